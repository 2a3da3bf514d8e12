using Kelvora.SongForge.Score;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Sfx;

/// <summary>
/// Renders a score as a seamless loop exactly as long as its bars. The piece is played twice in a row
/// (and a moment of a third time, for the limiter to look ahead into) and the second pass kept: it begins
/// with the release, echo and reverb tails of the pass before it, just as its own end flows into its
/// start when a player loops it, so the seam is inaudible.
/// </summary>
public static class LoopRenderer
{
    /// <summary>Frames of one pass of the loop.</summary>
    public static int FramesOf(SongScore score) => Math.Max(1, (int)Math.Round(score.LengthSeconds * SynthVersion.SampleRate));

    public static StereoBuffer Render(SongScore score, float targetRmsDb, CancellationToken cancellationToken = default)
    {
        var frames = FramesOf(score);
        var rendered = RenderPasses(score, targetRmsDb, 2, LookAheadSeconds, cancellationToken);
        var loop = new StereoBuffer(frames);
        Array.Copy(rendered.Left, frames, loop.Left, 0, frames);
        Array.Copy(rendered.Right, frames, loop.Right, 0, frames);
        return loop;
    }

    private const double LookAheadSeconds = 0.25;

    /// <summary>
    /// The loop played <paramref name="passes"/> times in a row and then for <paramref name="extraSeconds"/>
    /// more, mastered as one piece.
    /// </summary>
    internal static StereoBuffer RenderPasses(SongScore score, float targetRmsDb, int passes, double extraSeconds, CancellationToken cancellationToken = default)
    {
        var frames = FramesOf(score);
        var pass = (double)frames / SynthVersion.SampleRate;
        var single = ScoreArranger.Arrange(score);
        var tracks = single.Tracks.Select(t => new SynthTrack
        {
            Name = t.Name,
            Patch = t.Patch,
            Drum = t.Drum,
            Kit = t.Kit,
            Gain = t.Gain,
            Pan = t.Pan,
            ReverbSend = t.ReverbSend,
            DelaySend = t.DelaySend,
            Duck = t.Duck,
            IsSidechainSource = t.IsSidechainSource,
            SeedCycle = t.Notes.Count,
            Notes = [.. Enumerable.Range(0, passes + 1).SelectMany(k => t.Notes.Select(n => n with { Start = n.Start + k * pass }))],
        }).ToList();

        var repeated = new Arrangement
        {
            Tracks = tracks,
            Bpm = single.Bpm,
            Length = passes * pass + extraSeconds,
            Seed = single.Seed,
            DelayBeats = single.DelayBeats,
            TargetRmsDb = targetRmsDb,
        };

        return ArrangementRenderer.Render(repeated, cancellationToken);
    }
}
