/*
 * Assembles the playable song scene around one Song component, which the helpers fill with
 * references in turn. Lanes, notes and effects live on their own layer, drawn by a separate camera
 * over the stage, so the two views can be framed apart. BuildLanes has to run before BuildEffects,
 * which hangs its particles on the receptors stored in the song. The interface, stage and panels
 * come last because they take the finished song, and the player or interface manager, as input.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Audio;
using Kelvora.Engine.Physics;
using Kelvora.Engine.Pools;
using Kelvora.Engine.Rendering;
using Kelvora.GamePlay;
using static Kelvora.Game.Scenes.GameplaySceneSettings;

namespace Kelvora.Game.Scenes;

/// <summary>
/// Builds the gameplay scene: the stage and lane cameras, the lanes with their receptors, anchors, pools and
/// effects, the conductor and the player, and the interface over them (song title, score, misses, time left, health
/// bar, pause and debug-win buttons, touch lane buttons), and the panels over the song.
/// </summary>
public static class SceneGameplay
{
    public const string Name = "SceneGameplay";

    public const int BuildIndex = 2;

    /// <summary>
    /// Each read makes a new definition. The engine is looked up when the scene is built, not when
    /// the definition is created.
    /// </summary>
    public static SceneDefinition Definition => new(Name, BuildIndex, _ => Build(GameEngine.Current));

    /// <summary>Builds the scene into the engine's current scene and returns its conductor.</summary>
    public static Song Build(GameEngine engine)
    {
        var sprites = engine.Sprites;
        // Read once per build: the row height and the receptor box offsets below are fixed from
        // it, so they follow a changed option only when the scene is built again.
        var downscroll = OptionsV2.Downscroll;

        var mainCamera = new GameObject(engine, "Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        mainCamera.BackgroundColor = Night;
        mainCamera.OrthographicSize = 5f;
        mainCamera.MinimumAspect = FramedAspect;
        // The mask has one bit per layer, and this clears just the lane bit. With a lane layer of
        // 3, for example, 1 << 3 is 8 and the stage camera draws everything except that bit, while
        // the lane camera's mask is exactly 8.
        mainCamera.CullingMask = ~(1 << LanesLayer);
        mainCamera.Transform.Position = new Vector3(0f, 0f, -10f);

        var laneCamera = new GameObject(engine, "GamePlay Camera").AddComponent<Camera>();
        laneCamera.OrthographicSize = LaneCameraSize;
        laneCamera.MinimumAspect = FramedAspect;
        laneCamera.Depth = 1f;
        laneCamera.CullingMask = 1 << LanesLayer;
        laneCamera.Transform.Position = new Vector3(0f, LaneCameraHeight, -10f);

        var deadCamera = new GameObject(engine, "Dead Camera").AddComponent<Camera>();
        deadCamera.Depth = 2f;
        deadCamera.MinimumAspect = FramedAspect;
        deadCamera.BackgroundColor = Night;
        deadCamera.CullingMask = ~(1 << LanesLayer);
        // Built switched off. It has the highest depth of the three, so once enabled it draws over
        // both others, and its mask leaves the lanes out.
        deadCamera.Enabled = false;

        var lanes = new GameObject(engine, "Lanes") { Layer = LanesLayer };

        // Notes always fall in lane space; on downscroll lane space is drawn upside down about the camera's middle,
        // so they rise to a row near the top. The row's lane-space height is where downscroll notes are due.
        var rowHeight = downscroll ? DownscrollReceptorHeight : 0f;
        // Turns a lane-space height into the height where it is shown. With a mirror value of 8, a
        // height of 6 is shown at 2, and mirroring 2 gives 6 again; without downscroll the height
        // passes through unchanged.
        float Display(float height) => downscroll ? DownscrollMirror - height : height;
        var songObject = new GameObject(engine, "Song");
        var song = songObject.AddComponent<Song>();
        song.laneRoot = lanes.Transform;
        song.downscrollMirror = DownscrollMirror;
        song.gamePlayCamera = laneCamera;
        song.mainCamera = mainCamera;
        song.deadCamera = deadCamera;
        song.beatZoomTime = BeatZoomTime;
        // Taken from the camera rather than typed again, so the zoom the song treats as normal
        // matches the size set above.
        song.defaultGameZoom = mainCamera.OrthographicSize;

        // Receives the shown height, not the lane-space one, because anchors and receptors are
        // placed where they appear. It also fills the receptor array that BuildEffects reads
        // later.
        BuildLanes(engine, song, lanes.Transform, Display(rowHeight), downscroll);
        BuildAudio(engine, song, songObject.Transform);
        BuildTemplates(engine, song, lanes.Transform);

        var ui = new GameObject(engine, "UIGameplayManager").AddComponent<UIGameplayManager>();
        ui.mainCam = mainCamera;
        var player = new GameObject(engine, "Player").AddComponent<Player>();
        player.posSpawnNote = LaneObject(engine, "Pos Spawn Note", lanes.Transform);
        player.posSpawnNote.Transform.LocalPosition = new Vector3(0f, -50f, 0f);
        BuildEffects(engine, player, song);

        GameplayHud.Build(engine, song, ui, player);
        ui.arrBg = StageBuilder.Build(engine, song, mainCamera).arrBg;
        GameplayPanels.Build(engine, ui, song);
        return song;
    }

    /// <summary>
    /// Sets the layer at creation so that the lane camera, and not the stage camera, draws the
    /// object. Objects made by a template do not pass through here and set the layer themselves.
    /// </summary>
    private static GameObject LaneObject(GameEngine engine, string name, Transform parent) =>
        new(engine, name, parent) { Layer = LanesLayer };

    /// <summary>
    /// Makes an anchor and a receptor per lane and stores them by index: 0 left, 1 down, 2 up, 3
    /// right. LaneNames must keep that order, or art and anchors would belong to different lanes.
    /// Just the height is set here; x stays 0.
    /// </summary>
    private static void BuildLanes(GameEngine engine, Song song, Transform lanes, float shownRowHeight, bool downscroll)
    {
        var anchors = new Transform[4];
        for (var lane = 0; lane < 4; lane++)
        {
            var laneName = LaneNames[lane];
            var anchor = LaneObject(engine, "Player1 " + laneName, lanes);
            anchor.Transform.LocalPosition = new Vector3(0f, shownRowHeight, 0f);
            anchors[lane] = anchor.Transform;

            var receptor = LaneObject(engine, "Receptor " + laneName, lanes);
            receptor.Tag = Song.ReceptorTag;
            receptor.Transform.LocalPosition = new Vector3(0f, shownRowHeight, 0f);
            var renderer = receptor.AddComponent<SpriteRenderer>();
            renderer.Sprite = engine.Sprites.Get("gameplay/receptor_" + laneName);
            renderer.SortingOrder = 0;
            var box = receptor.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(ReceptorColliderWidth, ReceptorColliderHeight);
            // The box is shifted off the row's middle, and the shift changes sign on downscroll
            // because notes then reach the row from the opposite side.
            box.Offset = new Vector2(0f, downscroll ? -ReceptorColliderOffset : ReceptorColliderOffset);
            song.player1NoteSprites[lane] = renderer;
            // The resting sprite is read back from the renderer, so releasing a key can restore
            // exactly what was shown at the start.
            song.player1NoteSpritesNormal[lane] = renderer.Sprite;
            song.player1NoteSpritesPress[lane] = engine.Sprites.Get("gameplay/receptor_" + laneName + "_pressed");
        }

        song.player1Left = anchors[0];
        song.player1Down = anchors[1];
        song.player1Up = anchors[2];
        song.player1Right = anchors[3];
    }

    private static void BuildAudio(GameEngine engine, Song song, Transform parent)
    {
        var clips = engine.AudioClips;
        song.soundSource = new GameObject(engine, "Sound Source", parent).AddComponent<AudioSource>();
        song.oopsSource = new GameObject(engine, "Oops Source", parent).AddComponent<AudioSource>();
        song.oopsSource.Volume = 0.6f;
        // The song takes an array of music sources; this scene supplies one.
        song.musicSources = [new GameObject(engine, "Music Source", parent).AddComponent<AudioSource>()];
        song.startSound = clips.Get("sounds/intro");
        song.noteMissClip = [clips.Get("sounds/miss-1"), clips.Get("sounds/miss-2"), clips.Get("sounds/miss-3")];
        song.deadNoise = clips.Get("sounds/death");
        song.deadConfirm = clips.Get("sounds/confirm");
    }

    /// <summary>
    /// Loads the note art once, then describes each kind of note as a template for the pools to
    /// make copies from. The sprite arrays are shared by the notes, so changing an element through
    /// one note would change it for the others.
    /// </summary>
    private static void BuildTemplates(GameEngine engine, Song song, Transform lanes)
    {
        var s = engine.Sprites;
        var names = LaneNames;
        // Loads one sprite per lane, in LaneNames order. For a lane named "left", the prefix
        // "hold_piece_" and suffix "_pressed" give "gameplay/hold_piece_left_pressed".
        Sprite[] Lane(string prefix, string suffix = "") => [.. names.Select(n => s.Get("gameplay/" + prefix + n + suffix))];
        var tap = Lane("arrow_");
        var tapEnemy = Lane("arrow_", "_opponent");
        var hold = Lane("hold_piece_");
        var holdEnd = Lane("hold_end_");
        var holdEnemy = Lane("hold_piece_", "_opponent");
        var holdEnemyEnd = Lane("hold_end_", "_opponent");
        var holdClick = Lane("hold_piece_", "_pressed");
        var holdEndClick = Lane("hold_end_", "_pressed");
        // The factor that brings the hold art to the wanted height: a target of 1 with art 0.5
        // high gives 2. The floor of 0.01 avoids dividing by zero for a sprite with no height.
        // Lane 0 is measured for the whole set, so hold pieces of other lanes need the same
        // height.
        var artScale = HoldShapeHeight / MathF.Max(0.01f, hold[0].WorldSize.Y);

        // Fills an empty object as a note. The piece flag picks the hold or tap sprite to start
        // with, but the note receives the full set for every lane, so it can change its look later
        // without loading anything.
        void Note(GameObject root, int lane, bool piece)
        {
            root.Layer = LanesLayer;
            var renderer = root.AddComponent<SpriteRenderer>();
            renderer.Sprite = piece ? hold[lane] : tap[lane];
            var box = root.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(NoteColliderWidth, NoteColliderHeight);
            var note = root.AddComponent<NoteObject>();
            note._sprite = renderer;
            note.type = lane;
            note.sprObjNote = tap;
            note.sprNoteEnemy = tapEnemy;
            note.sprHold = hold;
            note.sprHoldEnd = holdEnd;
            note.sprHoldEnemy = holdEnemy;
            note.sprHoldEnemyEnd = holdEnemyEnd;
            note.sprHoldClick = holdClick;
            note.sprHoldEndClick = holdEndClick;
            note.holdArtScale = artScale;
        }

        var left = new Template("Left Arrow", o => Note(o, 0, false));
        var down = new Template("Down Arrow", o => Note(o, 1, false));
        var up = new Template("Up Arrow", o => Note(o, 2, false));
        var right = new Template("Right Arrow", o => Note(o, 3, false));
        // Taps have a pool per lane, but hold pieces share this one. A piece starts as lane 0, so
        // whoever takes it from the pool must set the lane and sprite it needs.
        var holdPiece = new Template("Hold Piece", o => Note(o, 0, true));
        song.downArrow = down;
        song.leftNotesPool = new GameObjectPool(left, lanes, NotePoolPreload);
        song.downNotesPool = new GameObjectPool(down, lanes, NotePoolPreload);
        song.upNotesPool = new GameObjectPool(up, lanes, NotePoolPreload);
        song.rightNotesPool = new GameObjectPool(right, lanes, NotePoolPreload);
        song.holdNotesPool = new GameObjectPool(holdPiece, lanes, HoldPoolPreload);
        song.holdNoteSprite = hold[0];
        song.holdNoteEnd = holdEnd[0];

        song.sickSprite = s.Get("gameplay/rating_sick");
        song.goodSprite = s.Get("gameplay/rating_good");
        song.badSprite = s.Get("gameplay/rating_bad");
        song.shitSprite = s.Get("gameplay/rating_shit");
        // The template carries no sprite of its own; the four rating pictures are held by the
        // song, to be put on the renderer when a rating is shown.
        song.ratingObject = new Template("Rating", o =>
        {
            o.Layer = LanesLayer;
            var renderer = o.AddComponent<SpriteRenderer>();
            o.Transform.LocalScale = new Vector3(RatingScale, RatingScale, 1f);
            o.AddComponent<RatingObject>().sprite = renderer;
        });
    }

    /// <summary>
    /// Gives each lane a hit effect and a hold effect. They are children of the receptor, so they
    /// follow it wherever it is moved.
    /// </summary>
    private static void BuildEffects(GameEngine engine, Player player, Song song)
    {
        var spark = engine.Sprites.Get("gameplay/particle_spark");
        for (var lane = 0; lane < 4; lane++)
        {
            var receptor = song.player1NoteSprites[lane].Transform;
            ParticleSystem Make(string name, float speed, int max)
            {
                var obj = LaneObject(engine, name + " " + LaneNames[lane], receptor);
                var ps = obj.AddComponent<ParticleSystem>();
                ps.Sprite = spark;
                // With no play on awake, no looping and an emission rate of zero, the system gives
                // off nothing by itself; particles appear only when a burst is asked for.
                ps.PlayOnAwake = false;
                ps.Looping = false;
                ps.EmissionRate = 0f;
                ps.MaxParticles = max;
                ps.StartLifetime = new FloatRange(0.18f, 0.32f);
                // The slowest particle moves at 60 percent of the given speed, so hit sparks range
                // from 2.7 to 4.5 and hold sparks from 1.5 to 2.5.
                ps.StartSpeed = new FloatRange(speed * 0.6f, speed);
                ps.StartSize = new FloatRange(0.18f, 0.34f);
                ps.StartColor = LaneColors[lane];
                // Above the receptors, which use order 0, so the sparks are drawn over them.
                ps.SortingOrder = 7;
                return ps;
            }

            player.particleClick[lane] = Make("Hit Effect", 4.5f, 40);
            player.particleClickHold[lane] = Make("Hold Effect", 2.5f, 30);
        }
    }
}
