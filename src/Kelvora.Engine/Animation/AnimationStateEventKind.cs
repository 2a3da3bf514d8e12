namespace Kelvora.Engine.Animation;

/// <summary>What an animation state reports about a track entry.</summary>
public enum AnimationStateEventKind
{
    Start,
    End,
    Complete,
    Event,
}
