namespace Kelvora.Platform.Analytics;

/// <summary>How far a journal has been delivered: the segment and byte offset of the first line not yet sent.</summary>
public readonly record struct JournalCursor(int Segment, long Offset);
