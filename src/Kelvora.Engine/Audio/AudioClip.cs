namespace Kelvora.Engine.Audio;

/// <summary>
/// A piece of audio known by name: decoded samples for short sounds, or a file streamed by the device for music.
/// A clip named in a data asset is resolved lazily through <see cref="AudioClipLibrary"/>, so music that is
/// rendered on first use costs nothing until a scene asks for it.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<AudioClipData>? _load;
    private volatile AudioClipData? _data;

    public AudioClip(string name, Func<AudioClipData> load, float? knownLength = null)
    {
        Name = name;
        _load = load;
        _knownLength = knownLength;
    }

    public AudioClip(string name, AudioClipData data)
    {
        Name = name;
        _data = data;
    }

    private readonly float? _knownLength;

    public string Name { get; }

    /// <summary>Length in seconds; known without loading when the clip's source announced it.</summary>
    public float Length => _knownLength ?? Data.Length;

    private readonly Lock _loading = new();

    /// <summary>The samples or the file behind the clip, loaded (or rendered) once on first use, from any thread.</summary>
    public AudioClipData Data
    {
        get
        {
            if (_data is { } data)
            {
                return data;
            }

            lock (_loading)
            {
                return _data ??= _load!.Invoke();
            }
        }
    }

    public bool IsLoaded => _data is not null;
}
