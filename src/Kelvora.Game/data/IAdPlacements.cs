namespace Kelvora.Game.Data;

/// <summary>What the game's screens need of the medium-rectangle advertisement and the app-open loading overlay.</summary>
public interface IAdPlacements
{
    /// <summary>Takes the medium rectangle off the screen before a scene change or a panel that covers it.</summary>
    void ClearMrec();

    /// <summary>Destroys the medium rectangle (when a paused song goes on).</summary>
    void DestroyMrec();

    /// <summary>True while the overlay before an app-open advertisement is on screen.</summary>
    bool IsAppOpenOverlayShowing { get; }
}
