using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.GamePlay;

/// <summary>
/// Timed presses in, judgements out: plays a chart on the headless host with lane presses replayed on the song
/// clock (each dated at its own time, as the real input dates a key) and returns every note judged, in order. A
/// change to the judging geometry or timing (note speed, the hit zone, the miss line, offsets) shows up here as a
/// changed rating or a changed time.
/// </summary>
internal static class ReplayRig
{
    /// <summary>A lane pressed at <paramref name="Down"/> ms on the song clock and let go at <paramref name="Up"/>.</summary>
    public readonly record struct Press(int Lane, float Down, float Up);

    public static IReadOnlyList<JudgedNote> Play(string chart, IEnumerable<Press> presses, double untilMs,
        int width = 540, int height = 960, Action? beforeBoot = null)
    {
        using var rig = new GameplayRig(chart, width: width, height: height, beforeBoot: beforeBoot);
        var judged = new List<JudgedNote>();
        rig.Song.NoteJudged += judged.Add;
        rig.Player.laneInput = new ReplayLaneInput([.. presses.SelectMany(p => new[] { new ReplayEvent(p.Down, p.Lane, true), new ReplayEvent(p.Up, p.Lane, false) })]);
        rig.StepUntilRunning();
        rig.StepToSongTime(untilMs);
        return judged;
    }

    /// <summary>The player's judgements only.</summary>
    public static IReadOnlyList<JudgedNote> Players(this IReadOnlyList<JudgedNote> judged) => [.. judged.Where(j => j.Player)];

    /// <summary>One tap press of <paramref name="lane"/> lasting 30 ms.</summary>
    public static Press Tap(int lane, float at) => new(lane, at, at + 30f);
}
