namespace Kelvora.Game.Scenes;

/// <summary>The lights and decorations of one stage background.</summary>
public sealed record StageDressing(StageLight[] Lights, StageDecoration[] Decorations)
{
    public static readonly StageDressing None = new([], []);
}
