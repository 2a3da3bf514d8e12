using Kelvora.Engine;

namespace Kelvora.Game.Home;

/// <summary>
/// The base of every panel and popup: showing activates the panel's object, hiding deactivates it. Derived panels
/// override both and call the base first unless they have a reason not to.
/// </summary>
public class PanelBase : Behaviour
{
    public virtual void Show() => GameObject.SetActive(true);

    public virtual void Hide() => GameObject.SetActive(false);

    /// <summary>The button click, through the sound manager (silent when there is none).</summary>
    protected void SoundClick() => SoundMusicManager.instance?.ClickButton();
}
