/*
 * Compares the preference keys built by PlayerKeys with literal texts, because a changed key would
 * leave values already saved under the old one unread.
 */
using Kelvora.Game.Data;

namespace Kelvora.Game.Tests.Data;

public sealed class PlayerKeysTests
{
    /// <summary>
    /// The expected key maps to a delegate, so the key is built inside the test, once the game
    /// exists. Song names are lower-cased, as "Midnight" becomes "midnight", while mode, quest text
    /// and skin name keep their case.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> s_built = new()
    {
        ["midnight_StoryMode_Score_TMP"] = () => PlayerKeys.ScoreTmp("Midnight", "StoryMode"),
        ["SongPlayerWin_KLVlantern-march"] = () => PlayerKeys.SongPlayerWin("Lantern-March"),
        ["Quest3_KLV"] = () => PlayerKeys.Quest(3),
        ["AmountQuest1Spin the wheel"] = () => PlayerKeys.AmountQuest(1, "Spin the wheel"),
        ["amountGift_KLV"] = PlayerKeys.AmountGift,
        ["Boy__KLV_IsUnLock"] = () => PlayerKeys.SkinUnlock("Boy"),
    };

    public static TheoryData<string> Expected => [.. s_built.Keys];

    [Theory]
    [MemberData(nameof(Expected))]
    public void KeysBuiltByScreensKeepTheirStoredForm(string expected)
    {
        using var game = new HeadlessGame();

        Assert.Equal(expected, s_built[expected]());
    }
}
