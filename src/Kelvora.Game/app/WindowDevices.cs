using Kelvora.Engine;
using Kelvora.Engine.Audio;

namespace Kelvora.Game.App;

/// <summary>The desktop's window backend and, once the engine exists, its sound device.</summary>
public sealed record WindowDevices(IEngineBackend Backend, Func<GameEngine, IAudioDevice>? Audio);
