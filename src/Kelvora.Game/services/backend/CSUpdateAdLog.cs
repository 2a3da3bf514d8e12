/*
 * Carries an ad session's id and status as JSON fields for the logger endpoint.
 */
namespace Kelvora.Game.Services.Backend;

[Serializable]
public sealed class CSUpdateAdLog(string sessionId, string status) : CSMessage
{
    public string sessionId = sessionId;
    public string status = status;

    public override string GetEvent() => CoreEvents.CS_UPDATE_AD_LOG;
}
