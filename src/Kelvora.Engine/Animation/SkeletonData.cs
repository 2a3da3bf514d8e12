namespace Kelvora.Engine.Animation;

/// <summary>
/// Everything a skeleton file describes, shared by every character drawn from it: bones, slots in draw order,
/// skins, animations and events. Read-only once loaded. A file that failed to load gives an empty skeleton
/// (no bones, nothing drawn), so callers never check for null.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, AnimationClip> _animations;
    private readonly Dictionary<string, Skin> _skins;

    public SkeletonData(string name, float pixelsPerUnit, BoneData[] bones, SlotData[] slots, Skin defaultSkin,
        IEnumerable<Skin> skins, IEnumerable<AnimationClip> animations, IEnumerable<EventData> events)
    {
        Name = name;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Bones = bones;
        Slots = slots;
        DefaultSkin = defaultSkin;
        _skins = new Dictionary<string, Skin>(StringComparer.Ordinal) { [defaultSkin.Name] = defaultSkin };
        foreach (var s in skins)
        {
            _skins[s.Name] = s;
        }

        _animations = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        Events = [.. events];
    }

    /// <summary>The name of the skin every skeleton falls back to.</summary>
    public const string DefaultSkinName = "default";

    /// <summary>The file's name without folder or extension ("demo_rig").</summary>
    public string Name { get; }

    /// <summary>Skeleton units per world unit (the art's reference pixels, 100 by default).</summary>
    public float PixelsPerUnit { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    /// <summary>Slots in set-up draw order.</summary>
    public IReadOnlyList<SlotData> Slots { get; }

    public Skin DefaultSkin { get; }

    public IEnumerable<Skin> Skins => _skins.Values;

    public IEnumerable<AnimationClip> Animations => _animations.Values;

    public IReadOnlyList<EventData> Events { get; }

    /// <summary>True for the stand-in of a file that could not be loaded.</summary>
    public bool IsEmpty => Bones.Count == 0;

    /// <summary>An empty skeleton named after the file that could not be loaded.</summary>
    public static SkeletonData Empty(string name) => new(name, 100f, [], [], new Skin(DefaultSkinName), [], [], []);

    public AnimationClip? FindAnimation(string? name) =>
        name is not null && _animations.TryGetValue(name, out var a) ? a : null;

    public Skin? FindSkin(string? name) => name is not null && _skins.TryGetValue(name, out var s) ? s : null;

    public BoneData? FindBone(string name)
    {
        foreach (var b in Bones)
        {
            if (b.Name == name)
            {
                return b;
            }
        }

        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in Slots)
        {
            if (s.Name == name)
            {
                return s;
            }
        }

        return null;
    }

    public override string ToString() => Name;
}
