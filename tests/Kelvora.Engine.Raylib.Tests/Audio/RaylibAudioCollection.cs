namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>
/// raylib has one audio device per process and ALSA one configuration: tests that open the audio device (any
/// RaylibAudioDevice, the desktop backend included) join this collection and run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibAudioCollection
{
    public const string Name = "raylib audio";
}
