using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>When each notice badge of the home panel is on, read from the saved state.</summary>
public static class HomeBadges
{
    /// <summary>A song of some story week carries the week completed notice.</summary>
    public static bool StoryWeekCompleted() =>
        StoryMode.GetListSongConfig().Any(week => week.listSongStoryMode.Any(song =>
            VariableSystem.GetUnlockAllSongStoryMode(SongProgressKeys.Lower(song.nameSong))));

    /// <summary>The daily gift's day has come.</summary>
    public static bool DailyGiftReady(int dayOfYear) => dayOfYear >= VariableSystem.DateGift;

    public static bool FreeSpinReady() => VariableSystem.AmountFreeSpinLuckyWheel >= VariableSystem.MaxSpinFree;

    /// <summary>Every quest is done and their gift not yet claimed.</summary>
    public static bool QuestGiftReady() => DataQuest.IsFinishAllQuest() && !VariableSystem.IsClaimGiftQuest;

    /// <summary>The coins buy the cheapest locked coin skin (with none left, nothing is affordable).</summary>
    public static bool SkinAffordable()
    {
        var cheapest = DataSkin.GetCostSongMin();
        return cheapest != DataSkin.NoCostLeft && VariableSystem.StoreCoin >= cheapest;
    }
}
