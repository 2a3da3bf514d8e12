using System.Text;
using System.Text.Json;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The result of one finished song as JSON: result, score, combo, hits and misses, per-rating totals of both
/// sides, final health, rating percentage with its grade, the coins a win is worth, how early or late the player's
/// presses came, and every judged note (a press with its offset in milliseconds from the note's due time).
/// Written with fixed formatting so the same play gives the same bytes.
/// </summary>
public sealed class SongReport
{
    private readonly List<JudgedNote> _notes = [];

    public string Song { get; init; } = "";

    public string Difficulty { get; init; } = "";

    public string Mode { get; init; } = "";

    /// <summary>Every judged note, in the order judged.</summary>
    public IReadOnlyList<JudgedNote> Notes => _notes;

    public void Add(JudgedNote note) => _notes.Add(note);

    /// <summary>The report of a finished song, read from the conductor and the saved results.</summary>
    public string ToJson(GamePlay.Song song, bool win)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            var p = song.playerOneStats;
            var ratio = VariableSystem.RatioRatingTMP;
            w.WriteStartObject();
            w.WriteString("song", Song);
            w.WriteString("difficulty", Difficulty);
            w.WriteString("mode", Mode);
            w.WriteString("result", win ? "win" : "death");
            w.WriteNumber("score", p.currentScore);
            w.WriteNumber("highestCombo", p.highestCombo);
            w.WriteNumber("hits", p.hitNotes);
            w.WriteNumber("misses", p.missedHits);
            w.WritePropertyName("player");
            WriteSide(w, p);
            w.WritePropertyName("opponent");
            WriteSide(w, song.playerTwoStats);
            w.WriteNumber("finalHealth", Math.Round(song.health, 3));
            if (float.IsFinite(ratio))
            {
                w.WriteNumber("ratingPercentage", Math.Round(ratio, 3));
            }
            else
            {
                w.WriteNull("ratingPercentage");
            }

            w.WriteString("grade", ActionHelper.GetText(ratio));
            w.WriteNumber("coins", win ? ActionHelper.GetCoinGift(VariableSystem.TotalScore) : 0);
            var presses = HitTiming.Presses(_notes);
            var (mean, spread) = HitTiming.Summary(presses);
            w.WriteStartObject("timing");
            w.WriteNumber("presses", presses.Count);
            w.WriteNumber("meanOffset", Math.Round(mean, 3));
            w.WriteNumber("spread", Math.Round(spread, 3));
            w.WriteEndObject();
            w.WriteStartArray("notes");
            foreach (var n in _notes)
            {
                w.WriteStartObject();
                w.WriteNumber("time", Math.Round(n.SongTime, 3));
                w.WriteNumber("due", Math.Round(n.StrumTime, 3));
                w.WriteString("side", n.Player ? "player" : "opponent");
                w.WriteNumber("lane", n.Lane);
                w.WriteBoolean("hold", n.HoldPiece);
                w.WriteString("rating", n.Rating?.ToString() ?? "Miss");
                if (HitTiming.IsPress(n))
                {
                    w.WriteNumber("offset", Math.Round(HitTiming.Offset(n), 3));
                }

                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static void WriteSide(Utf8JsonWriter w, PlayerStat s)
    {
        w.WriteStartObject();
        w.WriteNumber("sick", s.totalSicks);
        w.WriteNumber("good", s.totalGoods);
        w.WriteNumber("bad", s.totalBads);
        w.WriteNumber("shit", s.totalShits);
        w.WriteNumber("misses", s.missedHits);
        w.WriteNumber("hits", s.hitNotes);
        w.WriteNumber("highestCombo", s.highestCombo);
        w.WriteNumber("score", s.currentScore);
        w.WriteEndObject();
    }
}
