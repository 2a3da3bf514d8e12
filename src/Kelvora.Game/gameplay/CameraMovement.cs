using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Tweening;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// The stage camera: while a song runs it glides towards whoever sings (the player or the opponent), each frame a
/// fresh one-second move towards the latest goal; otherwise it rests where it started. An opponent placed left of
/// x = -0.5 keeps the camera at height 0; one standing above the floor line (y above 0) is framed from the middle.
/// </summary>
public sealed class CameraMovement : Behaviour
{
    /// <summary>Left of this x the camera never climbs to the opponent.</summary>
    public const float FarLeftX = -0.5f;

    private const float RestSize = 5f;
    private const float MoveSeconds = 1f;
    private const float CameraZ = -10f;

    private static readonly PerEngine<CameraMovement> s_instance = new();

    public bool focusOnPlayerOne;
    public Transform? playerOne;
    public Transform? playerTwo;
    public Vector3 playerOneOffset;
    public Vector3 playerTwoOffset;

    /// <summary>Authored with the scene; nothing reads it.</summary>
    public float speed = 1f;

    public Vector3 _defaultPos;
    public Camera? _camera;

    /// <summary>0 while the opponent may be framed from the middle, 1 once it stood left of <see cref="FarLeftX"/>.</summary>
    public int posBoss;

    private Tween _move;
    private bool _started;
    private Func<Vector3>? _getPosition;
    private Action<Vector3>? _setPosition;

    public static CameraMovement? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>Where the last move heads.</summary>
    public Vector3 Goal { get; private set; }

    // Registered on creation too, so characters loaded by a Start that runs before this one find the camera.
    protected override void Awake() => instance = this;

    protected override void Start()
    {
        instance = this;
        _camera = GameObject.GetComponent<Camera>();
        _defaultPos = Transform.Position;
        _started = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        var song = Song.instance;
        if (!_started || song is null || playerTwo is null || playerTwo.IsDestroyed)
        {
            return;
        }

        if (!OptionsV2.LiteMode && song.songStarted && !OptionsV2.Middlescroll && (focusOnPlayerOne ? playerOne : playerTwo) is { } target)
        {
            Goal = FocusGoal(target.Position, focusOnPlayerOne ? playerOneOffset : playerTwoOffset, playerTwo.Position);
        }
        else
        {
            if (_camera is not null)
            {
                _camera.OrthographicSize = RestSize;
            }

            Goal = _defaultPos;
        }

        if (_move.IsActive)
        {
            _move.Kill();
        }

        // The same move as DOMove, with the position accessors made once rather than every frame.
        _getPosition ??= () => Transform.Position;
        _setPosition ??= v => Transform.Position = v;
        _move = Engine.Tweens.To(_getPosition, _setPosition, Goal, MoveSeconds).SetTarget(Transform);
    }

    /// <summary>Where to look at a singer (<paramref name="target"/> plus its offset), given where the opponent stands.</summary>
    public Vector3 FocusGoal(Vector3 target, Vector3 offset, Vector3 opponent)
    {
        if (opponent.Y > 0f)
        {
            posBoss = 0;
        }

        var x = target.X + offset.X;
        var y = 0f;
        if (opponent.X < FarLeftX)
        {
            posBoss = 1;
        }
        else if (posBoss == 0 && !focusOnPlayerOne)
        {
            x = 0f;
            y = target.Y + offset.Y;
        }

        return new Vector3(x, y, CameraZ);
    }
}
