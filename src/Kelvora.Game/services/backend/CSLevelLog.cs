/*
 * Reports one level result to the game's logger endpoint. The public field names and their order
 * become the JSON, so renaming or moving a field changes what is sent.
 */
namespace Kelvora.Game.Services.Backend;

[Serializable]
public sealed class CSLevelLog : CSMessage
{
    public int level;
    public string difficulty = string.Empty;
    public int duration;
    public string status = string.Empty;
    public string where = string.Empty;
    public string country = string.Empty;
    public string version = string.Empty;
    public string platform = string.Empty;

    public CSLevelLog()
    {
    }

    public CSLevelLog(int level, string difficulty, int duration, string status, string where)
    {
        this.level = level;
        this.difficulty = difficulty;
        this.duration = duration;
        this.status = status;
        this.where = where;
        // Copied once at construction, so a message built before NetManager.Start has run carries
        // EN, 1.0 and PC.
        var net = NetManager.Instance;
        country = net.country;
        version = net.version;
        platform = net.platform;
    }

    public override string GetEvent() => CoreEvents.CS_LEVEL_LOG;
}
