namespace Kelvora.SongForge.Synth;

/// <summary>
/// The last stage of every render: brings a mix to the shared loudness target through a soft clipper and a
/// look-ahead limiter that keeps peaks under the ceiling, then fades the very edges so playback starts and
/// stops without a click.
/// </summary>
public static class MasterBus
{
    /// <summary>Gated RMS every song is brought to.</summary>
    public const float DefaultTargetRmsDb = -14f;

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

    /// <summary>Normalises loudness and limits in place.</summary>
    public static void Finish(StereoBuffer buffer, float targetRmsDb)
    {
        var measured = LoudnessMeter.Measure(buffer);
        if (double.IsNegativeInfinity(measured))
        {
            return;
        }

        var limiter = new LookAheadLimiter(CeilingDb);
        var gainDb = (float)Math.Min(MaxGainDb, targetRmsDb - measured);
        for (var pass = 0; pass < Passes; pass++)
        {
            // The limiter takes some loudness off the loudest passages; measure what comes out and make up for it.
            var meter = new LoudnessMeter();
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
