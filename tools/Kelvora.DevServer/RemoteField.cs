namespace Kelvora.DevServer;

/// <summary>One value of the remote configuration as the page edits it: name, kind, default and a word on its use.</summary>
public sealed record RemoteField(string Name, RemoteFieldKind Kind, string Default, string Meaning);
