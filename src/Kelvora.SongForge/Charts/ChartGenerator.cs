using Kelvora.SongForge.Score;

namespace Kelvora.SongForge.Charts;

/// <summary>
/// Builds a song's charts from its score: the sung melody of each side becomes that side's arrows, on
/// the exact onsets of <see cref="SongScore.ListNoteEvents"/>.
/// </summary>
public static class ChartGenerator
{
    /// <summary>Name written as the player character of every chart.</summary>
    public const string PlayerName = "player";

    /// <summary>A hold cut shorter than this many steps is a tap.</summary>
    private const double MinHoldSteps = 2;

    /// <summary>A hold starting this soon after another in its lane would erase it in the game.</summary>
    private const double HoldRestartMs = 300;

    private const double BeatTolerance = 1e-6;

    public static Chart Generate(SongScore score, ChartDifficulty difficulty)
    {
        var profile = DifficultyProfile.For(difficulty);
        var sung = score.ListNoteEvents().Where(e => e.IsSung).ToList();
        var (low, high) = sung.Count == 0 ? (0, 0) : (sung.Min(e => e.Pitch), sung.Max(e => e.Pitch));
        var notes = new List<ChartNote>();
        foreach (var side in new[] { Side.Opponent, Side.Player })
        {
            var groups = OnsetGroup.Build(sung.Where(e => e.Side == side), score);
            var kept = Select(groups, profile, score);
            notes.AddRange(PlaceNotes(kept, profile, score, low, high));
        }

        return new Chart(
            score.Id,
            score.Title,
            difficulty,
            score.Tempo,
            profile.Speed(score.Tempo),
            PlayerName,
            score.Opponent,
            BuildSections(score, notes));
    }

    /// <summary>
    /// Keeps the strongest onsets first (downbeats, then beats, then off-beats; longer notes win ties)
    /// and drops any onset closer than the difficulty's gap to one already kept.
    /// </summary>
    private static List<OnsetGroup> Select(List<OnsetGroup> groups, DifficultyProfile profile, SongScore score)
    {
        var gap = profile.MinGap(score) - 1e-6;
        var ordered = groups
            .Where(g => g.Strength >= profile.MinStrength)
            .OrderByDescending(g => g.Strength)
            .ThenByDescending(g => g.Top.LengthBeats)
            .ThenBy(g => g.Beat);
        var keptTimes = new List<double>();
        var kept = new List<OnsetGroup>();
        foreach (var group in ordered)
        {
            var at = keptTimes.BinarySearch(group.Time);
            if (at >= 0)
            {
                continue;
            }

            at = ~at;
            var clearBefore = at == 0 || group.Time - keptTimes[at - 1] >= gap;
            var clearAfter = at == keptTimes.Count || keptTimes[at] - group.Time >= gap;
            if (clearBefore && clearAfter)
            {
                keptTimes.Insert(at, group.Time);
                kept.Add(group);
            }
        }

        kept.Sort((a, b) => a.Beat.CompareTo(b.Beat));
        return kept;
    }

    private static List<ChartNote> PlaceNotes(List<OnsetGroup> kept, DifficultyProfile profile, SongScore score, int low, int high)
    {
        var notes = new List<ChartNote>();
        var stepMs = score.SecondsPerBeat * 1000 / ScoreConstants.StepsPerBeat;
        var lastHoldStart = new double?[LaneMapper.Lanes];
        foreach (var phrase in kept.GroupBy(g => g.Phrase))
        {
            var groups = phrase.ToList();
            var pitches = groups.Select(g => g.Top.Pitch).ToList();
            var mean = pitches.Average();
            var height = high > low ? (mean - low) / (high - low) : 0.5;
            var lanes = LaneMapper.Assign(pitches, height);
            for (var i = 0; i < groups.Count; i++)
            {
                var group = groups[i];
                var timeMs = RoundMs(group.Time * 1000);
                var next = NextKeptTime(kept, group);
                var holdMs = HoldLength(group, next, profile, score, stepMs);
                var lane = lanes[i];
                var second = -1;
                NoteEvent? secondSource = null;
                if (profile.Chords && group.Notes.Count > 1)
                {
                    secondSource = group.Notes[1];
                    if (lane == 0)
                    {
                        lane = 1;
                    }

                    second = lane - 1;
                }

                holdMs = AvoidHoldRestart(lastHoldStart, lane, timeMs, holdMs);
                if (second >= 0)
                {
                    holdMs = AvoidHoldRestart(lastHoldStart, second, timeMs, holdMs);
                }

                notes.Add(new ChartNote(timeMs, lane, holdMs, group.Side, group.Top));
                if (second >= 0 && secondSource is not null)
                {
                    notes.Add(new ChartNote(timeMs, second, holdMs, group.Side, secondSource));
                }
            }
        }

        return notes;
    }

    private static double AvoidHoldRestart(double?[] lastHoldStart, int lane, double timeMs, double holdMs)
    {
        if (holdMs <= 0)
        {
            return 0;
        }

        if (lastHoldStart[lane] is { } previous && timeMs - previous <= HoldRestartMs)
        {
            return 0;
        }

        lastHoldStart[lane] = timeMs;
        return holdMs;
    }

    private static double? NextKeptTime(List<OnsetGroup> kept, OnsetGroup group)
    {
        var index = kept.IndexOf(group);
        return index + 1 < kept.Count ? kept[index + 1].Time : null;
    }

    /// <summary>
    /// A sustained note holds for as long as it sounds, ending at least a step before the next arrow,
    /// so the player has time to let go.
    /// </summary>
    private static double HoldLength(OnsetGroup group, double? nextTime, DifficultyProfile profile, SongScore score, double stepMs)
    {
        if (group.Top.LengthBeats < profile.HoldMinBeats - BeatTolerance)
        {
            return 0;
        }

        var endMs = (group.Time + group.Top.DurationSeconds) * 1000;
        if (nextTime is { } next)
        {
            endMs = Math.Min(endMs, next * 1000 - stepMs);
        }

        var holdMs = endMs - group.Time * 1000;
        return holdMs >= MinHoldSteps * stepMs ? RoundMs(holdMs) : 0;
    }

    private static List<ChartSection> BuildSections(SongScore score, List<ChartNote> notes)
    {
        var byBar = notes.GroupBy(n => n.Source.Bar).ToDictionary(g => g.Key, g => g.OrderBy(n => n.TimeMs).ThenBy(n => n.Lane).ToList());
        var sections = new List<ChartSection>(score.TotalBars);
        var lastSung = Side.Opponent;
        for (var bar = 0; bar < score.TotalBars; bar++)
        {
            var arranged = score.SectionAtBar(bar);
            var side = arranged.Section.SideOfBar(bar - arranged.StartBar);
            if (side != Side.None)
            {
                lastSung = side;
            }

            sections.Add(new ChartSection(
                lastSung == Side.Player,
                score.Time.StepsPerBar,
                byBar.TryGetValue(bar, out var barNotes) ? barNotes : []));
        }

        return sections;
    }

    /// <summary>Chart times are written to the microsecond.</summary>
    internal static double RoundMs(double ms) => Math.Round(ms, 3, MidpointRounding.AwayFromZero);

    /// <summary>The melody notes of one side starting together: a single note or a chord, highest first.</summary>
    private sealed record OnsetGroup(double Beat, double Time, Side Side, IReadOnlyList<NoteEvent> Notes, int Strength, (int Section, int FirstBar) Phrase)
    {
        public NoteEvent Top => Notes[0];

        public static List<OnsetGroup> Build(IEnumerable<NoteEvent> events, SongScore score)
        {
            var groups = new List<OnsetGroup>();
            foreach (var run in GroupByBeat(events))
            {
                var first = run[0];
                var distinct = run.GroupBy(e => e.Pitch).Select(g => g.First()).OrderByDescending(e => e.Pitch).ToList();
                groups.Add(new OnsetGroup(
                    first.Beat,
                    first.TimeSeconds,
                    first.Side,
                    distinct,
                    MetricStrength.Of(first.Beat, score.Time.BeatsPerBar),
                    PhraseOf(score, first.Bar)));
            }

            return groups;
        }

        private static IEnumerable<List<NoteEvent>> GroupByBeat(IEnumerable<NoteEvent> events)
        {
            var current = new List<NoteEvent>();
            foreach (var e in events.OrderBy(e => e.Beat))
            {
                if (current.Count > 0 && e.Beat - current[0].Beat > BeatTolerance)
                {
                    yield return current;
                    current = [];
                }

                current.Add(e);
            }

            if (current.Count > 0)
            {
                yield return current;
            }
        }

        /// <summary>A phrase is a run of bars one side sings without a break, inside one section.</summary>
        private static (int, int) PhraseOf(SongScore score, int bar)
        {
            var arranged = score.SectionAtBar(bar);
            var local = bar - arranged.StartBar;
            var side = arranged.Section.SideOfBar(local);
            var first = local;
            while (first > 0 && arranged.Section.SideOfBar(first - 1) == side)
            {
                first--;
            }

            return (arranged.Index, first);
        }
    }
}
