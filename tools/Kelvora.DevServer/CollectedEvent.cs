namespace Kelvora.DevServer;

/// <summary>One analytics or attribution event the collector took.</summary>
public sealed record CollectedEvent(string InstallId, string Stream, long Sequence, string Kind, string Name, string Json, DateTime ReceivedUtc);
