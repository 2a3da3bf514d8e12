namespace Kelvora.Engine.Audio;

/// <summary>
/// A piece of audio known by name: decoded samples for short sounds, or a file streamed by the device for music.
/// A clip named in a data asset is resolved lazily through <see cref="AudioClipLibrary"/>, so music that is
/// rendered on first use costs nothing until a scene asks for it.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<AudioClipData>? _load;
    private AudioClipData? _data;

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

    /// <summary>The samples or the file behind the clip, loaded (or rendered) on first use.</summary>
    public AudioClipData Data => _data ??= _load!.Invoke();

    public bool IsLoaded => _data is not null;
}
