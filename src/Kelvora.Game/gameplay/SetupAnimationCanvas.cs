using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;

namespace Kelvora.GamePlay;

/// <summary>
/// Drives a skeleton drawn in the interface (lists, result screens) by animation and skin names. It remembers the
/// animation it started and the skin it wears, so rebuilding the drawing brings both back.
/// </summary>
public class SetupAnimationCanvas : Behaviour
{
    public SkeletonGraphic? mySkeletonGraphic;

    private Action<TrackEntry, SkeletonEvent>? _eventHandler;
    private AnimationState? _subscribed;

    protected override void Awake() => mySkeletonGraphic = GameObject.GetComponent<SkeletonGraphic>();

    protected override void Start() => InitEvent();

    /// <summary>Listens to the events of the current animation state (once per state).</summary>
    public virtual void InitEvent()
    {
        var state = mySkeletonGraphic?.AnimationState;
        if (state is null || state == _subscribed)
        {
            return;
        }

        _eventHandler ??= Event;
        if (_subscribed is not null)
        {
            _subscribed.Event -= _eventHandler;
        }

        state.Event += _eventHandler;
        _subscribed = state;
    }

    /// <summary>Wears a skin by name with the slots back in their set-up look, and keeps it for later rebuilds.</summary>
    public virtual void SetSkin(string name)
    {
        if (mySkeletonGraphic is null)
        {
            return;
        }

        if (!mySkeletonGraphic.Skeleton.SetSkin(name))
        {
            Debug.LogWarning($"'{GameObject.Name}' has no skin '{name}' in skeleton '{mySkeletonGraphic.SkeletonData.Name}'.");
            return;
        }

        mySkeletonGraphic.Skeleton.SetSlotsToSetupPose();
        mySkeletonGraphic.InitialSkinName = name;
        mySkeletonGraphic.Refresh();
    }

    public virtual void Event(TrackEntry entry, SkeletonEvent e)
    {
    }

    /// <summary>Plays the animation on track 0 unless it is the one recorded as started, and records it.</summary>
    public virtual void SetAnimation(string? name, bool loop)
    {
        if (mySkeletonGraphic is null || string.IsNullOrEmpty(name) || name == mySkeletonGraphic.StartingAnimation)
        {
            return;
        }

        mySkeletonGraphic.StartingAnimation = name;
        mySkeletonGraphic.StartingLoop = loop;
        mySkeletonGraphic.AnimationState.SetAnimation(0, name, loop);
    }

    /// <summary>Rebuilds the drawing (skin kept), listens to its events again and plays the animation from the start.</summary>
    public virtual void DoResetAnimation(string? name, bool loop)
    {
        if (mySkeletonGraphic is null)
        {
            return;
        }

        mySkeletonGraphic.StartingAnimation = string.IsNullOrEmpty(name) ? null : name;
        mySkeletonGraphic.StartingLoop = loop;
        mySkeletonGraphic.Initialize(true);
        InitEvent();
    }
}
