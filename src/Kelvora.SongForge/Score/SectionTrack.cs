namespace Kelvora.SongForge.Score;

/// <summary>
/// What one instrument plays in a section: its placements follow each other from the section's first
/// bar and start over until the section is full.
/// </summary>
public sealed record SectionTrack(Instrument Instrument, IReadOnlyList<PatternPlacement> Placements, int Line);
