namespace Kelvora.SongForge.Score;

/// <summary>
/// A named instrument of the score. A melody instrument carries the singing: its notes are sung by the
/// side that owns the bar, and they are what the charts are made from.
/// </summary>
public sealed record Instrument(string Name, PatchKind Kind, bool IsMelody, PatchParameters Parameters, int Order);
