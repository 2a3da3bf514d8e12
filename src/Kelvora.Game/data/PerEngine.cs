using System.Runtime.CompilerServices;
using Kelvora.Engine;

namespace Kelvora.Game.Data;

/// <summary>
/// A static slot that belongs to the engine bound to this host, so that each engine (each test host) keeps its own
/// value the way the preference store and the clock already do. With no engine bound, reads give the default.
/// </summary>
internal sealed class PerEngine<T>
    where T : class
{
    private readonly ConditionalWeakTable<GameEngine, T> _values = new();

    public T? Value
    {
        get
        {
            var engine = GameEngine.CurrentOrNull;
            return engine is not null && _values.TryGetValue(engine, out var value) ? value : null;
        }

        set
        {
            var engine = GameEngine.CurrentOrNull;
            if (engine is null)
            {
                return;
            }

            if (value is null)
            {
                _values.Remove(engine);
            }
            else
            {
                _values.AddOrUpdate(engine, value);
            }
        }
    }
}
