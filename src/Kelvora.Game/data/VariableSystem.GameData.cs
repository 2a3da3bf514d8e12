using Kelvora.Engine;

namespace Kelvora.Game.Data;

/// <summary>The session record kept under "GameData" and the store flush.</summary>
public static partial class VariableSystem
{
    public const string GameDataKey = "GameData";

    private static readonly PerEngine<GameData> s_gameData = new();

    /// <summary>The record held in memory, if any.</summary>
    public static GameData? gameData
    {
        get => s_gameData.Value;
        set => s_gameData.Value = value;
    }

    /// <summary>Loads the stored record, or stores the one held; makes sure one is held and stamps its scene time.</summary>
    public static void InitData()
    {
        if (CustomPrefs.HasKey(GameDataKey))
        {
            GetData();
        }
        else
        {
            SaveData();
        }

        gameData ??= new GameData();
        gameData.TimeOnScene = Time.TimeSinceLevelLoad;
    }

    public static void SaveData()
    {
        CustomPrefs.SetObjectValue(GameDataKey, gameData, false);
        CustomPrefs.Save();
    }

    public static void GetData() => gameData = CustomPrefs.GetObjectValue<GameData>(GameDataKey);

    public static void SetLevel(int level)
    {
        // Setting a level before the record was initialised must not be lost.
        gameData ??= new GameData();
        gameData.Level = level;
        SaveData();
    }

    /// <summary>Flushes the preference store.</summary>
    public static void Save() => CustomPrefs.Save();
}
