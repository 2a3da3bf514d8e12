/*
 * Moves the display options and the five volumes between the preference store, where each group is
 * one JSON record, and the static members that other code reads. Loading goes through Read, which
 * yields null when there is no usable record, so that the callers fall back to a new one; the
 * values are then copied to the statics and shown on the screen's controls. Saving builds a record
 * from the statics alone, not from the controls. Volumes are 0 to 100 in the records, sliders and
 * fields, but 0 to 1 in the statics. Start loads both groups before it hooks the listeners.
 */
using System.Globalization;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>Loading and saving the option and volume records.</summary>
public sealed partial class OptionsV2
{
    public const string MiscOptionsKey = PlayerKeys.MiscOptions;

    public const string VolumeKey = PlayerKeys.Volume;

    /// <summary>Reads the saved options into the static options and shows them on the toggles without firing them.</summary>
    public void LoadMisc()
    {
        // Must come before the toggles are set, since they show the statics and not the record: a
        // record with desperate mode on and lite mode off shows both on.
        ApplyMisc(ReadMisc());
        liteModeToggle?.SetIsOnWithoutNotify(LiteMode);
        downscrollToggle?.SetIsOnWithoutNotify(Downscroll);
        middleScrollToggle?.SetIsOnWithoutNotify(Middlescroll);
        debugModeToggle?.SetIsOnWithoutNotify(DebugMode);
        ghostTappingToggle?.SetIsOnWithoutNotify(GhostTapping);
        desperateModeToggle?.SetIsOnWithoutNotify(DesperateMode);
        songDurationToggle?.SetIsOnWithoutNotify(SongDuration);
    }

    /// <summary>
    /// The statics start out false, so a call before LoadMisc has run would store every option as
    /// off.
    /// </summary>
    public static void SaveMisc()
    {
        var record = new MiscOptions
        {
            enableDownscroll = Downscroll,
            enableMiddlescroll = Middlescroll,
            enableSongDuration = SongDuration,
            enableLiteMode = LiteMode,
            enableDesperateMode = DesperateMode,
            enableDebugMode = DebugMode,
            enableGhostTapping = GhostTapping,
        };
        PlayerPrefs.SetString(MiscOptionsKey, JsonConvert.SerializeObject(record));
        PlayerPrefs.Save();
    }

    /// <summary>Reads the saved volumes into the static volumes, the sliders and the fields (without firing them).</summary>
    public void LoadVolumeProperties()
    {
        var record = ReadVolumes();
        instVolume = Show(record.instVol, instVolSlider, instVolField);
        voicesVolume = Show(record.voicesVol, voicesVolSlider, voicesVolField);
        menuVolume = Show(record.menuVol, menuVolSlider, menuVolField);
        missVolume = Show(record.missVol, missVolSlider, missVolField);
        miscVolume = Show(record.miscVol, miscVolSlider, miscVolField);
    }

    /// <summary>
    /// Scales each volume back up for the record, so 0.75 is stored as 75. Nothing is clamped here;
    /// the range is enforced on reading, in ReadVolumes.
    /// </summary>
    public static void SaveVolume()
    {
        var record = new VolumeProperties
        {
            instVol = instVolume * 100f,
            voicesVol = voicesVolume * 100f,
            menuVol = menuVolume * 100f,
            missVol = missVolume * 100f,
            miscVol = miscVolume * 100f,
        };
        PlayerPrefs.SetString(VolumeKey, JsonConvert.SerializeObject(record));
        PlayerPrefs.Save();
    }

    /// <summary>Sets the static options from the saved record (the defaults when there is none or it is damaged).</summary>
    internal static void ApplyMisc(MiscOptions record)
    {
        Downscroll = record.enableDownscroll;
        Middlescroll = record.enableMiddlescroll;
        SongDuration = record.enableSongDuration;
        LiteMode = record.enableLiteMode;
        // Has to follow the LiteMode assignment: the setter turns lite mode on when given true,
        // and a later assignment of a saved false would undo that.
        DesperateMode = record.enableDesperateMode;
        DebugMode = record.enableDebugMode;
        GhostTapping = record.enableGhostTapping;
    }

    internal static MiscOptions ReadMisc() => Read<MiscOptions>(MiscOptionsKey) ?? new MiscOptions();

    /// <summary>
    /// Corrected values live only in the returned record; the stored text keeps the old ones until
    /// SaveVolume runs.
    /// </summary>
    internal static VolumeProperties ReadVolumes()
    {
        var record = Read<VolumeProperties>(VolumeKey) ?? new VolumeProperties();
        record.instVol = ClampVolume(record.instVol, nameof(record.instVol));
        record.voicesVol = ClampVolume(record.voicesVol, nameof(record.voicesVol));
        record.menuVol = ClampVolume(record.menuVol, nameof(record.menuVol));
        record.missVol = ClampVolume(record.missVol, nameof(record.missVol));
        record.miscVol = ClampVolume(record.miscVol, nameof(record.miscVol));
        return record;
    }

    private static T? Read<T>(string key)
        where T : class
    {
        var text = PlayerPrefs.GetString(key, "");
        // Nothing saved is a normal case, so it returns null without the warning given below for
        // text that yields no record.
        if (text.Length == 0)
        {
            return null;
        }

        var record = JsonConvert.DeserializeObject<T>(text);
        if (record is null)
        {
            // The stored text stays as it is until the player saves again, so nothing is overwritten behind their back.
            Debug.LogWarning($"The saved \"{key}\" options could not be read; the default options are used.");
        }

        return record;
    }

    /// <summary>A saved or typed volume kept within 0 to 100; not-a-number gives 0.</summary>
    private static float ClampVolume(float value, string what)
    {
        // NaN fails both comparisons and so reaches the correction below, where it needs its own
        // test because Math.Clamp would return it unchanged. For example, 130 becomes 100 and -5
        // becomes 0.
        if (value is >= 0f and <= 100f)
        {
            return value;
        }

        var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 100f);
        Debug.LogWarning($"Volume {what} of {value.ToString(CultureInfo.InvariantCulture)} is outside 0 to 100; {clamped.ToString(CultureInfo.InvariantCulture)} is used.");
        return clamped;
    }

    /// <summary>
    /// Takes a volume of 0 to 100 and returns the static's fraction: 75 puts the slider at 75, the
    /// field at "75" and gives 0.75. A missing control is skipped and the volume is still set.
    /// </summary>
    private static float Show(float value, Engine.UI.Slider? slider, Engine.UI.InputField? field)
    {
        slider?.SetValueWithoutNotify(value);
        // Invariant culture matches how FieldEdited parses the text, so a shown "62.5" reads back
        // the same under any system locale.
        field?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        return value / 100f;
    }
}
