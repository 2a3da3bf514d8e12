using Kelvora.Engine.Logging;
using Kelvora.GamePlay;

namespace Kelvora.Game.Data;

/// <summary>Grades, per-note points, the end-of-song rating and the coins a score earns.</summary>
public static partial class ActionHelper
{
    /// <summary>Grade letter of a rating percentage: "S", "A", "B", "C", "D", "F" (exactly -1), "" for not a number.</summary>
    public static string GetText(float valueRatio) => GradeRules.GetText(valueRatio);

    /// <summary>Difficulty bonus added to every rated hit: Easy 0, Normal 1, Hard 2.</summary>
    public static int GetScorePlus(TypePlay typePlay) => typePlay switch
    {
        TypePlay.Normal => 1,
        TypePlay.Hard => 2,
        _ => 0,
    };

    /// <summary>Points of one hit; a Good is worth more on the player's own note (player 1) than on the opponent's.</summary>
    public static int GetScorePlus(Song.Rating rating, int player, TypePlay typePlay)
    {
        var bonus = GetScorePlus(typePlay);
        return rating switch
        {
            Song.Rating.Sick => 10 + bonus,
            Song.Rating.Good => (player == 1 ? 7 : 5) + bonus,
            Song.Rating.Bad => 1 + bonus,
            _ => 0,
        };
    }

    /// <summary>The points of a Sick with its bonus: how many points one resolved note can be worth at most.</summary>
    public static int GetRatingMultiplier(TypePlay typePlay) => typePlay switch
    {
        TypePlay.Hard => 12,
        TypePlay.Normal => 11,
        _ => 10,
    };

    /// <summary>Coins earned by a score: a quarter of it, rounded toward zero.</summary>
    public static int GetCoinGift(int totalScore) => totalScore / 4;

    /// <summary>
    /// End-of-song rating: scales the resolved note count to the best possible score, keeps a new best rating of a
    /// free-mode song, stores the ratio for the win screen and clears the count.
    /// </summary>
    public static void SetRatioRating(int totalScore)
    {
        var typePlay = VariableSystem.TypePlay;
        var currentSong = VariableSystem.CurrentSong;
        var tab = VariableSystem.IdTabSelected;
        var mode = VariableSystem.TypeMode;

        var maxScore = VariableSystem.MaxScore * GetRatingMultiplier(typePlay);
        VariableSystem.MaxScore = maxScore;

        var ratio = 0f;
        if (mode == NameMode.FreeMode)
        {
            // 0 / 0 (no note resolved) gives not-a-number, which is never greater than a stored best.
            ratio = totalScore / (float)maxScore * 100f;
            if (ratio > FreeMode.GetRatioRating(tab, currentSong))
            {
                FreeMode.SetRatioRating(tab, currentSong, ratio);
            }
        }

        VariableSystem.RatioRatingTMP = ratio;
        Debug.Log("ratioRating = " + ratio);
        Debug.Log("totalScore = " + totalScore);
        Debug.Log("RatioRatingTMP = " + VariableSystem.RatioRatingTMP);
        Debug.Log("MaxScore = " + VariableSystem.MaxScore);
        VariableSystem.MaxScore = 0;
    }
}
