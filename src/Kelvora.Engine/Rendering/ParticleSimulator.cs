namespace Kelvora.Engine.Rendering;

/// <summary>Advances every active particle system of an engine once a frame (after routines and tweens), whether or not a camera sees it.</summary>
internal sealed class ParticleSimulator
{
    private readonly List<ParticleSystem> _systems = [];
    private readonly GameEngine _engine;

    public ParticleSimulator(GameEngine engine)
    {
        _engine = engine;
        engine.AddFrameService(FramePhase.AfterRoutines, Step);
    }

    public void Add(ParticleSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    public void Remove(ParticleSystem system) => _systems.Remove(system);

    private void Step()
    {
        var clock = _engine.Clock;
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            system.Simulate(system.UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
        }
    }
}
