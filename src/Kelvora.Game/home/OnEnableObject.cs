namespace Kelvora.Game.Home;

/// <summary>What an <see cref="ActionToolAnimation"/> does each time its object is switched on.</summary>
public enum OnEnableObject
{
    none = 0,
    restart = 1,
    kill = 2,
    pause = 3,
}
