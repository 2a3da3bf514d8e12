using Kelvora.Engine.Audio;

namespace Kelvora.Engine;

public sealed partial class EngineOptions
{
    /// <summary>
    /// Makes the sound device once the engine's clock exists; a silent device that keeps time by the engine's real
    /// clock when the host gives none.
    /// </summary>
    public Func<GameEngine, IAudioDevice>? AudioDevice { get; init; }
}
