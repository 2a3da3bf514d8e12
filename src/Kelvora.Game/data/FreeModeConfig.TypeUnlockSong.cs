namespace Kelvora.Game.Data;

public sealed partial class FreeModeConfig
{
    /// <summary>How a locked entry was meant to be unlocked (authoring only).</summary>
    public enum TypeUnlockSong
    {
        Coin = 0,
        ADS = 1,
        LuckyWheel = 2,
    }
}
