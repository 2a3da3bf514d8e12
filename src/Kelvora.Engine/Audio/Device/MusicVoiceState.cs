namespace Kelvora.Engine.Audio;

/// <summary>Where a music voice stands.</summary>
public enum MusicVoiceState
{
    /// <summary>Not playing: never started, stopped, or played to the end of a non-looping clip.</summary>
    Stopped = 0,

    /// <summary>Playing; its position advances with the device's clock.</summary>
    Playing = 1,

    /// <summary>Held at its position until resumed.</summary>
    Paused = 2,
}
