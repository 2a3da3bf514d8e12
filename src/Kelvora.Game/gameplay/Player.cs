using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Data;
using Kelvora.Platform;

namespace Kelvora.GamePlay;

/// <summary>
/// The player's hands: lane presses from the keys, gamepads and the touch buttons, judged against the lane's
/// current note. A key press is judged at the moment the key went down; a key kept held only plays the hold it
/// engaged (see Player.Frame.cs).
/// </summary>
public sealed partial class Player : Behaviour
{
    private static readonly PerEngine<Player> s_instance = new();
    private const int HitVibrationMilliseconds = 30;
    private const int HitVibrationAmplitude = 30;

    public static readonly KeyCode[] primaryKeyCodes = [KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.UpArrow, KeyCode.RightArrow];
    public static readonly KeyCode[] secondaryKeyCodes = [KeyCode.A, KeyCode.S, KeyCode.W, KeyCode.D];
    public static readonly KeyCode pauseKey = KeyCode.Return;

    public static bool twoPlayers;
    public static bool playAsEnemy;

    public ButtonController?[] btnClick = new ButtonController?[4];
    public ParticleSystem?[] particleClick = new ParticleSystem?[4];
    public ParticleSystem?[] particleClickHold = new ParticleSystem?[4];
    public List<NoteObject> player1DummyNotes = [];
    public GameObject? posSpawnNote;
    public NoteObject? note;
    public int indexTypeNote;
    public int typeClick = -1;
    public int[] arrNoteClick = [-1, -1, -1, -1];
    public bool[] isClick = new bool[4];
    public bool[] isMissHit = new bool[4];
    public bool isDestroyPsNote = true;
    public ParticleSystem? _ps;
    public int countNoteEnemy;

    /// <summary>Where the lane keys come from; the keyboard unless a replay is set before the song starts.</summary>
    public ILaneInput? laneInput;

    /// <summary>The lane and pause keys, as saved.</summary>
    public SavedKeybinds keybinds = new();

    private float _visualOffset;
    private float _inputOffset;

    // Which engaged lanes were pressed by a key (touch presses keep the plain rules).
    private readonly bool[] _keyPress = new bool[4];
    private Action? _hitCallback;
    private Action<int>? _resetArrNote;

    public static Player? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Milliseconds by which notes are drawn late (preference "Visual Offset").</summary>
    public static float visualOffset
    {
        get => instance?._visualOffset ?? 0f;
        set
        {
            if (instance is { } p)
            {
                p._visualOffset = value;
            }
        }
    }

    /// <summary>Preference "Input Offset"; read at start, used by nothing else.</summary>
    public static float inputOffset => instance?._inputOffset ?? 0f;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        instance = this;
        _inputOffset = PlayerPrefs.GetFloat("Input Offset", 0f);
        _visualOffset = PlayerPrefs.GetFloat("Visual Offset", 0f);
        keybinds = SavedKeybinds.Load();
        _hitCallback = OnPlayerHit;
        _resetArrNote = lane => arrNoteClick[lane] = -1;
        MakePlaceholders();
    }

    private void MakePlaceholders()
    {
        var song = Song.instance;
        if (song?.downArrow is null)
        {
            return;
        }

        var count = primaryKeyCodes.Length + secondaryKeyCodes.Length;
        for (var i = 0; i < count; i++)
        {
            var obj = Instantiate(song.downArrow, posSpawnNote?.Transform ?? Transform);
            obj.Name = "Placeholder " + (i % 4);
            var placeholder = obj.GetComponent<NoteObject>()!;
            placeholder.mustHit = true;
            placeholder.type = i % 4;
            placeholder.dummyNote = true;
            placeholder.susNote = false;
            if (placeholder._sprite is not null)
            {
                placeholder._sprite.Enabled = false;
            }

            if (obj.GetComponent<Kelvora.Engine.Physics.BoxCollider2D>() is { } collider)
            {
                collider.Enabled = false;
            }

            player1DummyNotes.Add(placeholder);
        }
    }

    /// <summary>A lane goes down: it is engaged and its receptor lights.</summary>
    public void ClickDown(int lane)
    {
        arrNoteClick[lane] = lane;
        isClick[lane] = true;
        typeClick = lane;
        _keyPress[lane] = false;
        Song.instance?.AnimateNote(1, lane, "pressed", true);
    }

    /// <summary>A lane comes up: it disengages; the miss flags clear once no lane is engaged.</summary>
    public void ClickUp(int lane)
    {
        arrNoteClick[lane] = -1;
        _keyPress[lane] = false;
        Song.instance?.AnimateNote(1, lane, "normal", false);
        ResetHoldSprites();
        typeClick = lane;
        var autoPlay = VariableSystem.AutoPlay;
        if (!autoPlay)
        {
            SetAllHighlights(false);
        }

        if (autoPlay || (arrNoteClick[0] == -1 && arrNoteClick[1] == -1 && arrNoteClick[2] == -1 && arrNoteClick[3] == -1))
        {
            isClick[lane] = false;
            isMissHit[lane] = false;
            isDestroyPsNote = true;
        }
    }

    /// <summary>The first note of the lane on screen, or the lane's placeholder when there is none.</summary>
    private NoteObject? CurrentNote(Song song, int lane)
    {
        var list = song.player1NotesObjects[lane];
        if (list.Count > 0)
        {
            indexTypeNote = lane;
            return list[0];
        }

        return lane < player1DummyNotes.Count ? player1DummyNotes[lane] : null;
    }

    private static bool Exists(NoteObject? n) => n is { dummyNote: false };

    private void SetAllHighlights(bool shown)
    {
        foreach (var button in btnClick)
        {
            button?.SetHighlight(shown);
        }
    }

    private void SetEngagedHighlights(bool shown)
    {
        for (var i = 0; i < 4; i++)
        {
            if (arrNoteClick[i] != -1)
            {
                btnClick[i]?.SetHighlight(shown);
            }
        }
    }

    /// <summary>Clears the pressed look of held hold pieces once the note last looked at was a hold piece.</summary>
    private void ResetHoldSprites()
    {
        var song = Song.instance;
        if (song is null || !Exists(note) || !note!.susNote)
        {
            return;
        }

        foreach (var list in song.player1NotesObjects)
        {
            foreach (var n in list)
            {
                n.ChangeSpriteClick(false);
                if (n.lastSusNote)
                {
                    return;
                }
            }
        }
    }

    private void OnPlayerHit()
    {
        PlayHitEffect();
        if (VariableSystem.AutoPlay)
        {
            isDestroyPsNote = true;
            ResetHoldSprites();
        }

        if (VariableSystem.Vibration)
        {
            Vibration.Vibrate(HitVibrationMilliseconds, HitVibrationAmplitude);
        }
    }

    private void PlayHitEffect()
    {
        var holdPiece = Exists(note) && note!.susNote;
        if (isDestroyPsNote && holdPiece)
        {
            isDestroyPsNote = false;
            _ps?.Stop(clear: true);
            _ps = null;
        }

        if (VariableSystem.AutoPlay)
        {
            EffectOn(typeClick, holdPiece);
            return;
        }

        for (var lane = 0; lane < 4; lane++)
        {
            if (arrNoteClick[lane] != -1)
            {
                EffectOn(lane, holdPiece);
            }
        }
    }

    private void EffectOn(int lane, bool holdPiece)
    {
        if ((uint)lane >= 4)
        {
            return;
        }

        if (!holdPiece)
        {
            particleClick[lane]?.Emit(10);
            return;
        }

        if (particleClickHold[lane] is { } hold)
        {
            hold.Emit(3);
            _ps = hold;
        }
    }
}
