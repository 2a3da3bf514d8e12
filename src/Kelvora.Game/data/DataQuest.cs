using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>
/// The daily quests, loaded from "SourceData/DataGame/DataQuests" on first use, with their finished flags and
/// progress counts in the preference store. id is the quest's position in the list: 0 log in, 1 spin the wheel,
/// 2 win any song, 3 win at Normal, 4 win at Hard, 5 play a story song.
/// </summary>
public sealed class DataQuest
{
    public const string AssetPath = "SourceData/DataGame/DataQuests";

    /// <summary>The one quest whose progress is counted (the lucky-wheel spins); the daily reset zeroes it.</summary>
    public const int IdQuestCounted = 1;

    private static readonly ResourceAsset<DataQuest> s_asset = new(AssetPath);

    public List<QuestConfig> listQuestConfig = [];

    private static DataQuest Asset => s_asset.Value ?? new DataQuest();

    public static int Count => Asset.listQuestConfig.Count;

    public static List<QuestConfig> GetListQuest() => Asset.listQuestConfig;

    public static string GetNameQuest(int id) => Record(id)?.strQuest ?? "";

    public static int GetAmountFinishQuest(int id) => Record(id)?.amountQuest ?? 0;

    public static void SetFinishQuest(int id, bool isFinish)
    {
        var quest = Record(id);
        if (quest is not null)
        {
            SavedValues.SetBool(PlayerKeys.Quest(quest.idQuest), isFinish);
        }
    }

    /// <summary>The stored form: 1 finishes the quest, anything else clears it.</summary>
    public static void SetFinishQuest(int id, int isFinish) => SetFinishQuest(id, isFinish == 1);

    public static bool GetFinishQuest(int id)
    {
        var quest = Record(id);
        return quest is not null && SavedValues.GetBool(PlayerKeys.Quest(quest.idQuest));
    }

    public static bool IsFinishAllQuest()
    {
        for (var i = 0; i < Asset.listQuestConfig.Count; i++)
        {
            if (!GetFinishQuest(i))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Progress count of the quest at id.</summary>
    public static int GetAmountQuest(int id)
    {
        var quest = Record(id);
        return quest is null ? 0 : PlayerPrefs.GetInt(PlayerKeys.AmountQuest(id, quest.strQuest), 0);
    }

    /// <summary>Adds value to the progress count of the quest at id.</summary>
    public static void SetAmountQuest(int id, int value)
    {
        var quest = Record(id);
        if (quest is not null)
        {
            var key = PlayerKeys.AmountQuest(id, quest.strQuest);
            PlayerPrefs.SetInt(key, PlayerPrefs.GetInt(key, 0) + value);
        }
    }

    /// <summary>Coins of the all-quests gift.</summary>
    public static int GetAmountValueGift() => PlayerPrefs.GetInt(PlayerKeys.AmountGift(), PlayerKeys.DefaultAmountGift);

    /// <summary>The daily reset, by today's day of the year on this machine.</summary>
    public static void ResetQuest() => ResetQuest(DateTime.Now.DayOfYear);

    /// <summary>
    /// On a new day the gift may be claimed again, every quest is open and the wheel spins are counted from 0. A day
    /// of the year other than the stored one is a new day: a later one, and also an earlier one, which is what
    /// 1 January looks like after 31 December (waiting for the stored day to come round again would freeze the
    /// quests for most of a year).
    /// </summary>
    public static void ResetQuest(int dayOfYear)
    {
        if (VariableSystem.DayOfYearQuest == dayOfYear)
        {
            return;
        }

        VariableSystem.IsClaimGiftQuest = false;
        VariableSystem.DayOfYearQuest = dayOfYear;
        for (var i = 0; i < Asset.listQuestConfig.Count; i++)
        {
            SetFinishQuest(i, false);
        }

        if (IdQuestCounted < Asset.listQuestConfig.Count)
        {
            SetAmountQuest(IdQuestCounted, -GetAmountQuest(IdQuestCounted));
        }
    }

    private static QuestConfig? Record(int id)
    {
        var quests = Asset.listQuestConfig;
        if ((uint)id < (uint)quests.Count)
        {
            return quests[id];
        }

        Debug.LogError($"There is no daily quest {id} ({quests.Count} quests).");
        return null;
    }
}
