/*
 * Carries a load time and a level, copied from the constructor into serialized public fields.
 */
namespace Kelvora.Game.Services.Backend;

[Serializable]
public sealed class CSLoadGameLog(long timeLoadGame, int level) : CSMessage
{
    public long timeLoadGame = timeLoadGame;
    public int level = level;

    public override string GetEvent() => CoreEvents.CS_LOAD_GAME_LOG;
}
