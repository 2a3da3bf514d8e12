using Kelvora.Game.Data;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>
/// The timing windows in milliseconds, driven by replays: one press per note, from 250 ms early to 250 ms late in
/// 5 ms steps, at three chart speeds and in three window shapes. What a press at an offset rates must not depend
/// on the window, and must be what the rating table says once heights are turned into time: a note falls
/// speed × 5 lane units a second, the rating compares its height + 0.25 with the line (Sick within 0.4, Good
/// within 0.75, Bad within 1), it can be hit while that distance is at most 1, and it is missed once more than a
/// unit below the line.
/// </summary>
public sealed class TimingWindowTests
{
    private const double FirstNote = 2000;
    private const double Spacing = 1000;

    private static readonly (int Width, int Height)[] Shapes = [(540, 960), (450, 1000), (1920, 1080)];

    /// <summary>The rating of a press <paramref name="offset"/> ms after a note is due; null when the note is missed.</summary>
    private static Song.Rating? FromTable(double offset, double speed)
    {
        // Lane units per millisecond; the window edges in ms are the table's height edges over this.
        var unitsPerMs = speed / 200.0;
        var late = offset * unitsPerMs;
        var distance = Math.Abs(0.25 - late);
        if (distance > 1.0 || late > 1.0)
        {
            return null;
        }

        return distance <= 0.4 ? Song.Rating.Sick : distance <= 0.75 ? Song.Rating.Good : Song.Rating.Bad;
    }

    [Theory]
    [InlineData(1.0f)]
    [InlineData(1.8f)]
    [InlineData(2.8f)]
    public void EveryOffsetRatesAsTheTableSaysInEveryWindowShape(float speed)
    {
        var offsets = Enumerable.Range(0, 101).Select(i => -250.0 + (5 * i)).ToArray();
        var notes = offsets.Select((_, k) => (FirstNote + (k * Spacing), 0, 0.0)).ToArray();
        var chart = ChartText.Player(120, speed, notes);
        var replay = new List<ReplayEvent>();
        for (var k = 0; k < offsets.Length; k++)
        {
            var at = (float)(notes[k].Item1 + offsets[k]);
            replay.Add(new ReplayEvent(at, 0, true));
            replay.Add(new ReplayEvent(at + 30f, 0, false));
        }

        var byShape = Shapes.Select(shape => Play(chart, replay, shape, notes.Length)).ToList();
        for (var k = 0; k < offsets.Length; k++)
        {
            // A press right on an edge may fall either side of it (float heights); away from the edges it may not.
            var allowed = new[] { FromTable(offsets[k] - 0.02, speed), FromTable(offsets[k], speed), FromTable(offsets[k] + 0.02, speed) }.Distinct().ToList();
            var seen = byShape.Select(r => r[k]).ToList();
            Assert.True(seen.Distinct().Count() == 1, $"{offsets[k]:+0;-0} ms at speed {speed}: {string.Join(" / ", seen)} in {string.Join(", ", Shapes)}");
            Assert.True(allowed.Contains(seen[0]), $"{offsets[k]:+0;-0} ms at speed {speed}: {seen[0]?.ToString() ?? "miss"}, the table says {string.Join(" or ", allowed.Select(a => a?.ToString() ?? "miss"))}");
        }
    }

    /// <summary>Plays the chart with the replay in a window of this shape; the rating of each note in chart order (null: missed).</summary>
    private static Song.Rating?[] Play(string chart, List<ReplayEvent> replay, (int Width, int Height) shape, int count)
    {
        // A run of misses would end the song in a death before the late half is played.
        using var rig = new GameplayRig(chart, musicSeconds: (float)((FirstNote + (count * Spacing)) / 1000.0) + 5f, width: shape.Width, height: shape.Height,
            beforeBoot: () => VariableSystem.NoDie = true);
        var judged = new List<JudgedNote>();
        rig.Song.NoteJudged += judged.Add;
        rig.Player.laneInput = new ReplayLaneInput(replay);
        rig.StepUntilRunning();
        rig.StepToSongTime(FirstNote + (count * Spacing));

        var ratings = new Song.Rating?[count];
        for (var k = 0; k < count; k++)
        {
            var due = (float)(FirstNote + (k * Spacing));
            ratings[k] = judged.FirstOrDefault(j => j.Player && !j.HoldPiece && j.StrumTime == due && j.Rating is not null).Rating;
        }

        return ratings;
    }
}
