using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The arithmetic of one song's judged notes, with no engine, clock or display: a rating from the windows, then
/// health, combo, score and tallies of both sides. The conductor decides what was hit or missed and when
/// (<see cref="Song.NoteHit"/>, <see cref="Song.NoteMiss"/>), hands the outcome here, and shows the result.
/// </summary>
public sealed class ScoreProcessor
{
    /// <summary>Health at the start of a song: the bar stands in the middle.</summary>
    public const float StartHealth = 100f;

    public ScoreProcessor(RatingWindows? windows = null)
    {
        Windows = windows ?? RatingWindows.Standard;
    }

    public RatingWindows Windows { get; }

    /// <summary>The shared health bar, 0 to 200; the frame loop keeps it in range and decides a death.</summary>
    public float Health { get; set; } = StartHealth;

    /// <summary>The player's counters (the conductor's <c>playerOneStats</c>).</summary>
    public PlayerStat PlayerOne { get; } = new();

    /// <summary>The opponent's counters (the conductor's <c>playerTwoStats</c>).</summary>
    public PlayerStat PlayerTwo { get; } = new();

    /// <summary>Rating of a note at <paramref name="noteHeight"/> against the receptor line at <paramref name="lineHeight"/>.</summary>
    public Song.Rating Rate(float noteHeight, float lineHeight) => Windows.RatingFromHeights(noteHeight, lineHeight);

    /// <summary>
    /// A tap note (or a hold's head) played by either side: its health, the combo (a Shit breaks it, every other
    /// rating adds one), the tally, the points and the highest combo.
    /// </summary>
    public void TapHit(Song.Rating rating, bool playerNote, TypePlay typePlay, bool noDie)
    {
        var stat = playerNote ? PlayerOne : PlayerTwo;
        stat.totalNoteHits++;
        Health += Judgement.HealthChange(rating, playerNote);
        if (rating == Song.Rating.Shit)
        {
            stat.currentCombo = 0;
            stat.totalShits++;
        }
        else
        {
            stat.currentCombo++;
            Tally(stat, rating);
        }

        stat.currentScore += ActionHelper.GetScorePlus(rating, playerNote ? 1 : 2, typePlay);
        stat.highestCombo = Math.Max(stat.highestCombo, stat.currentCombo);
        stat.hitNotes++;
        HealthFloor(keepAlive: !playerNote || noDie);
    }

    /// <summary>A hold piece played: points and the tally for the player's pieces; neither health nor combo moves.</summary>
    public void HoldPieceHit(Song.Rating rating, bool playerNote, TypePlay typePlay, bool noDie)
    {
        HealthFloor(keepAlive: !playerNote || noDie);
        if (!playerNote)
        {
            return;
        }

        PlayerOne.currentScore += ActionHelper.GetScorePlus(rating, 1, typePlay);
        Tally(PlayerOne, rating);
    }

    /// <summary>A miss charged to the player: 8 health, a Sick's points (never below a score of 0) and the combo.</summary>
    public void TapMiss(TypePlay typePlay, bool noDie)
    {
        Health -= Judgement.MissHealth;
        PlayerOne.currentScore = Math.Max(0, PlayerOne.currentScore - (10 + ActionHelper.GetScorePlus(typePlay)));
        PlayerOne.currentCombo = 0;
        PlayerOne.missedHits++;
        PlayerOne.totalNoteHits++;
        HealthFloor(keepAlive: noDie);
    }

    /// <summary>A hold piece let pass: it costs the combo and nothing else.</summary>
    public void HoldPieceMiss() => PlayerOne.currentCombo = 0;

    /// <summary>
    /// The score the end of a song rates the player by (against the best possible, <see cref="ActionHelper.SetRatioRating"/>):
    /// each Bad, Good and Sick at its weight plus the difficulty bonus, a miss taking back one Sick.
    /// </summary>
    public static int RatingTotal(PlayerStat stat, TypePlay typePlay)
    {
        var bonus = ActionHelper.GetScorePlus(typePlay);
        return (stat.totalBads * (bonus + 1)) + (stat.totalGoods * (bonus + 5)) + ((stat.totalSicks - stat.missedHits) * (bonus + 10));
    }

    // Health never falls below 0; a note that may not kill (the opponent's, or any with no-death on) leaves 1.
    private void HealthFloor(bool keepAlive)
    {
        if (Health <= 0f)
        {
            Health = keepAlive ? 1f : 0f;
        }
    }

    private static void Tally(PlayerStat stat, Song.Rating rating)
    {
        switch (rating)
        {
            case Song.Rating.Sick:
                stat.totalSicks++;
                break;
            case Song.Rating.Good:
                stat.totalGoods++;
                break;
            case Song.Rating.Bad:
                stat.totalBads++;
                break;
        }
    }
}
