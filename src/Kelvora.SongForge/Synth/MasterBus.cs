namespace Kelvora.SongForge.Synth;

/// <summary>
/// The last stage of every render: takes out subsonic rumble and holds the lows to their share of the mix, brings
/// it to the shared loudness target through a soft clipper and a look-ahead limiter that keeps peaks under the
/// ceiling, then fades the very edges so playback starts and stops without a click.
/// </summary>
public static class MasterBus
{
    /// <summary>Gated RMS every piece mastered flat (the menu loops) is brought to.</summary>
    public const float DefaultTargetRmsDb = -14f;

    /// <summary>Programme loudness (see <see cref="LoudnessMeter"/>) every song is brought to: about -12 LUFS.</summary>
    public const float SongTargetDb = -15f;

    /// <summary>
    /// No sample leaves the bus above this level. It sits a dB under the -1 dBFS the game promises because
    /// the QOA music cache can overshoot a loud noisy peak by up to about 0.7 dB when it is decoded.
    /// </summary>
    public const float CeilingDb = -2f;

    private const int SongFadeInFrames = 64;
    private const int EffectFadeInFrames = 8;
    private const int SongFadeOutFrames = 2048;
    private const int EffectFadeOutFrames = 64;
    private const int Passes = 4;
    private const float MaxGainDb = 30f;

    /// <summary>
    /// The most of a mix's power the lows under <see cref="LowSplitHz"/> may carry. A small laptop or phone speaker
    /// plays almost nothing down there: a mix that leans on its lows sounds thin and quiet through one, and the
    /// loudness target would be spent on what nobody hears.
    /// </summary>
    public const double MaxLowShare = 0.3;

    public const double LowSplitHz = 150;

    /// <summary>The deepest cut the low shelf makes, dB.</summary>
    private const double MaxLowCutDb = -9;

    /// <summary>Below this nothing is music, only cone movement; it goes first.</summary>
    private const double SubsonicHz = 28;

    /// <summary>Takes out the subsonic rumble, holds the lows to their share, normalises loudness and limits, in place.</summary>
    public static void Finish(StereoBuffer buffer, float targetRmsDb, bool programLoudness = false)
    {
        TameLowEnd(buffer);
        var measured = LoudnessMeter.Measure(buffer, program: programLoudness);
        if (double.IsNegativeInfinity(measured))
        {
            return;
        }

        var limiter = new LookAheadLimiter(CeilingDb);
        var gainDb = (float)Math.Min(MaxGainDb, targetRmsDb - measured);
        for (var pass = 0; pass < Passes; pass++)
        {
            // The limiter takes some loudness off the loudest passages; measure what comes out and make up for it.
            var meter = new LoudnessMeter(programLoudness);
            limiter.Process(buffer, DbToGain(gainDb), write: false, meter);
            var error = targetRmsDb - meter.LoudnessDb();
            if (Math.Abs(error) < 0.05)
            {
                break;
            }

            gainDb = (float)Math.Min(MaxGainDb, gainDb + error);
        }

        limiter.Process(buffer, DbToGain(gainDb), write: true, new LoudnessMeter());
        FadeEdges(buffer, SongFadeInFrames, SongFadeOutFrames);
    }

    /// <summary>
    /// A second-order high-pass under the music, then a low shelf just deep enough that the lows under
    /// <see cref="LowSplitHz"/> carry at most <see cref="MaxLowShare"/> of the power (measured again after a first
    /// cut, as the shelf's slope also touches the low mids).
    /// </summary>
    public static void TameLowEnd(StereoBuffer buffer)
    {
        Apply(buffer, () => Biquad.HighPass(SubsonicHz, 0.7071));
        var totalDb = 0.0;
        for (var pass = 0; pass < 2; pass++)
        {
            var share = LowShare(buffer);
            if (share <= MaxLowShare || totalDb <= MaxLowCutDb)
            {
                return;
            }

            var gainDb = Math.Max(MaxLowCutDb - totalDb, 10 * Math.Log10(MaxLowShare * (1 - share) / (share * (1 - MaxLowShare))));
            Apply(buffer, () => Biquad.LowShelf(LowSplitHz, gainDb));
            totalDb += gainDb;
        }
    }

    /// <summary>The share of the mix's power under <see cref="LowSplitHz"/> (a fourth-order split of the mid channel).</summary>
    public static double LowShare(StereoBuffer buffer)
    {
        var first = Biquad.LowPass(LowSplitHz, 0.5412);
        var second = Biquad.LowPass(LowSplitHz, 1.3066);
        double low = 0, all = 0;
        for (var i = 0; i < buffer.Frames; i++)
        {
            var mid = (buffer.Left[i] + buffer.Right[i]) * 0.5f;
            var lows = second.Process(first.Process(mid));
            low += (double)lows * lows;
            all += (double)mid * mid;
        }

        return all > 0 ? low / all : 0;
    }

    private static void Apply(StereoBuffer buffer, Func<Biquad> design)
    {
        var left = design();
        var right = design();
        for (var i = 0; i < buffer.Frames; i++)
        {
            buffer.Left[i] = left.Process(buffer.Left[i]);
            buffer.Right[i] = right.Process(buffer.Right[i]);
        }
    }

    /// <summary>Scales a buffer so its peak sits at <paramref name="peakDb"/> (short effects, which need no limiter).</summary>
    public static void ScaleToPeak(StereoBuffer buffer, float peakDb)
    {
        var peak = 0f;
        for (var i = 0; i < buffer.Frames; i++)
        {
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(buffer.Left[i]), MathF.Abs(buffer.Right[i])));
        }

        if (peak <= 0f)
        {
            return;
        }

        var gain = DbToGain(peakDb) / peak;
        for (var i = 0; i < buffer.Frames; i++)
        {
            buffer.Left[i] *= gain;
            buffer.Right[i] *= gain;
        }

        FadeEdges(buffer, EffectFadeInFrames, EffectFadeOutFrames);
    }

    internal static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    private static void FadeEdges(StereoBuffer buffer, int fadeInFrames, int fadeOutFrames)
    {
        var frames = buffer.Frames;
        var fadeIn = Math.Min(fadeInFrames, frames / 2);
        for (var i = 0; i < fadeIn; i++)
        {
            var g = (float)i / fadeIn;
            buffer.Left[i] *= g;
            buffer.Right[i] *= g;
        }

        var fadeOut = Math.Min(fadeOutFrames, frames / 2);
        for (var i = 0; i < fadeOut; i++)
        {
            var x = (float)i / fadeOut;
            var index = frames - 1 - i;
            buffer.Left[index] *= x * x;
            buffer.Right[index] *= x * x;
        }
    }
}
