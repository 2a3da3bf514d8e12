using Kelvora.Engine;

namespace Kelvora.GamePlay;

/// <summary>One touch lane button: pointer down presses its lane, pointer up releases it. Child 0 holds the hit effects, child 1 the highlight.</summary>
public sealed class ButtonController : Behaviour
{
    public int typeButton;

    public void ClickDown() => Player.instance?.ClickDown(typeButton);

    public void ClickUp() => Player.instance?.ClickUp(typeButton);

    /// <summary>Shows or hides the lane's highlight (child 1).</summary>
    public void SetHighlight(bool shown)
    {
        if (Transform.ChildCount > 1)
        {
            Transform.GetChild(1).GameObject.SetActive(shown);
        }
    }
}
