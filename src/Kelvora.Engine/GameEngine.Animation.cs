using Kelvora.Engine.Animation;

namespace Kelvora.Engine;

/// <summary>The engine's skeletal animation: skeleton files by name and the per-frame update of animated skeletons.</summary>
public sealed partial class GameEngine
{
    private SkeletonLibrary? _skeletons;
    private SkeletonUpdater? _skeletonUpdater;

    /// <summary>Skeletons by name from content/skeletons, loaded once.</summary>
    public SkeletonLibrary Skeletons => _skeletons ??= new SkeletonLibrary(Path.Combine(ContentRoot, "skeletons"), Sprites.Get, Log);

    /// <summary>Advances every active skeleton component once a frame, after routines and tweens and before LateUpdate.</summary>
    internal SkeletonUpdater SkeletonUpdater
    {
        get
        {
            if (_skeletonUpdater is null)
            {
                _skeletonUpdater = new SkeletonUpdater();
                var updater = _skeletonUpdater;
                AddFrameService(FramePhase.AfterRoutines, () =>
                {
                    var timings = Timings;
                    var start = timings is null ? 0L : System.Diagnostics.Stopwatch.GetTimestamp();
                    updater.Tick(Clock.DeltaTime, Clock.UnscaledDeltaTime);
                    if (timings is not null)
                    {
                        timings.Skeletons += System.Diagnostics.Stopwatch.GetTimestamp() - start;
                    }
                });
            }

            return _skeletonUpdater;
        }
    }
}
