using Kelvora.Engine.Audio;

namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>Test clips of a tone, from either source.</summary>
internal static class ClipSources
{
    public static AudioClip Make(ClipSource source, double seconds) => source switch
    {
        ClipSource.Samples => new AudioClip("music", AudioClipData.FromSamples(TestWav.Samples(seconds), 2, 44100)),
        _ => new AudioClip("music", AudioClipData.FromFile(TestWav.Write($"tone-{seconds}.wav", seconds), 2, 44100, (float)seconds)),
    };
}
