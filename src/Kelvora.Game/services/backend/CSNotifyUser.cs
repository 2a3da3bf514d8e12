/*
 * Holds the launch data that NetManager.SendNotifyUser fills in, with the device identifier
 * serving as both player_id and player_name.
 */
namespace Kelvora.Game.Services.Backend;

/// <summary>The message that tells the backend a player launched the game.</summary>
[Serializable]
public sealed class CSNotifyUser(string request_id, string player_id, string player_name, string version, string platform,
    string country, string timezone) : CSMessage
{
    /// <summary>
    /// SendNotifyUser joins local milliseconds and the device identifier here.
    /// </summary>
    public string request_id = request_id;
    public string player_id = player_id;
    public string player_name = player_name;
    public string version = version;
    public string platform = platform;
    public string country = country;
    public string timezone = timezone;

    public override string? GetEvent() => null;
}
