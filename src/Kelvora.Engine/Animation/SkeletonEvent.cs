namespace Kelvora.Engine.Animation;

/// <summary>One keyed occurrence of an event in an animation: when it fires and the payload it carries.</summary>
public sealed class SkeletonEvent(EventData data, float time)
{
    public EventData Data { get; } = data;

    /// <summary>Seconds into its animation.</summary>
    public float Time { get; } = time;

    public string Name => Data.Name;

    public int Int { get; init; }

    public float Float { get; init; }

    public string? String { get; init; }

    public override string ToString() => $"{Name}@{Time}";
}
