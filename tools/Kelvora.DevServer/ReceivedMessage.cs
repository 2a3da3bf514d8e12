namespace Kelvora.DevServer;

/// <summary>One request the DevServer kept: when, which endpoint, the interesting part of the request, the body.</summary>
public sealed record ReceivedMessage(long Id, DateTime ReceivedUtc, string Endpoint, string Detail, string Body);
