using Kelvora.Engine;
using Kelvora.Engine.Assets;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Pools;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The conductor of one play of a song: reads the selection, loads chart and music, counts in, turns chart notes
/// into falling notes 4 seconds ahead, judges them, keeps health and score, and ends the song in a win or a death.
/// Its duties are split by concern over the partial files beside this one.
/// </summary>
public sealed partial class Song : Behaviour
{
    /// <summary>Tag of the receptors' trigger colliders: overlapping one puts a player's note in the hit zone.</summary>
    public const string ReceptorTag = "Arrow";

    /// <summary>Highest health.</summary>
    public const float MAXHealth = 200f;

    private static readonly PerEngine<Song> s_instance = new();

    // Audio.
    public AudioSource? soundSource;
    public AudioClip? startSound;
    public AudioSource[] musicSources = [];
    public AudioClip? musicClip;
    public AudioSource? oopsSource;
    public AudioClip?[] noteMissClip = [];
    public AudioClip? deadNoise;
    public AudioClip? deadConfirm;

    // Chart and clocks.
    public TextAsset? inputChart;
    public SongClock stopwatch = null!;
    public EngineStopwatch? beatStopwatch;
    public float beatsPerSecond;
    public float stepCrochet;
    public int currentBeat;
    public bool songSetupDone;
    public bool songStarted;
    public bool isDead;
    public bool respawning;
    public bool isPause;
    /// <summary>The shared health bar (0 to <see cref="MAXHealth"/>), kept by the score processor.</summary>
    public float health
    {
        get => scoreProcessor.Health;
        set => scoreProcessor.Health = value;
    }

    public KLVSong? _song;
    public List<NoteBehaviour> _noteBehaviours = [];
    public List<List<NoteObject>> player1NotesObjects = NewLanes();
    public List<List<NoteObject>> player2NotesObjects = NewLanes();

    // Pools and templates.
    public GameObjectPool? leftNotesPool;
    public GameObjectPool? downNotesPool;
    public GameObjectPool? upNotesPool;
    public GameObjectPool? rightNotesPool;
    public GameObjectPool? holdNotesPool;
    public Template? downArrow;
    public Sprite? holdNoteSprite;
    public Sprite? holdNoteEnd;

    // Lanes.
    public Transform? laneRoot;
    public Transform player1Left = null!;
    public Transform player1Down = null!;
    public Transform player1Up = null!;
    public Transform player1Right = null!;
    public SpriteRenderer[] player1NoteSprites = new SpriteRenderer[4];
    public Sprite?[] player1NoteSpritesNormal = new Sprite?[4];
    public Sprite?[] player1NoteSpritesPress = new Sprite?[4];
    public float notesOffset = 1f;
    public float noteDelay;
    public float speedDifference;

    // Selection.
    public string nameSong = "";
    public int idTab;
    public int currentSong;
    public int currentWeek;
    public int idSong;
    public int idBoss;
    public TypePlay typePlay;
    public NameMode typeMode;

    // Display.
    public Text? txtNameSong;
    public Text? txtDifficul;
    public RectTransform? rectFrameSong;
    public RectTransform? rectTxtNameSong;
    public Text? playerOneScoringText;
    public Text? playerOneMissText;
    public Text? songDurationText;
    public Canvas? battleCanvas;
    public Camera? gamePlayCamera;
    public float _defaultZoom;

    // Judgement display and stats.
    public PlayerStat playerOneStats => scoreProcessor.PlayerOne;
    public PlayerStat playerTwoStats => scoreProcessor.PlayerTwo;
    public Template? ratingObject;
    public GameObject? liteRatingObjectP2;
    public Sprite? sickSprite;
    public Sprite? goodSprite;
    public Sprite? badSprite;
    public Sprite? shitSprite;
    public float ratingLayerTimer;
    public float _ratingLayerDefaultTime = 2.2f;
    public int _currentRatingLayer;
    public bool isActionNotePlayerHit;
    public bool isActionNoteEnemyHit;

    // Frame loop, ending and camera.
    public float enemyIdleTimer = 0.3f;
    public float boyfriendIdleTimer = 0.3f;
    public float _currentEnemyIdleTimer;
    public float _currentBoyfriendIdleTimer;
    public float _bfRandomDanceTimer;
    public float _enemyRandomDanceTimer;
    public bool _portraitsZooming;
    public float beatZoomTime = 0.25f;
    public float defaultGameZoom = 5f;
    public Camera? mainCamera;
    public Camera? deadCamera;
    public GameObject? healthBar;
    public Image? boyfriendHealthBar;
    public Image? enemyHealthBar;
    public Image? boyfriendHealthIcon;
    public Image? enemyHealthIcon;
    public RectTransform? boyfriendHealthIconRect;
    public RectTransform? enemyHealthIconRect;
    public Routine? IE_MoveCam;
    public List<NoteObject> listAllNote = [];
    public bool isHackWin;

    /// <summary>Whom the stage camera should follow: the player (true) or the opponent.</summary>
    public bool focusOnPlayerOne;

    /// <summary>How long the player's lose animation plays before the lose flow, while no character is on stage.</summary>
    public float loseAnimationSeconds = 1.5f;

    /// <summary>The live conductor.</summary>
    public static Song? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>True while the song's music plays.</summary>
    public bool IsMusicPlaying => musicSources.Length > 0 && musicSources[0].IsPlaying;

    /// <summary>
    /// On downscroll lane space is drawn upside down about this height: a lane-space height h shows at
    /// downscrollMirror - h, so notes that fall in lane space rise on the screen toward a row near the top.
    /// </summary>
    public float downscrollMirror;

    /// <summary>Where a lane-space height is drawn (the same map turns a drawn height back into lane space).</summary>
    public float ToDisplay(float height) => OptionsV2.Downscroll ? downscrollMirror - height : height;

    /// <summary>The receptor line in lane space: the height of the left lane's anchor.</summary>
    public float LineHeight => ToDisplay(player1Left.LocalPosition.Y);

    /// <summary>Lane-space height of a lane's receptor.</summary>
    public float ReceptorHeight(int lane) =>
        (uint)lane < (uint)player1NoteSprites.Length && player1NoteSprites[lane] is { } r ? ToDisplay(r.Transform.LocalPosition.Y) : 0f;

    /// <summary>Raised once per judged note (a hit of either side, or a charged miss) with its song time.</summary>
    public event Action<JudgedNote>? NoteJudged;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private static List<List<NoteObject>> NewLanes() => [[], [], [], []];
}
