namespace Kelvora.Engine.Raylib.Tests.Audio;

/// <summary>raylib has one audio device per process: its tests run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibAudioCollection
{
    public const string Name = "raylib audio";
}
