using Kelvora.SongForge.Score;
using Kelvora.SongForge.Synth;

namespace Kelvora.SongForge.Analysis;

/// <summary>
/// What two songs are compared by: the long-term spectrum of the music (power in third-octave bands from 40 Hz to
/// 16 kHz, in dB against the song's own total), and the rhythm the score writes (where in the bar the kick-like,
/// snare-like, cymbal and bass onsets fall, over 48 positions a bar, weighted by velocity) with the tempo.
/// </summary>
public sealed record SongProfile(string Id, double[] SpectrumDb, double[] Rhythm, double Tempo)
{
    private const int FftSize = 4096;
    private const int PositionsPerBar = 48;

    /// <summary>Third-octave band edges, 40 Hz to 16 kHz.</summary>
    private static readonly double[] s_edges = [.. Enumerable.Range(0, 27).Select(k => 40 * Math.Pow(2, k / 3.0))];

    public static SongProfile Of(SongScore score, float[] interleaved, int channels)
    {
        var frames = interleaved.Length / channels;
        var mid = new float[frames];
        for (var i = 0; i < frames; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                sum += interleaved[(i * channels) + c];
            }

            mid[i] = sum / channels;
        }

        var bands = new double[s_edges.Length - 1];
        for (var start = 0; start + FftSize <= frames; start += FftSize)
        {
            var power = FrequencyPower.Of(mid, start, FftSize);
            for (var b = 0; b < bands.Length; b++)
            {
                bands[b] += power.BandPower(s_edges[b], s_edges[b + 1]);
            }
        }

        var total = bands.Sum();
        var spectrum = bands.Select(p => 10 * Math.Log10(Math.Max(p, 1e-30) / Math.Max(total, 1e-30))).ToArray();
        return new SongProfile(score.Id, spectrum, RhythmOf(score), score.Tempo);
    }

    /// <summary>Onsets per position of the bar (4 groups × 48 positions), each group scaled to a total of 1.</summary>
    public static double[] RhythmOf(SongScore score)
    {
        var rhythm = new double[4 * PositionsPerBar];
        var beatsPerBar = score.Time.BeatsPerBar;
        foreach (var e in score.ListNoteEvents())
        {
            var group = GroupOf(e);
            if (group < 0)
            {
                continue;
            }

            var inBar = (e.Beat % beatsPerBar) / beatsPerBar;
            var position = Math.Min(PositionsPerBar - 1, (int)Math.Round(inBar * PositionsPerBar) % PositionsPerBar);
            rhythm[(group * PositionsPerBar) + position] += e.Velocity;
        }

        for (var g = 0; g < 4; g++)
        {
            var sum = 0.0;
            for (var p = 0; p < PositionsPerBar; p++)
            {
                sum += rhythm[(g * PositionsPerBar) + p];
            }

            for (var p = 0; sum > 0 && p < PositionsPerBar; p++)
            {
                rhythm[(g * PositionsPerBar) + p] /= sum;
            }
        }

        return rhythm;
    }

    private static int GroupOf(NoteEvent e) => e.Drum switch
    {
        DrumSound.Kick or DrumSound.LowTom => 0,
        DrumSound.Snare or DrumSound.Clap or DrumSound.Rim or DrumSound.HighTom => 1,
        not null => 2,
        null when e.Instrument.Kind == PatchKind.Bass => 3,
        _ => -1,
    };

    /// <summary>Mean difference of the two spectra across the bands, dB: how far apart the songs sit in tone.</summary>
    public static double SpectralDistance(SongProfile a, SongProfile b) =>
        a.SpectrumDb.Zip(b.SpectrumDb, (x, y) => Math.Abs(x - y)).Average();

    /// <summary>
    /// How differently the songs move: half the L1 distance of their onset patterns (0 = the same groove, 4 = nothing
    /// shared) plus the octaves between their tempos.
    /// </summary>
    public static double RhythmicDistance(SongProfile a, SongProfile b) =>
        (a.Rhythm.Zip(b.Rhythm, (x, y) => Math.Abs(x - y)).Sum() / 2) + Math.Abs(Math.Log2(a.Tempo / b.Tempo));
}
