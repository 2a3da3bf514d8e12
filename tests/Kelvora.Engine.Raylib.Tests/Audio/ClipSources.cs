using Kelvora.Engine.Audio;

namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>Test clips, from either source: a tone, or silence with clicks at given moments.</summary>
internal static class ClipSources
{
    public static AudioClip Make(ClipSource source, double seconds, double[]? clicksAt = null) => source switch
    {
        ClipSource.Samples => new AudioClip("music", AudioClipData.FromSamples(TestWav.Samples(seconds, clicksAt), 2, TestWav.Rate)),
        _ => new AudioClip("music", AudioClipData.FromFile(TestWav.Write($"clip-{Guid.NewGuid():N}.wav", seconds, clicksAt), 2, TestWav.Rate, (float)seconds)),
    };
}
