namespace Kelvora.Engine;

/// <summary>Points in the frame where engine services run.</summary>
public enum FramePhase
{
    /// <summary>After input is polled and main-thread work is drained, before fixed steps.</summary>
    EarlyUpdate,

    /// <summary>After routines resume, before LateUpdate (tweens run here).</summary>
    AfterRoutines,

    /// <summary>After the frame was presented and end-of-frame routines ran.</summary>
    EndOfFrame,
}
