namespace Kelvora.Game.Services.Backend;

/// <summary>The remote configuration answer: a code, a message and the values.</summary>
[Serializable]
public sealed class RemoteConfigData
{
    public string code = string.Empty;
    public string msg = string.Empty;
    public DataRemote data = new();
}
