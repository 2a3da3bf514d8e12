namespace Kelvora.Platform.Analytics;

/// <summary>One recorded event as a line of its journal: its number in the stream and the JSON text of the line.</summary>
public readonly record struct JournalEntry(long Sequence, string Json);
