using System.Runtime.CompilerServices;
using Kelvora.Engine;
using Kelvora.Engine.Assets;

namespace Kelvora.Game.Data;

/// <summary>
/// A data asset loaded by path on first use and kept. The copy is kept per engine, so a second engine (a
/// test, a tool) reads its own content. A path that loads nothing is tried again on the next access.
/// </summary>
public sealed class ResourceAsset<T>(string path)
    where T : class
{
    private readonly ConditionalWeakTable<GameEngine, T> _loaded = [];

    public string Path { get; } = path;

    /// <summary>The asset, or null while its path loads nothing.</summary>
    public T? Value
    {
        get
        {
            var engine = GameEngine.Current;
            if (_loaded.TryGetValue(engine, out var cached))
            {
                return cached;
            }

            var value = Resources.Load<T>(Path);
            if (value is not null)
            {
                _loaded.AddOrUpdate(engine, value);
            }

            return value;
        }
    }
}
