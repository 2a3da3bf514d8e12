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

    /// <summary>A hold shorter than this many steps is a tap.</summary>
    private const double MinHoldSteps = 2;

    /// <summary>A hold starting this soon after another in its lane would erase it in the game.</summary>
    private const double HoldRestartMs = 300;

    private const double BeatTolerance = 1e-6;

    public static Chart Generate(SongScore score, ChartDifficulty difficulty)
    {
        var profile = DifficultyProfile.For(difficulty);
        var sung = score.ListNoteEvents().Where(e => e.IsSung).ToList();
        var (low, high) = sung.Count == 0 ? (0, 0) : (sung.Min(e => e.Pitch), sung.Max(e => e.Pitch));
        var kept = new[] { Side.Opponent, Side.Player }
            .Select(side => Select(OnsetGroup.Build(sung.Where(e => e.Side == side), score), profile))
            .ToList();
        var allTimes = kept.SelectMany(k => k).Select(g => g.Time).Order().ToList();
        var notes = new List<ChartNote>();
        foreach (var side in kept)
        {
            notes.AddRange(SpaceOutRepeats(PlaceNotes(side, allTimes, profile, score, low, high), profile));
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
    private static List<OnsetGroup> Select(List<OnsetGroup> groups, DifficultyProfile profile)
    {
        var gapBeats = profile.MinGapBeats - BeatTolerance;
        var gapSeconds = profile.MinGapSeconds - 1e-6;
        var ordered = groups
            .Where(g => g.Strength >= profile.MinStrength)
            .OrderByDescending(g => g.Strength)
            .ThenByDescending(g => g.Top.LengthBeats)
            .ThenBy(g => g.Beat);
        var kept = new List<OnsetGroup>();
        foreach (var group in ordered)
        {
            var at = kept.BinarySearch(group, ByBeat);
            if (at >= 0)
            {
                continue;
            }

            at = ~at;
            if (FarEnough(at > 0 ? kept[at - 1] : null, group)
                && FarEnough(at < kept.Count ? kept[at] : null, group)
                && RoomInWindow(kept, at, group.Time, profile.MaxNotesPerWindow))
            {
                kept.Insert(at, group);
            }
        }

        return kept;

        // Spacing counts in straight beats (the musical grid) and in seconds (what hands can do),
        // so swing can never squeeze two kept notes closer than the floor.
        bool FarEnough(OnsetGroup? other, OnsetGroup group) =>
            other is null
            || (Math.Abs(other.Beat - group.Beat) >= gapBeats && Math.Abs(other.Time - group.Time) >= gapSeconds);
    }

    /// <summary>
    /// Whether one more onset at <paramref name="time"/> (to go in at <paramref name="at"/>) keeps every
    /// window of <see cref="DifficultyProfile.RateWindowSeconds"/> at or under the cap.
    /// </summary>
    private static bool RoomInWindow(List<OnsetGroup> kept, int at, double time, int cap)
    {
        const double window = DifficultyProfile.RateWindowSeconds - 1e-9;
        var times = new List<double>();
        for (var i = at - 1; i >= 0 && time - kept[i].Time < window; i--)
        {
            times.Insert(0, kept[i].Time);
        }

        times.Add(time);
        for (var i = at; i < kept.Count && kept[i].Time - time < window; i++)
        {
            times.Add(kept[i].Time);
        }

        // Every window that could hold the new onset starts at one of these times.
        for (var first = 0; first < times.Count && times[first] <= time; first++)
        {
            var count = 0;
            for (var j = first; j < times.Count && times[j] - times[first] < window; j++)
            {
                count++;
            }

            if (count > cap)
            {
                return false;
            }
        }

        return true;
    }

    private static readonly Comparer<OnsetGroup> ByBeat = Comparer<OnsetGroup>.Create((a, b) => a.Beat.CompareTo(b.Beat));

    private static List<ChartNote> PlaceNotes(List<OnsetGroup> kept, List<double> allTimes, DifficultyProfile profile, SongScore score, int low, int high)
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
                var holdMs = HoldLength(group, NextTime(allTimes, group.Time), profile, stepMs);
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

                notes.Add(new ChartNote(timeMs, lane, holdMs, group.Side, group.Top));
                if (second >= 0 && secondSource is not null)
                {
                    // Only the tune's top note holds; the chord's lower note is struck and let go.
                    notes.Add(new ChartNote(timeMs, second, 0, group.Side, secondSource));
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

    /// <summary>
    /// Drops a tap that follows the previous arrow of its lane (or the end of that arrow's hold) by no
    /// more than <see cref="DifficultyProfile.SafeCutLimitMs"/>: the game's near-note cut would take it
    /// anyway, and a fast repeat on one lane is the hardest thing to hit.
    /// </summary>
    private static List<ChartNote> SpaceOutRepeats(List<ChartNote> notes, DifficultyProfile profile)
    {
        var kept = new List<ChartNote>(notes.Count);
        var lastEnd = new double?[LaneMapper.Lanes];
        foreach (var note in notes.OrderBy(n => n.TimeMs).ThenBy(n => n.Lane))
        {
            if (note.HoldMs == 0 && lastEnd[note.Lane] is { } end && note.TimeMs - end <= profile.SafeCutLimitMs)
            {
                continue;
            }

            kept.Add(note);
            lastEnd[note.Lane] = note.TimeMs + note.HoldMs;
        }

        return kept;
    }

    /// <summary>The first kept onset of either side after <paramref name="time"/>.</summary>
    private static double? NextTime(List<double> allTimes, double time)
    {
        var at = allTimes.BinarySearch(time);
        at = at >= 0 ? at + 1 : ~at;
        while (at < allTimes.Count && allTimes[at] - time < 1e-9)
        {
            at++;
        }

        return at < allTimes.Count ? allTimes[at] : null;
    }

    /// <summary>
    /// A sustained note holds for as long as it sounds, as a whole number of steps (the game draws one
    /// hold piece per step), and lets go in time for the next arrow of either side: at least a step,
    /// and at least the difficulty's clearance, so the game's near-note cut never takes an arrow that
    /// follows a hold.
    /// </summary>
    private static double HoldLength(OnsetGroup group, double? nextTime, DifficultyProfile profile, double stepMs)
    {
        if (group.Top.LengthBeats < profile.HoldMinBeats - BeatTolerance)
        {
            return 0;
        }

        var endMs = (group.Time + group.Top.DurationSeconds) * 1000;
        if (nextTime is { } next)
        {
            endMs = Math.Min(endMs, (next * 1000) - Math.Max(stepMs, profile.HoldClearanceMs));
        }

        var steps = Math.Floor(((endMs - (group.Time * 1000)) / stepMs) + 1e-9);
        // One millisecond over the whole steps, so a reader dividing the rounded length by the step
        // still counts every piece.
        return steps >= MinHoldSteps ? RoundMs((steps * stepMs) + 1) : 0;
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
