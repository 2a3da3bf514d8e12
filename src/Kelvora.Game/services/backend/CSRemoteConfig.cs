/*
 * Pairs typed remote configuration data with a free-form map, both created non-null.
 */
namespace Kelvora.Game.Services.Backend;

[Serializable]
public sealed class CSRemoteConfig : CSMessage
{
    public RemoteConfigData remoteConfigData = new();
    public Dictionary<string, object> dictData = [];

    public override string? GetEvent() => null;
}
