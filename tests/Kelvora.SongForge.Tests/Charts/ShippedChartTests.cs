/*
 * Runs the chart rules over the shipped songs rather than over small made-up tunes. Each theory
 * takes a song id, fetches its parsed score from ShippedSongs and generates charts for the
 * difficulties, then checks timing, density, contour, lane spacing or the near-note cut. The last
 * theory compares the committed chart files with fresh output, so a change to a score, the
 * generator or the writer fails there until the charts are regenerated.
 */
using System.Globalization;
using System.Text.Json;
using Kelvora.SongForge.Analysis;
using Kelvora.SongForge.Charts;
using Kelvora.SongForge.Score;
using Xunit.Abstractions;

namespace Kelvora.SongForge.Tests.Charts;

[Trait(TestLayer.Key, TestLayer.Content)]
public sealed class ShippedChartTests(ITestOutputHelper output)
{
    public static TheoryData<string> Songs => ShippedSongs.Ids();

    [Theory]
    [MemberData(nameof(Songs))]
    public void Every_written_note_lands_on_an_onset_the_same_side_sings(string id)
    {
        var score = ShippedSongs.Get(id);
        foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
        {
            var chart = ChartGenerator.Generate(score, difficulty);
            // Reads back the written JSON instead of the chart object, so mistakes made by the
            // writer are caught as well.
            using var json = JsonDocument.Parse(ChartJsonWriter.Write(chart));
            var song = json.RootElement.GetProperty("song");
            // GetInt64 throws on a fractional number, so the tempo must also be written as a whole
            // one.
            Assert.Equal(score.Tempo, song.GetProperty("bpm").GetInt64());
            var sections = song.GetProperty("notes").EnumerateArray().ToList();
            // The file must hold one section for each bar, including bars where nobody sings.
            Assert.Equal(score.TotalBars, sections.Count);
            var opponent = Onsets(score, Side.Opponent);
            var player = Onsets(score, Side.Player);
            var count = 0;
            foreach (var section in sections)
            {
                var mustHit = section.GetProperty("mustHitSection").GetBoolean();
                foreach (var note in section.GetProperty("sectionNotes").EnumerateArray())
                {
                    // A note is an array of time in milliseconds, lane and hold length. The lane
                    // stays within 0 to 3 for both sides, because the section's mustHitSection
                    // flag tells whose note it is.
                    var time = note[0].GetDouble();
                    var type = note[1].GetInt32();
                    Assert.InRange(type, 0, 3);
                    Assert.True(note[2].GetDouble() >= 0);
                    var onsets = mustHit ? player : opponent;
                    // Min throws on an empty list, so a note charted for a side that never sings
                    // fails the test here too.
                    var nearest = onsets.Min(o => Math.Abs(o - time));
                    Assert.True(nearest <= 1.0, $"{id} {difficulty}: note at {time} ms is {nearest:0.###} ms from the nearest {(mustHit ? "player" : "opponent")} onset");
                    count++;
                }
            }

            // Without this, a chart with no notes would pass, since the checks in the loop would
            // not run.
            Assert.True(count > 0);
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Charts_get_busier_and_hold_more_from_easy_to_normal_to_hard(string id)
    {
        var score = ShippedSongs.Get(id);
        // GetValues returns the members in order of their numeric values, and the indexes below
        // rely on that being Easy, Normal, Hard.
        var rates = Enum.GetValues<ChartDifficulty>()
            .Select(d => ChartAnalyzer.Density(ChartGenerator.Generate(score, d), score, Side.Player))
            .ToList();
        // Written before the assertions so that the figures are in the test output even when one
        // of them fails.
        output.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"{id,-16} {score.Tempo,3} bpm  player notes/s  E {rates[0].ActiveRate:0.00}  N {rates[1].ActiveRate:0.00}  H {rates[2].ActiveRate:0.00}  (peak H {rates[2].PeakBarRate:0.0})  holds {rates[0].Holds}/{rates[1].Holds}/{rates[2].Holds}"));

        Assert.True(rates[0].ActiveRate < rates[1].ActiveRate, $"Easy {rates[0].ActiveRate:0.00} is not below Normal {rates[1].ActiveRate:0.00}");
        Assert.True(rates[1].ActiveRate < rates[2].ActiveRate, $"Normal {rates[1].ActiveRate:0.00} is not below Hard {rates[2].ActiveRate:0.00}");
        Assert.InRange(rates[0].ActiveRate, 0.6, 2.2);
        Assert.InRange(rates[2].PeakBarRate, 0, 9.5);
        // Easy and Normal may tie on holds, for example 0/0/5, but Hard must have strictly more
        // than Normal.
        Assert.True(rates[0].Holds <= rates[1].Holds && rates[1].Holds < rates[2].Holds, $"holds {rates[0].Holds}/{rates[1].Holds}/{rates[2].Holds} do not grow with the difficulty");
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Arrows_move_the_way_the_melody_moves(string id)
    {
        var score = ShippedSongs.Get(id);
        foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
        {
            var agreement = ChartAnalyzer.ContourAgreement(ChartGenerator.Generate(score, difficulty), score);
            output.WriteLine($"{id} {difficulty}: {agreement:P0} of neighbouring arrows follow the tune");
            // Agreement is a fraction, so at least four in five neighbouring pairs must move with
            // the tune.
            Assert.True(agreement >= 0.8, $"{id} {difficulty}: only {agreement:P0} of neighbouring arrows follow the tune");
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void No_lane_asks_for_two_notes_closer_than_a_sixteenth(string id)
    {
        var score = ShippedSongs.Get(id);
        foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
        {
            var problems = ChartAnalyzer.CheckSameLaneSpacing(ChartGenerator.Generate(score, difficulty));
            Assert.True(problems.Count == 0, $"{id} {difficulty}: {string.Join("; ", problems.Take(5))}");
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void The_games_near_note_cut_takes_no_arrow_at_the_promised_limits(string id)
    {
        var score = ShippedSongs.Get(id);
        foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
        {
            // The limit comes from the difficulty's own profile, so raising it there makes this
            // test stricter.
            var limit = DifficultyProfile.For(difficulty).SafeCutLimitMs;
            var cut = NearNoteCutCheck.CutNotes(ChartGenerator.Generate(score, difficulty), limit);
            // The message is built even when the assertion holds, so it has to cope with an empty
            // list.
            Assert.True(cut.Count == 0, $"{id} {difficulty}: {cut.Count} arrows cut at {limit} ms, first at {cut.FirstOrDefault()?.TimeMs} ms");
        }
    }

    [Theory]
    [MemberData(nameof(Songs))]
    public void Committed_charts_match_what_the_score_generates(string id)
    {
        var score = ShippedSongs.Get(id);
        foreach (var difficulty in Enum.GetValues<ChartDifficulty>())
        {
            var path = ChartFiles.PathOf(ShippedSongs.ContentRoot, id, difficulty);
            // Checked first so that a missing file gives this hint rather than an exception from
            // ReadAllText.
            Assert.True(File.Exists(path), $"{path} is missing: run the forge's chart command");
            // The texts must be identical, so a difference in white space or number format counts
            // as stale too.
            Assert.True(
                File.ReadAllText(path) == ChartJsonWriter.Write(ChartGenerator.Generate(score, difficulty)),
                $"{path} is stale: run the forge's chart command");
        }
    }

    /// <summary>
    /// Score events are timed in seconds and chart notes in milliseconds.
    /// </summary>
    private static List<double> Onsets(SongScore score, Side side) =>
        [.. score.SungNotes(side).Select(e => e.TimeSeconds * 1000)];
}
