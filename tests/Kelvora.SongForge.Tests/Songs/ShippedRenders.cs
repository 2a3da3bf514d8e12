using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Kelvora.SongForge.Analysis;
using Kelvora.SongForge.Score;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Tests.Songs;

/// <summary>
/// Every shipped song rendered once per test run, all songs in parallel, kept as figures rather than samples
/// (a full set of renders would hold most of a gigabyte): the hash of the bytes, the level figures, and the
/// loudness envelope of the singing voices alone.
/// </summary>
internal static class ShippedRenders
{
    private static readonly Lazy<IReadOnlyDictionary<string, RenderedSong>> s_songs = new(
        () => RenderAll(ShippedSongs.All), LazyThreadSafetyMode.ExecutionAndPublication);

    public static RenderedSong Get(string id) => s_songs.Value[id];

    public static IReadOnlyCollection<RenderedSong> All => [.. s_songs.Value.Values];

    /// <summary>Renders <paramref name="scores"/> across every core; each song's render is single-threaded.</summary>
    public static IReadOnlyDictionary<string, RenderedSong> RenderAll(IEnumerable<SongScore> scores)
    {
        var results = new ConcurrentDictionary<string, RenderedSong>(StringComparer.Ordinal);
        // Longest first, so the last song to start is a short one.
        Parallel.ForEach(
            scores.OrderByDescending(s => s.LengthSeconds),
            new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount },
            score => results[score.Id] = Render(score));
        return results;
    }

    /// <summary>SHA-256 over the left and right samples as bytes.</summary>
    public static byte[] HashOf(StereoBuffer buffer)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(MemoryMarshal.AsBytes(buffer.Left.AsSpan()));
        sha.AppendData(MemoryMarshal.AsBytes(buffer.Right.AsSpan()));
        return sha.GetHashAndReset();
    }

    private static RenderedSong Render(SongScore score)
    {
        var buffer = SongRenderer.RenderBuffer(score);
        var stats = AudioAnalysis.Analyze(buffer);
        var hash = HashOf(buffer);
        var interleaved = buffer.ToInterleaved();
        var blocks = Loudness.Blocks(interleaved, 2, SynthVersion.SampleRate);
        var smallSpeaker = Loudness.Integrated(Loudness.Blocks(interleaved, 2, SynthVersion.SampleRate, smallSpeaker: true));
        var form = SectionLoudness.Measure(score, blocks);
        interleaved = null;
        var frames = buffer.Frames;
        buffer = null;

        // The voices the arrows follow, dry: what a player listens for at each onset.
        var arrangement = ScoreArranger.Arrange(score);
        var melodyNames = score.Instruments.Where(i => i.IsMelody).Select(i => i.Name).ToHashSet(StringComparer.Ordinal);
        var melody = arrangement.Tracks.Where(t => melodyNames.Contains(t.Name)).ToList();
        var solo = new Arrangement
        {
            Tracks = [.. melody.Select(Dry)],
            Bpm = arrangement.Bpm,
            Length = arrangement.Length,
            Seed = arrangement.Seed,
            DelayBeats = arrangement.DelayBeats,
        };
        var voice = ArrangementRenderer.RenderMix(solo);
        var lead = LeadBalance.Measure(arrangement);
        var onsets = melody
            .SelectMany(t => t.Notes)
            .Where(n => n.Velocity > 0)
            .Select(n => (int)Math.Round(n.Start * SynthVersion.SampleRate))
            .Where(f => f < frames)
            .ToHashSet();
        return new RenderedSong(score.Id, stats, hash, frames, [.. onsets.Order()], Envelope(voice), lead, Loudness.Integrated(blocks), smallSpeaker, form);
    }

    private static SynthTrack Dry(SynthTrack track) => new()
    {
        Name = track.Name,
        Patch = track.Patch,
        Drum = track.Drum,
        Notes = track.Notes,
        Gain = track.Gain,
        Pan = track.Pan,
        SeedCycle = track.SeedCycle,
    };

    private static float[] Envelope(StereoBuffer buffer)
    {
        var steps = (int)((long)buffer.Frames * 1000 / SynthVersion.SampleRate);
        var envelope = new float[steps];
        for (var s = 0; s < steps; s++)
        {
            // Step s covers [s, s + 1) ms exactly; 44.1 frames a millisecond does not round to whole frames.
            var from = (int)((long)s * SynthVersion.SampleRate / 1000);
            var to = (int)((long)(s + 1) * SynthVersion.SampleRate / 1000);
            double sum = 0;
            for (var i = from; i < to; i++)
            {
                sum += (double)buffer.Left[i] * buffer.Left[i] + (double)buffer.Right[i] * buffer.Right[i];
            }

            envelope[s] = (float)Math.Sqrt(sum / (2 * (to - from)));
        }

        return envelope;
    }
}

/// <summary>One shipped song's render in figures.</summary>
/// <param name="Onsets">Frames at which the synthesizer starts a note of a melody instrument, ascending.</param>
/// <param name="VoiceEnvelope">RMS of the dry melody instruments alone, per millisecond.</param>
/// <param name="LeadDb">How loud the melody sits against the mix (<see cref="LeadBalance"/>), or null without one.</param>
internal sealed record RenderedSong(
    string Id, AudioStats Stats, byte[] Hash, int Frames, int[] Onsets, float[] VoiceEnvelope, double? LeadDb, double Lufs, double SmallSpeakerLufs, SectionLoudness Form)
{
    /// <summary>The rendered melody onset nearest to <paramref name="milliseconds"/>, in milliseconds.</summary>
    public double NearestOnsetMs(double milliseconds)
    {
        var frame = milliseconds * SynthVersion.SampleRate / 1000.0;
        var index = Array.BinarySearch(Onsets, (int)Math.Round(frame));
        if (index >= 0)
        {
            return Onsets[index] * 1000.0 / SynthVersion.SampleRate;
        }

        index = ~index;
        var best = double.MaxValue;
        foreach (var i in new[] { index - 1, index })
        {
            if (i >= 0 && i < Onsets.Length && Math.Abs(Onsets[i] - frame) < Math.Abs(best - frame))
            {
                best = Onsets[i];
            }
        }

        return best * 1000.0 / SynthVersion.SampleRate;
    }
}
