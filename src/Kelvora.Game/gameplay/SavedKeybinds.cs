using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The keys of the four lanes (left, down, up, right) and of pause, reset and song start: two keys per lane (the
/// arrows, and letters for the other hand) and two for pause, each set rebindable and saved by key name under
/// <see cref="PlayerKeys.KeyBinds"/>. A key plays one lane or pauses, never two things: binding it somewhere
/// takes it from where it was.
/// </summary>
public sealed class SavedKeybinds
{
    /// <summary>Keys that cannot be bound: full screen (and no key at all).</summary>
    public static readonly KeyCode[] Reserved = [KeyCode.F11, KeyCode.None];

    public List<KeyCode> primary4K = [KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.RightArrow];

    public List<KeyCode> secondary4K = [KeyCode.A, KeyCode.S, KeyCode.W, KeyCode.D];

    public KeyCode pauseKeyCode = KeyCode.Return;

    /// <summary>The second pause key.</summary>
    public KeyCode pauseAltKeyCode = KeyCode.Escape;

    public KeyCode resetKeyCode = KeyCode.R;

    public KeyCode startSongKeyCode = KeyCode.Space;

    /// <summary>The lane (0 to 3) a key plays in either set; -1 for a key of no lane.</summary>
    public int LaneOf(KeyCode key)
    {
        if (key == KeyCode.None)
        {
            return -1;
        }

        var lane = primary4K.IndexOf(key);
        if (lane < 0)
        {
            lane = secondary4K.IndexOf(key);
        }

        return lane is >= 0 and < 4 ? lane : -1;
    }

    public bool IsPause(KeyCode key) => key != KeyCode.None && (key == pauseKeyCode || key == pauseAltKeyCode);

    /// <summary>
    /// Binds <paramref name="key"/> to a slot: lane 0 to 3 in set 0 (primary) or 1 (secondary), or pause (lane
    /// <see cref="PauseSlot"/>, set 0 or 1). The key leaves any other slot it held. Returns false for a reserved key.
    /// </summary>
    public bool Bind(int lane, int set, KeyCode key)
    {
        if (Array.IndexOf(Reserved, key) >= 0 || lane is < 0 or > PauseSlot || set is < 0 or > 1)
        {
            return false;
        }

        Unbind(key);
        if (lane == PauseSlot)
        {
            if (set == 0)
            {
                pauseKeyCode = key;
            }
            else
            {
                pauseAltKeyCode = key;
            }
        }
        else
        {
            (set == 0 ? primary4K : secondary4K)[lane] = key;
        }

        return true;
    }

    /// <summary>The key in a slot (see <see cref="Bind"/>).</summary>
    public KeyCode KeyAt(int lane, int set) =>
        lane == PauseSlot ? (set == 0 ? pauseKeyCode : pauseAltKeyCode) : (set == 0 ? primary4K : secondary4K)[lane];

    /// <summary>The slot after the four lanes: pause.</summary>
    public const int PauseSlot = 4;

    /// <summary>Empties every slot that holds <paramref name="key"/>.</summary>
    public void Unbind(KeyCode key)
    {
        for (var i = 0; i < 4; i++)
        {
            if (primary4K[i] == key)
            {
                primary4K[i] = KeyCode.None;
            }

            if (secondary4K[i] == key)
            {
                secondary4K[i] = KeyCode.None;
            }
        }

        if (pauseKeyCode == key)
        {
            pauseKeyCode = KeyCode.None;
        }

        if (pauseAltKeyCode == key)
        {
            pauseAltKeyCode = KeyCode.None;
        }
    }

    /// <summary>The saved keys, or the defaults (with a log line when the saved record cannot be read).</summary>
    public static SavedKeybinds Load()
    {
        var binds = new SavedKeybinds();
        var text = PlayerPrefs.GetString(PlayerKeys.KeyBinds, "");
        if (text.Length == 0)
        {
            return binds;
        }

        if (JsonConvert.DeserializeObject<Record>(text) is not { } record)
        {
            Debug.LogWarning($"The saved \"{PlayerKeys.KeyBinds}\" could not be read; the default keys are used.");
            return binds;
        }

        ReadSet(record.primary4K, binds.primary4K);
        ReadSet(record.secondary4K, binds.secondary4K);
        binds.pauseKeyCode = Parse(record.pauseKeyCode, binds.pauseKeyCode);
        binds.pauseAltKeyCode = Parse(record.pauseAltKeyCode, binds.pauseAltKeyCode);
        return binds;
    }

    public void Save()
    {
        var record = new Record
        {
            primary4K = [.. primary4K.Select(k => k.ToString())],
            secondary4K = [.. secondary4K.Select(k => k.ToString())],
            pauseKeyCode = pauseKeyCode.ToString(),
            pauseAltKeyCode = pauseAltKeyCode.ToString(),
        };
        PlayerPrefs.SetString(PlayerKeys.KeyBinds, JsonConvert.SerializeObject(record));
        PlayerPrefs.Save();
    }

    private static void ReadSet(string[]? names, List<KeyCode> into)
    {
        for (var i = 0; i < 4 && names is not null && i < names.Length; i++)
        {
            into[i] = Parse(names[i], into[i]);
        }
    }

    /// <summary>A saved key name; an unknown or reserved one keeps the default.</summary>
    private static KeyCode Parse(string? name, KeyCode fallback) =>
        Enum.TryParse<KeyCode>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && Array.IndexOf(Reserved, key) < 0 ? key
        : name == nameof(KeyCode.None) ? KeyCode.None : fallback;

    /// <summary>The stored form: key names, so the record survives new keys being added to the list.</summary>
    private sealed class Record
    {
        public string[]? primary4K;
        public string[]? secondary4K;
        public string? pauseKeyCode;
        public string? pauseAltKeyCode;
    }
}
