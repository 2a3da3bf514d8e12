using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The options screen, and through its static members the display options every gameplay component reads. The
/// options and the five volumes are saved as JSON records in the preference store.
/// </summary>
public sealed partial class OptionsV2 : Behaviour
{
    private static readonly PerEngine<OptionValues> s_values = new();
    private static readonly PerEngine<OptionsV2> s_instance = new();
    private static readonly OptionValues s_unbound = new();

    public GameObject[] allWindows = [];

    public Button[] allTabs = [];

    public Color selectedTabColor = Color.White;

    public Color unselectedTabColor = Color.Gray;

    /// <summary>The four note-colour fields; they accept text and change nothing.</summary>
    public InputField?[] colorFields = new InputField?[4];

    public Slider? instVolSlider;
    public InputField? instVolField;
    public Slider? voicesVolSlider;
    public InputField? voicesVolField;
    public Slider? missVolSlider;
    public InputField? missVolField;
    public Slider? menuVolSlider;
    public InputField? menuVolField;
    public Slider? miscVolSlider;
    public InputField? miscVolField;

    public Toggle? liteModeToggle;
    public Toggle? downscrollToggle;
    public Toggle? middleScrollToggle;
    public Toggle? debugModeToggle;
    public Toggle? ghostTappingToggle;
    public Toggle? desperateModeToggle;
    public Toggle? songDurationToggle;

    public static OptionsV2? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>No beat bumps, rating sprites without animation, camera at rest.</summary>
    public static bool LiteMode { get => Values.LiteMode; set => Values.LiteMode = value; }

    public static bool Downscroll { get => Values.Downscroll; set => Values.Downscroll = value; }

    public static bool Middlescroll { get => Values.Middlescroll; set => Values.Middlescroll = value; }

    /// <summary>Shows the remaining time of the song; the conductor turns it on at every song start.</summary>
    public static bool SongDuration { get => Values.SongDuration; set => Values.SongDuration = value; }

    public static bool DebugMode { get => Values.DebugMode; set => Values.DebugMode = value; }

    public static bool GhostTapping { get => Values.GhostTapping; set => Values.GhostTapping = value; }

    /// <summary>Turning it on also turns on lite mode; turning it off leaves lite mode as it is.</summary>
    public static bool DesperateMode
    {
        get => Values._desperateMode;
        set
        {
            Values._desperateMode = value;
            if (value)
            {
                LiteMode = true;
            }
        }
    }

    public static float instVolume { get => Values.instVolume; set => Values.instVolume = value; }

    public static float voicesVolume { get => Values.voicesVolume; set => Values.voicesVolume = value; }

    public static float missVolume { get => Values.missVolume; set => Values.missVolume = value; }

    public static float menuVolume { get => Values.menuVolume; set => Values.menuVolume = value; }

    public static float miscVolume { get => Values.miscVolume; set => Values.miscVolume = value; }

    // Options belong to the running engine, like the rest of its state; with none bound they are process-wide.
    private static OptionValues Values
    {
        get
        {
            if (GameEngine.CurrentOrNull is null)
            {
                return s_unbound;
            }

            var values = s_values.Value;
            if (values is null)
            {
                values = new OptionValues();
                s_values.Value = values;
            }

            return values;
        }
    }

    protected override void Start()
    {
        LoadMisc();
        LoadVolumeProperties();
        HookVolumeCallbacks();
        HookToggleCallbacks();
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private sealed class OptionValues
    {
        public bool LiteMode;
        public bool Downscroll;
        public bool Middlescroll;
        public bool SongDuration;
        public bool DebugMode;
        public bool GhostTapping;
        public bool _desperateMode;
        public float instVolume;
        public float voicesVolume;
        public float missVolume;
        public float menuVolume;
        public float miscVolume;
    }
}
