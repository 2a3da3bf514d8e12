using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Physics;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>
/// One note on screen: a tap note, the head of a hold, or one hold piece. It moves itself by the song clock,
/// picks its sprite, knows whether it overlaps its receptor, and ends itself when the player lets it pass (a miss)
/// or when, as the opponent's, it reaches the receptor line (played by itself). Heights are in lane space: the
/// local height under the lanes' root, which is the world height unless the lanes are turned for downscroll.
/// Whether it is in the hit zone is worked out from its height in lane units (not from its drawn box), so what a
/// press at a given moment rates never depends on the window's shape.
/// </summary>
public sealed class NoteObject : Behaviour
{
    /// <summary>Where notes are due on downscroll (the receptor row's mirror line, doubled).</summary>
    public const float DownscrollBase = 8.9f;

    public float _scrollSpeed;
    public SpriteRenderer? _sprite;
    public float strumTime;
    public Song? _song;
    public bool mustHit;
    public bool susNote;
    public int type;
    public bool dummyNote = true;
    public bool lastSusNote;
    public int layer;
    public bool isBeginNote;

    public Sprite?[] sprHold = new Sprite?[4];
    public Sprite?[] sprHoldEnd = new Sprite?[4];

    /// <summary>Opponent hold pieces, one per lane (the art draws each lane's own colour, desaturated).</summary>
    public Sprite?[] sprHoldEnemy = new Sprite?[4];
    public Sprite?[] sprHoldEnemyEnd = new Sprite?[4];
    public Sprite?[] sprNoteEnemy = new Sprite?[4];
    public Sprite?[] sprHoldClick = new Sprite?[4];
    public Sprite?[] sprHoldEndClick = new Sprite?[4];
    public Sprite?[] sprObjNote = new Sprite?[4];

    public float sizeY;
    public bool isRemoveNote = true;
    public bool isChange;
    public float aspect;
    public bool isDestroyNote;

    /// <summary>The art's hold piece height against the 0.44 units the hold shapes are written for.</summary>
    public float holdArtScale = 1f;

    /// <summary>Stored divided by 100; the conductor assigns minus the chart speed.</summary>
    public float ScrollSpeed
    {
        get => _scrollSpeed * 100f;
        set => _scrollSpeed = value / 100f;
    }

    private float _height;

    /// <summary>Height in lane space (where the note is drawn is the conductor's business: see <see cref="Song.ToDisplay"/>).</summary>
    public float Height => _height;

    /// <summary>Puts the note at a lane-space height, drawn where the lanes show that height.</summary>
    public void PlaceAt(float x, float height)
    {
        _height = height;
        var song = _song ?? Song.instance;
        Transform.LocalPosition = new Vector3(x, song?.ToDisplay(height) ?? height, 0f);
    }

    /// <summary>True for a placeholder note that stands for "no note" in a lane.</summary>
    public bool IsPlaceholder => dummyNote;

    protected override void OnEnable()
    {
        HackOffNoteEnemy();
        isRemoveNote = true;
        isChange = false;
        isDestroyNote = false;
        aspect = UIGameplayManager.GetAspectCamera();
    }

    protected override void Start()
    {
        isRemoveNote = true;
        isChange = false;
    }

    /// <summary>The renderer shows the opponent's notes only while the player wants to see them.</summary>
    public void HackOffNoteEnemy()
    {
        if (_sprite is not null)
        {
            _sprite.Enabled = mustHit || VariableSystem.OnNoteEnemy;
        }
    }

    /// <summary>Shapes a hold piece: its width from the screen shape and its length from one step of the song.</summary>
    public void GenerateHold(bool flag)
    {
        _ = flag;
        _song = Song.instance;
        if (_song is null || _sprite is null)
        {
            return;
        }

        var w = aspect > 0.5f ? 0.8f : 0.65f;
        var q = (_song.stepCrochet / 100f) * ((100f * _scrollSpeed) + (100f * _song.speedDifference));
        _sprite.FlipY = OptionsV2.Downscroll;
        if (lastSusNote)
        {
            _sprite.DrawMode = SpriteDrawMode.Sliced;
            Transform.LocalScale = new Vector3(w, 0.65f, 1f);
            sizeY = ((0.44f * (-1.84f * q)) - 0.03f) * holdArtScale;
            _sprite.Size = new Vector2(0.55f, 1.84f * q * -0.44f * holdArtScale);
            _sprite.Sprite = mustHit ? sprHoldEnd[type] : sprHoldEnemyEnd[type];
        }
        else
        {
            _sprite.DrawMode = SpriteDrawMode.Simple;
            Transform.LocalScale = new Vector3(w, (float)(q * 1.84 * -0.62 * holdArtScale), 1f);
            _sprite.Sprite = mustHit ? sprHold[type] : sprHoldEnemy[type];
        }

        // The hit zone is the piece's spot, not its drawn length: its box keeps the head's height whatever the stretch.
        if (GetComponent<BoxCollider2D>() is { } box && Transform.LocalScale.Y != 0f)
        {
            box.Size = new Vector2(box.Size.X, hitBoxHeight / MathF.Abs(Transform.LocalScale.Y));
        }
    }

    /// <summary>Height of a hold piece's hit box in lane units.</summary>
    public float hitBoxHeight = 0.8f;

    /// <summary>Shows or clears the pressed look of a held hold piece.</summary>
    public void ChangeSpriteClick(bool isChange)
    {
        this.isChange = isChange;
        if (_sprite is null)
        {
            return;
        }

        if (isChange)
        {
            if (susNote)
            {
                _sprite.Sprite = lastSusNote ? sprHoldEndClick[type] : sprHoldClick[type];
            }

            return;
        }

        _sprite.Sprite = !susNote ? sprObjNote[type] : lastSusNote ? sprHoldEnd[type] : sprHold[type];
    }

    /// <summary>Whether this player's note can be hit at song time <paramref name="songMilliseconds"/> (see <see cref="Judgement.InHitZone"/>).</summary>
    public bool InHitZoneAt(float songMilliseconds)
    {
        var song = _song ?? Song.instance;
        return mustHit && !dummyNote && song is not null && Judgement.InHitZone(HeightAt(songMilliseconds), song.LineHeight);
    }

    /// <summary>Whether this player's note has passed the line for good at song time <paramref name="songMilliseconds"/>.</summary>
    public bool PassedAt(float songMilliseconds)
    {
        var song = _song ?? Song.instance;
        return song is not null && HeightAt(songMilliseconds) < song.LineHeight - Judgement.MissDepth;
    }

    /// <summary>Where the note stands at song time <paramref name="songMilliseconds"/>.</summary>
    public float HeightAt(float songMilliseconds)
    {
        var song = _song ?? Song.instance;
        if (song is null)
        {
            return Height;
        }

        var b = OptionsV2.Downscroll ? DownscrollBase : 0f;
        var r = song.ReceptorHeight(type);
        return b - (r + ((songMilliseconds - strumTime - Player.visualOffset) * (_scrollSpeed + song.speedDifference) * -0.5f));
    }

    protected override void Update()
    {
        var song = Song.instance;
        if (song is null)
        {
            return;
        }

        var lanes = mustHit ? song.player1NotesObjects : song.player2NotesObjects;
        if (!dummyNote && (type < 0 || type >= lanes.Count || !lanes[type].Contains(this)))
        {
            Destroy(GameObject);
            return;
        }

        if (_sprite is not null)
        {
            _sprite.SortingOrder = (mustHit ? 0 : 3) + (susNote ? 0 : 1) + 1;
            if (lastSusNote)
            {
                _sprite.Size = new Vector2(0.55f, sizeY);
            }
        }

        _song = song;
        if (dummyNote)
        {
            return;
        }

        ChooseSprite();

        var now = (float)song.stopwatch.ElapsedMilliseconds;
        var height = HeightAt(now);
        _height = height;
        if (mustHit)
        {
            isDestroyNote = Judgement.InHitZone(height, song.LineHeight);
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, song.ToDisplay(height), p.Z);

        if (!song.IsMusicPlaying)
        {
            return;
        }

        var l = song.LineHeight;
        if (mustHit)
        {
            // The player's presses of this frame are judged first, each at its own moment: a press made before the
            // note passed may still hit it, whichever of the two updates runs first.
            if (height >= l - Judgement.MissDepth || !isRemoveNote || (Player.instance is { } player && !PassedAt(player.JudgedUpTo)))
            {
                return;
            }

            song.NoteMiss(this);
            VariableSystem.MaxScore += 1;
            song.SetCameraFocus(layer == 1);
            isRemoveNote = false;
            song.player1NotesObjects[type].Remove(this);
            song.ReleaseNote(this);
        }
        else if (height <= l)
        {
            var focus = layer == 1;
            song.NoteHit(this, null, song.countEnemyNote, null);
            song.SetCameraFocus(focus);
        }
    }

    private void ChooseSprite()
    {
        if (_sprite is null)
        {
            return;
        }

        if (!mustHit)
        {
            if (!susNote)
            {
                _sprite.Sprite = sprNoteEnemy[type];
            }

            return;
        }

        if (!isChange)
        {
            _sprite.Sprite = !susNote ? sprObjNote[type] : lastSusNote ? sprHoldEnd[type] : sprHold[type];
        }
    }
}
