namespace Kelvora.SongForge.Score;

/// <summary>A section at its place in the arrangement, starting at bar <see cref="StartBar"/> (0-based).</summary>
public sealed record ArrangedSection(Section Section, int StartBar, int Index);
