namespace Kelvora.Game.Data;

/// <summary>A small record of the session kept as JSON text under "GameData".</summary>
public sealed class GameData
{
    public int TypeMode;

    public int Level;

    public int Coin;

    /// <summary>Seconds since the scene loaded, taken when the record is initialised.</summary>
    public float TimeOnScene;
}
