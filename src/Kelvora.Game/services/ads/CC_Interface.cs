using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;

namespace Kelvora.Game.Services.Ads;

/// <summary>
/// The game's face towards advertising, one per process (<see cref="current"/>; a second copy destroys itself). This
/// first form carries what start-up and the home screen use: the flag that the start-up app-open ad is still to be
/// asked for, the newest published version and whether the update popup was shown. No ad source is attached yet, so
/// <see cref="ShowAppOpenAd"/> shows nothing.
/// </summary>
public sealed class CC_Interface : Behaviour
{
    private static readonly PerEngine<CC_Interface> s_current = new();

    /// <summary>The start-up app-open ad has not been asked for yet; the loading screen clears it.</summary>
    public bool isJustLaunch = true;

    /// <summary>The newest published version of the game, compared with the running one by the home screen.</summary>
    public float version = 1f;

    /// <summary>The update popup was already shown since launch.</summary>
    public bool isShowUpdate;

    public static CC_Interface? current
    {
        get => s_current.Value;
        private set => s_current.Value = value;
    }

    protected override void Awake()
    {
        if (current is not null && current != this)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Asks for an app-open ad; with no ad source attached there is none to show.</summary>
    public void ShowAppOpenAd() => Debug.Log("No app-open ad source is attached; nothing is shown.");
}
