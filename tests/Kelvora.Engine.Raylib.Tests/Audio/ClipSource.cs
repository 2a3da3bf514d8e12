namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>Where a test clip's audio comes from: samples in memory, or a WAV file raylib decodes.</summary>
public enum ClipSource
{
    Samples,
    WavFile,
}
