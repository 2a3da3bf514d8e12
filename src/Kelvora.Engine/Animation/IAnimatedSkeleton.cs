namespace Kelvora.Engine.Animation;

/// <summary>A component whose skeleton the engine advances once a frame.</summary>
internal interface IAnimatedSkeleton
{
    /// <summary>Slot in the updater's list, -1 when not registered.</summary>
    int UpdaterSlot { get; set; }

    void AdvanceFrame(float deltaTime, float unscaledDeltaTime);
}
