using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;

namespace Kelvora.GamePlay;

/// <summary>
/// Drives the world skeleton on the same object by animation and skin names. Without a skeleton on the object every
/// call is a no-op, so a character whose rig is missing stands empty instead of failing.
/// </summary>
public class SetupAnimation : Behaviour
{
    public SkeletonAnimation? mySkeletonAnimation;
    public Skeleton? mySkeleton;
    public AnimationState? myAnimationState;

    private Action<TrackEntry, SkeletonEvent>? _eventHandler;

    /// <summary>Whether the character's death pose has finished; set by whoever plays it.</summary>
    public bool IsEndDie { get; set; }

    /// <summary>The animation playing on track 0, or null.</summary>
    public string? CurrentAnimationName => myAnimationState?.GetCurrent(0)?.Animation.Name;

    protected override void Awake()
    {
        mySkeletonAnimation = GameObject.GetComponent<SkeletonAnimation>();
        mySkeleton = mySkeletonAnimation?.Skeleton;
        myAnimationState = mySkeletonAnimation?.AnimationState;
    }

    protected override void Start()
    {
        if (myAnimationState is not null)
        {
            _eventHandler ??= Event;
            myAnimationState.Event += _eventHandler;
        }
    }

    public virtual void SetFlipX(bool value)
    {
        if (mySkeleton is not null && mySkeleton.FlipX != value)
        {
            mySkeleton.FlipX = value;
        }
    }

    public virtual void SetFlipY(bool value)
    {
        if (mySkeleton is not null && mySkeleton.FlipY != value)
        {
            mySkeleton.FlipY = value;
        }
    }

    /// <summary>Wears a skin by name, with every slot back in its set-up look, drawn so at once.</summary>
    public virtual void SetSkin(string name)
    {
        if (mySkeleton is null || mySkeletonAnimation is null)
        {
            return;
        }

        if (!mySkeleton.SetSkin(name))
        {
            Debug.LogWarning($"'{GameObject.Name}' has no skin '{name}' in skeleton '{mySkeleton.Data.Name}'; it keeps the one it wears.");
            return;
        }

        mySkeleton.SetSlotsToSetupPose();
        mySkeletonAnimation.Refresh();
    }

    public void SetAttachment(string slot, string? attachment)
    {
        if (mySkeleton is null)
        {
            Debug.Log("Skeleton null--");
            return;
        }

        mySkeleton.SetAttachment(slot, attachment);
    }

    /// <summary>Animation events land here; a character that reacts to them overrides it.</summary>
    public virtual void Event(TrackEntry entry, SkeletonEvent e)
    {
    }

    /// <summary>Plays the animation on track 0 unless it is the one already playing, which then carries on as it is.</summary>
    public virtual void SetAnimation(string? name, bool loop)
    {
        if (string.IsNullOrEmpty(name) || myAnimationState is null || name == CurrentAnimationName)
        {
            return;
        }

        myAnimationState.SetAnimation(0, name, loop);
    }

    /// <summary>Plays the animation on track 0 from its start, even when it is already playing.</summary>
    public virtual void ResetAnimation(string? name, bool loop)
    {
        if (string.IsNullOrEmpty(name) || myAnimationState is null)
        {
            return;
        }

        myAnimationState.ResetAnimation(0, name, loop);
    }

    public virtual void SetTimeScale(float value)
    {
        if (mySkeletonAnimation is not null)
        {
            mySkeletonAnimation.TimeScale = value;
        }
    }

    /// <summary>The animation speed, or -1 without a skeleton.</summary>
    public virtual float GetTimeScale() => mySkeletonAnimation?.TimeScale ?? -1f;

    /// <summary>Seconds of one pass of the named animation; 0 for a name the skeleton lacks.</summary>
    public float GetDuration(string? name) =>
        mySkeletonAnimation?.SkeletonData.FindAnimation(name)?.Duration ?? 0f;
}
