namespace Kelvora.Engine.Animation;

/// <summary>A named event a skeleton declares, with its default payload.</summary>
public sealed class EventData(string name)
{
    public string Name { get; } = name;

    public int Int { get; init; }

    public float Float { get; init; }

    public string? String { get; init; }

    public override string ToString() => Name;
}
