using Kelvora.Engine;

namespace Kelvora.Game.Home;

/// <summary>Shows <see cref="target"/> while this object is shown and hides it with this object.</summary>
public sealed class ShowWith : Behaviour
{
    public GameObject? target;

    protected override void OnEnable() => target?.SetActive(true);

    protected override void OnDisable() => target?.SetActive(false);
}
