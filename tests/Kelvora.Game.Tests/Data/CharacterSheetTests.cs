/*
 * Lays characters out on a grid in a headless scene, renders one frame and paints its draw list to
 * a PNG. Both tests follow the same path: create a Sheet of the needed size, place characters and
 * pictures on it, then call PaintTo, which runs the checks before writing the image. The sheet
 * counts what was placed so that PaintTo can compare it with what was drawn.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Data;
using Kelvora.TestHost;

namespace Kelvora.Game.Tests.Data;

/// <summary>
/// Paints the shipped characters headless for a person to look over (artifacts/characters): one pose sheet per
/// rig, every skin in every pose, and one contact sheet of all opponents in their idle with both health icons.
/// The checks are that every part drew with a shipped picture and nothing was logged.
/// </summary>
public class CharacterSheetTests
{
    /// <summary>
    /// Sets the image size: a pose cell 4 units wide becomes 224 pixels.
    /// </summary>
    private const int PixelsPerUnit = 56;

    /// <summary>
    /// One column each, with the time in seconds at which the clip is frozen; lose is taken late so
    /// that the fall can be seen.
    /// </summary>
    private static readonly (string Animation, float Time)[] Poses =
    [
        ("idle", 0.2f), ("left", 0.2f), ("down", 0.2f), ("up", 0.2f), ("right", 0.2f), ("win", 0.2f), ("lose", 0.9f), ("idle_win", 0.3f),
    ];

    private static readonly (string Animation, float Time)[] MissPoses =
        [("miss_left", 0.12f), ("miss_down", 0.12f), ("miss_up", 0.12f), ("miss_right", 0.12f)];

    /// <summary>
    /// The key is the skeleton's name under characters/, and each skin listed becomes one row of
    /// its sheet.
    /// </summary>
    public static TheoryData<string, string[]> Rigs => new()
    {
        { "player", ["Classic", "Sunset", "Neon", "Frost", "Jungle", "Ember", "Arcade", "Cosmo", "Royal", "Velaro"] },
        { "lanky", ["Opponent_01", "Opponent_07", "Opponent_12", "Opponent_17", "Opponent_21", "Opponent_25", "Opponent_29", "Opponent_36"] },
        { "stout", ["Opponent_04", "Opponent_08", "Opponent_13", "Opponent_18", "Opponent_22", "Opponent_26", "Opponent_33", "Opponent_37"] },
        { "tiny", ["Opponent_05", "Opponent_09", "Opponent_14", "Opponent_19", "Opponent_23", "Opponent_27", "Opponent_34", "Opponent_38"] },
        { "brute", ["Opponent_06", "Opponent_11", "Opponent_15", "Opponent_20", "Opponent_24", "Opponent_28", "Opponent_35"] },
        { "ardea", ["Normal", "Skin_Velaro", "Brack_Quillon"] },
        { "quillon", ["Normal", "Brack_Quillon"] },
        { "orrin", ["Orrin", "Orrin_1", "Orrin_2", "Orrin_3"] },
        { "duffandrook", ["default"] },
        { "tumbrel", ["default"] },
    };

    [Theory]
    [MemberData(nameof(Rigs))]
    public void EverySkinOfTheRigStrikesEveryPose(string rig, string[] skins)
    {
        // Only the player rig gets the miss columns, and it is drawn flipped.
        var player = rig == "player";
        var poses = player ? Poses.Concat(MissPoses).ToArray() : Poses;
        const float cellWidth = 4f, cellHeight = 4.4f;
        // The player's 8 + 4 poses at 4 units make a sheet 48 units wide, or 2688 pixels.
        using var sheet = new Sheet(poses.Length * cellWidth, skins.Length * cellHeight);
        var data = sheet.Game.Engine.Skeletons.Get("characters/" + rig);
        Assert.False(data.IsEmpty);
        for (var r = 0; r < skins.Length; r++)
        {
            for (var c = 0; c < poses.Length; c++)
            {
                // Rows run downward from Y 0. The first cell has its feet at (2, -4): half a cell
                // in, and 0.4 above the cell's bottom edge at -4.4.
                sheet.Character(data, skins[r], poses[c].Animation, poses[c].Time, new Vector2((c + 0.5f) * cellWidth, -((r + 1) * cellHeight) + 0.4f), 1f, player);
            }
        }

        sheet.PaintTo("poses_" + rig + ".png");
    }

    [Fact]
    public void AllOpponentsIdleWithTheirHealthIconsOnOneSheet()
    {
        const int columns = 8;
        const float cellWidth = 4.2f, cellHeight = 5.6f;
        // Division rounded up, so a part-filled last row still gets its space: 17 opponents would
        // need (17 + 7) / 8 = 3 rows.
        var rows = (Enum.GetValues<NameBoss>().Length + columns - 1) / columns;
        using var sheet = new Sheet(columns * cellWidth, rows * cellHeight);
        var records = DataBoss.GetListBossConfig();
        // The sheet is sized from the enum but filled from the records, so the two counts must
        // agree.
        Assert.Equal(Enum.GetValues<NameBoss>().Length, records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var x = (i % columns + 0.5f) * cellWidth;
            // Integer division gives the row: record 9 is in column 1 of row 1, so x is 6.3 and
            // the bottom edge is -11.2.
            var bottom = -((i / columns + 1) * cellHeight);
            var data = sheet.Game.Engine.Skeletons.Get(record.objEnemy.skeleton);
            sheet.Character(data, record.objEnemy.skin, record.objEnemy.idle, 0.2f, new Vector2(x, bottom + 0.3f), record.objEnemy.scale, false);
            // The two icons sit side by side near the top of the cell, 0.8 to each side of its
            // centre.
            sheet.Picture(record.sprIcon, new Vector2(x - 0.8f, bottom + cellHeight - 0.85f));
            sheet.Picture(record.sprIconDie, new Vector2(x + 0.8f, bottom + cellHeight - 0.85f));
        }

        sheet.PaintTo("opponents_contact_sheet.png");
    }

    /// <summary>A headless frame sized to the sheet, with helpers to place characters and pictures on it.</summary>
    private sealed class Sheet : IDisposable
    {
        private readonly List<SkeletonAnimation> _characters = [];
        private readonly int _width;
        private readonly int _height;
        /// <summary>
        /// Each picture is expected to add exactly one sprite command.
        /// </summary>
        private int _pictures;

        public Sheet(float worldWidth, float worldHeight)
        {
            _width = (int)(worldWidth * PixelsPerUnit);
            _height = (int)(worldHeight * PixelsPerUnit);
            Game = new HeadlessGame(_width, _height);
            // The scene builds nothing itself, so the sprites in the frame are those placed
            // through this class.
            Game.Register(new SceneDefinition("Sheet", 0, _ => { }));
            Game.Boot("Sheet");
            Game.Engine.Clock.TimeScale = 0f; // poses are set by hand and must hold
            var camera = new GameObject("Camera").AddComponent<Camera>();
            // The orthographic size is half the visible height, so the whole sheet fits from top
            // to bottom.
            camera.OrthographicSize = worldHeight / 2f;
            camera.BackgroundColor = Color.FromHex("#1B143C");
            // Centring the camera here puts world (0, 0) at the top left corner of the image,
            // which is why the callers use negative Y values.
            camera.Transform.Position = new Vector3(worldWidth / 2f, -worldHeight / 2f, -10f);
        }

        public HeadlessGame Game { get; }

        public void Character(SkeletonData data, string skin, string animation, float time, Vector2 feet, float scale, bool flip)
        {
            var go = new GameObject($"{data.Name} {skin} {animation}");
            go.Transform.Position = new Vector3(feet, 0f);
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var anim = go.AddComponent<SkeletonAnimation>();
            anim.InitialSkinName = skin;
            anim.SkeletonData = data;
            anim.FlipX = flip;
            // A name the skeleton lacks fails here. Lose is not looped, so a time past its end
            // holds the last pose instead of starting over.
            Assert.NotNull(anim.AnimationState.SetAnimation(0, animation, loop: animation != "lose"));
            // Moves the clip to the wanted time by hand; with the time scale at 0 the later Step
            // adds nothing to it.
            anim.Update(time);
            _characters.Add(anim);
        }

        public void Picture(Sprite? sprite, Vector2 centre)
        {
            Assert.NotNull(sprite);
            var go = new GameObject(sprite.Name);
            go.Transform.Position = new Vector3(centre, 0f);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            _pictures++;
        }

        public void PaintTo(string file)
        {
            // The draw list is produced by this step, so everything must be placed before PaintTo
            // is called.
            Game.Step();
            var list = Game.Backend.LastDrawList!;
            var sprites = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite).ToList();
            Assert.All(sprites, c => Assert.False(c.Sprite!.IsMissing, c.Sprite.Name));
            // Parts drawn plus pictures must equal the sprite commands: characters of 12 and 15
            // parts with 4 pictures need 31. A lost or stray sprite breaks the sum.
            Assert.Equal(_characters.Sum(a => a.LastDrawCount) + _pictures, sprites.Count);
            // The sum above would also hold for a character that drew nothing, so each one must
            // show at least 10 parts.
            Assert.All(_characters, a => Assert.True(a.LastDrawCount >= 10, a.GameObject.Name));
            Assert.DoesNotContain(Game.Log.Lines, l => l.Level >= LogLevel.Warning);

            var content = ContentLocator.FindContentRoot();
            var lines = new List<string>();
            using var painter = new DrawListPainter(Path.Combine(content, "art"), lines.Add);
            var image = painter.Paint(list, _width, _height);
            // The painter reports through lines.Add, so this can only be checked after Paint, and
            // a report stops the image from being written.
            Assert.Empty(lines);
            // The artifacts folder lies beside the content folder, not inside it.
            var path = Path.Combine(Path.GetDirectoryName(content)!, "artifacts", "characters", file);
            PngFile.Write(path, image);
        }

        public void Dispose() => Game.Dispose();
    }
}
