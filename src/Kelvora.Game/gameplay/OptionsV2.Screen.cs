using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.UI;

namespace Kelvora.GamePlay;

/// <summary>The screen's handlers: volume sliders and fields, option toggles, windows and tabs.</summary>
public sealed partial class OptionsV2
{
    /// <summary>Sliders report to their slider handler, fields to their field handler when editing ends.</summary>
    public void HookVolumeCallbacks()
    {
        instVolSlider?.OnValueChanged.AddListener(OnInstVolSlider);
        voicesVolSlider?.OnValueChanged.AddListener(OnVoicesVolSlider);
        missVolSlider?.OnValueChanged.AddListener(OnMissVolSlider);
        menuVolSlider?.OnValueChanged.AddListener(OnMenuVolSlider);
        miscVolSlider?.OnValueChanged.AddListener(OnMiscVolSlider);
        instVolField?.OnEndEdit.AddListener(OnInstVolField);
        voicesVolField?.OnEndEdit.AddListener(OnVoicesVolField);
        missVolField?.OnEndEdit.AddListener(OnMissVolField);
        menuVolField?.OnEndEdit.AddListener(OnMenuVolField);
        miscVolField?.OnEndEdit.AddListener(OnMiscVolField);
    }

    public void OnInstVolSlider(float value) => instVolume = SliderMoved(value, instVolField);

    public void OnVoicesVolSlider(float value) => voicesVolume = SliderMoved(value, voicesVolField);

    public void OnMissVolSlider(float value) => missVolume = SliderMoved(value, missVolField);

    public void OnMenuVolSlider(float value) => menuVolume = SliderMoved(value, menuVolField);

    public void OnMiscVolSlider(float value) => miscVolume = SliderMoved(value, miscVolField);

    public void OnInstVolField(string text) => instVolume = FieldEdited(text, instVolume, instVolSlider, instVolField);

    public void OnVoicesVolField(string text) => voicesVolume = FieldEdited(text, voicesVolume, voicesVolSlider, voicesVolField);

    public void OnMissVolField(string text) => missVolume = FieldEdited(text, missVolume, missVolSlider, missVolField);

    public void OnMenuVolField(string text) => menuVolume = FieldEdited(text, menuVolume, menuVolSlider, menuVolField);

    public void OnMiscVolField(string text) => miscVolume = FieldEdited(text, miscVolume, miscVolSlider, miscVolField);

    /// <summary>Switching desperate mode on also switches the lite-mode toggle on.</summary>
    public void DesperateModeToggle(bool value)
    {
        if (!value)
        {
            return;
        }

        if (liteModeToggle is not null)
        {
            liteModeToggle.IsOn = true;
        }

        LiteMode = true;
    }

    public void ChangeOptionsWindow(GameObject window)
    {
        foreach (var w in allWindows)
        {
            w?.SetActive(false);
        }

        window?.SetActive(true);
    }

    public void ChangeOptionsTab(Button tab)
    {
        foreach (var t in allTabs)
        {
            if (t is not null)
            {
                t.Colors = t.Colors with { Normal = unselectedTabColor };
            }
        }

        if (tab is not null)
        {
            tab.Colors = tab.Colors with { Normal = selectedTabColor };
        }
    }

    /// <summary>The timing calibration screen; this game ships without it.</summary>
    public void OpenOffset() => LoadSceneIfPresent("Calibration");

    /// <summary>1: the chart editor, 2: the character creator; neither ships with this game.</summary>
    public void LoadEditor(int type)
    {
        switch (type)
        {
            case 1:
                LoadSceneIfPresent("SceneEditor");
                break;
            case 2:
                LoadSceneIfPresent("CharacterCreator");
                break;
        }
    }

    public void LoadNotePrefs()
    {
    }

    public void SaveNotePrefs()
    {
    }

    // Each toggle drives its option; desperate mode also pulls lite mode on.
    private void HookToggleCallbacks()
    {
        liteModeToggle?.OnValueChanged.AddListener(value => LiteMode = value);
        downscrollToggle?.OnValueChanged.AddListener(value => Downscroll = value);
        middleScrollToggle?.OnValueChanged.AddListener(value => Middlescroll = value);
        debugModeToggle?.OnValueChanged.AddListener(value => DebugMode = value);
        ghostTappingToggle?.OnValueChanged.AddListener(value => GhostTapping = value);
        songDurationToggle?.OnValueChanged.AddListener(value => SongDuration = value);
        desperateModeToggle?.OnValueChanged.AddListener(value =>
        {
            DesperateMode = value;
            DesperateModeToggle(value);
        });
    }

    private static float SliderMoved(float value, InputField? field)
    {
        field?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        return value / 100f;
    }

    /// <summary>
    /// A typed volume: a number from 0 to 100 moves the slider and sets the volume. Text that is not a number
    /// changes nothing and the field shows the volume again; a number out of range is held to the range.
    /// </summary>
    private static float FieldEdited(string text, float current, Slider? slider, InputField? field)
    {
        if (!float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || float.IsNaN(value))
        {
            Debug.LogWarning($"A volume of \"{text}\" is not a number; the volume stays at {(current * 100f).ToString(CultureInfo.InvariantCulture)}.");
            field?.SetTextWithoutNotify((current * 100f).ToString(CultureInfo.InvariantCulture));
            return current;
        }

        value = ClampVolume(value, "typed");
        slider?.SetValueWithoutNotify(value);
        field?.SetTextWithoutNotify(value.ToString(CultureInfo.InvariantCulture));
        return value / 100f;
    }

    private static void LoadSceneIfPresent(string name)
    {
        var engine = GameEngine.Current;
        if (!engine.Scenes.IsRegistered(name))
        {
            Debug.LogWarning($"The scene \"{name}\" is not part of this game; nothing is opened.");
            return;
        }

        engine.Scenes.Load(name);
    }
}
