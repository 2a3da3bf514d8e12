/*
 * Exercises DataQuest together with the PlayerPrefs entries behind it. Callers address a quest by
 * its position, but the finished flag is saved under the quest's idQuest, and progress under its
 * position plus its text. ResetQuest compares the day it is given with
 * VariableSystem.DayOfYearQuest; when they differ it reopens the quests and the gift and stores
 * the new day.
 */
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

/// <summary>Over the fixture quests: six quests at positions 0 to 5 with idQuest 10 to 15; quest 1 needs 2 spins.</summary>
public class QuestCatalogueTests
{
    /// <summary>
    /// Reads the flags in position order, so comparing the whole array also catches a write that
    /// touched a neighbouring quest.
    /// </summary>
    private static bool[] Finished() => [.. Enumerable.Range(0, DataQuest.Count).Select(DataQuest.GetFinishQuest)];

    [Fact]
    public void FinishedFlagIsKeyedByTheQuestsIdNotItsPosition()
    {
        using var _ = TestEngine.WithFixtures();

        // Position 2 has idQuest 12, so the flag lands in "Quest12_KLV". The int and bool
        // overloads are interchangeable: 1 or true finishes a quest, 0 reopens it.
        DataQuest.SetFinishQuest(2, 1);
        DataQuest.SetFinishQuest(4, true);

        Assert.Equal(1, PlayerPrefs.GetInt("Quest12_KLV"));
        Assert.False(PlayerPrefs.HasKey("Quest2_KLV"));
        Assert.Equal([false, false, true, false, true, false], Finished());
        DataQuest.SetFinishQuest(4, 0);
        Assert.False(DataQuest.GetFinishQuest(4));
    }

    [Fact]
    public void AllQuestsAreFinishedOnlyOnceEveryOneIs()
    {
        using var _ = TestEngine.WithFixtures();
        for (var i = 0; i < 5; i++)
        {
            DataQuest.SetFinishQuest(i, true);
        }

        Assert.False(DataQuest.IsFinishAllQuest());
        DataQuest.SetFinishQuest(5, true);
        Assert.True(DataQuest.IsFinishAllQuest());
    }

    [Fact]
    public void ProgressAddsUpUnderTheQuestsPositionAndText()
    {
        using var _ = TestEngine.WithFixtures();

        // The setter adds to the stored amount instead of replacing it, so two calls with 1 make
        // 2, which is exactly the target of quest 1.
        DataQuest.SetAmountQuest(1, 1);
        DataQuest.SetAmountQuest(1, 1);

        Assert.Equal(2, DataQuest.GetAmountQuest(1));
        Assert.Equal(2, PlayerPrefs.GetInt("AmountQuest1Spin lucky wheel"));
        Assert.Equal(DataQuest.GetAmountFinishQuest(1), DataQuest.GetAmountQuest(1));
        Assert.Equal(("Spin lucky wheel", 1), (DataQuest.GetNameQuest(1), DataQuest.GetAmountFinishQuest(0)));
    }

    [Fact]
    public void AllQuestsGiftIsFiveHundredUntilAnotherAmountIsStored()
    {
        using var _ = TestEngine.WithFixtures();

        // Nothing is stored yet, so 500 is the default of the read. A value under the key takes
        // its place.
        Assert.Equal(500, DataQuest.GetAmountValueGift());
        PlayerPrefs.SetInt("amountGift_KLV", 800);
        Assert.Equal(800, DataQuest.GetAmountValueGift());
    }

    [Fact]
    public void NewDayReopensEveryQuestAndTheGiftAndCountsSpinsFromZero()
    {
        using var _ = TestEngine.WithFixtures();
        VariableSystem.DayOfYearQuest = 100;
        VariableSystem.IsClaimGiftQuest = true;
        for (var i = 0; i < DataQuest.Count; i++)
        {
            DataQuest.SetFinishQuest(i, true);
        }

        // Quests 1 and 2 both get progress, but the reset clears the count of quest 1 alone. Quest
        // 2 still reads 1 afterwards, although its finished flag is gone.
        DataQuest.SetAmountQuest(1, 2);
        DataQuest.SetAmountQuest(2, 1);

        DataQuest.ResetQuest(101);

        Assert.Equal(101, VariableSystem.DayOfYearQuest);
        Assert.False(VariableSystem.IsClaimGiftQuest);
        Assert.All(Finished(), Assert.False);
        Assert.Equal(0, DataQuest.GetAmountQuest(1));
        Assert.Equal(1, DataQuest.GetAmountQuest(2));
    }

    [Fact]
    public void SecondHomeVisitOnTheSameDayKeepsWhatWasDone()
    {
        using var _ = TestEngine.WithFixtures();

        // The home panel: reset, then log-in finished, on every opening.
        DataQuest.ResetQuest(200);
        DataQuest.SetFinishQuest(0, true);
        DataQuest.SetFinishQuest(3, true);
        VariableSystem.IsClaimGiftQuest = true;
        // The first call stored day 200, so this one finds no change of day and leaves the flags
        // and the claimed gift alone.
        DataQuest.ResetQuest(200);
        DataQuest.SetFinishQuest(0, true);

        Assert.Equal([true, false, false, true, false, false], Finished());
        Assert.True(VariableSystem.IsClaimGiftQuest);
    }

    /// <summary>
    /// The test is for a different day, not a later one: going from 365 to 1 at New Year must reset
    /// too. Day 0 is what a fresh install holds, so the first visit also counts as a change.
    /// </summary>
    [Theory]
    [InlineData(0, 1, true)]
    [InlineData(364, 365, true)]
    [InlineData(365, 1, true)]
    [InlineData(42, 42, false)]
    public void DailyResetHappensOnEveryChangeOfDayIncludingNewYear(int storedDay, int today, bool resets)
    {
        using var _ = TestEngine.WithFixtures();
        VariableSystem.DayOfYearQuest = storedDay;
        DataQuest.SetFinishQuest(5, true);

        DataQuest.ResetQuest(today);

        Assert.Equal(!resets, DataQuest.GetFinishQuest(5));
        Assert.Equal(today, VariableSystem.DayOfYearQuest);
    }

    [Fact]
    public void QuestOutsideTheListReadsAsNotFinishedAndWritesNothing()
    {
        using var _ = TestEngine.WithFixtures();

        // Position 6 is one past the last quest and -1 lies before the first. Both writes must be
        // dropped, and the HasKey check below would catch a key built from the raw position.
        DataQuest.SetFinishQuest(6, true);
        DataQuest.SetAmountQuest(-1, 3);

        Assert.False(DataQuest.GetFinishQuest(6));
        Assert.Equal((0, ""), (DataQuest.GetAmountQuest(-1), DataQuest.GetNameQuest(6)));
        Assert.False(PlayerPrefs.HasKey("Quest6_KLV"));
    }
}
