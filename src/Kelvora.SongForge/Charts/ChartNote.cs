using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Charts;

/// <summary>
/// One arrow: due at <see cref="TimeMs"/> (the onset of <see cref="Source"/>), on lane 0 left, 1 down,
/// 2 up or 3 right, held for <see cref="HoldMs"/> (0 for a tap).
/// </summary>
public sealed record ChartNote(double TimeMs, int Lane, double HoldMs, Side Side, NoteEvent Source);
