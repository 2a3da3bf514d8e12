using System.Collections.Concurrent;

namespace Kelvora.Engine.Audio;

/// <summary>
/// Resolves clip names used in data assets ("songs/midnight", "sounds/click") to clips. Providers are
/// registered by name prefix by whoever can make them (the song workshop renders music; sound files load
/// from content). Each name resolves to one shared clip.
/// </summary>
public sealed class AudioClipLibrary
{
    private readonly ConcurrentDictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly List<(string Prefix, Func<string, AudioClip?> Provider)> _providers = [];

    /// <summary>Registers a provider for names that start with <paramref name="prefix"/>; later ones win.</summary>
    public void Register(string prefix, Func<string, AudioClip?> provider)
    {
        lock (_providers)
        {
            _providers.Insert(0, (prefix, provider));
        }
    }

    /// <summary>The clip for a name, or null when no provider knows it (asked again next time).</summary>
    public AudioClip? Get(string name)
    {
        if (_clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        var created = Create(name);
        return created is null ? null : _clips.GetOrAdd(name, created);
    }

    private AudioClip? Create(string name)
    {
        lock (_providers)
        {
            foreach (var (prefix, provider) in _providers)
            {
                if (name.StartsWith(prefix, StringComparison.Ordinal))
                {
                    var clip = provider(name);
                    if (clip is not null)
                    {
                        return clip;
                    }
                }
            }
        }

        return null;
    }
}
