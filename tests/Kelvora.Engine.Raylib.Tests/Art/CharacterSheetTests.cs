/*
 * Paints characters and flat pictures into PNG sheets and checks them on the way. The pose and
 * opponent tests use the nested Sheet: its constructor boots a headless game with a camera,
 * Character and Picture add objects, and PaintTo steps one frame, checks the draw list and log,
 * then paints and writes the image. World space on a Sheet starts at the top left corner and y
 * falls as rows go down. The flat picture test needs no game; it rasterizes SVG files directly and
 * blends them into one image with Blit.
 */
using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;
using Kelvora.Game.Data;

namespace Kelvora.Engine.Raylib.Tests.Art;

/// <summary>
/// Paints the shipped characters headless for a person to look over (characters/ in the test artifacts): one pose sheet per
/// rig, every skin in every pose, and one contact sheet of all opponents in their idle with both health icons.
/// The checks are that every part drew with a shipped picture and nothing was logged.
/// </summary>
[Trait(TestLayer.Key, TestLayer.Content)]
public class CharacterSheetTests
{

    /// <summary>
    /// Each time is how far the animation is advanced before it is drawn, so it picks the moment of
    /// the pose that appears on the sheet.
    /// </summary>
    private static readonly (string Animation, float Time)[] Poses =
    [
        ("idle", 0.2f), ("left", 0.2f), ("down", 0.2f), ("up", 0.2f), ("right", 0.2f), ("win", 0.2f), ("lose", 0.9f), ("idle_win", 0.3f),
    ];

    /// <summary>
    /// Added for the player rig only; the other rigs are not asked for these animations, and
    /// SetAnimation giving null would fail the test.
    /// </summary>
    private static readonly (string Animation, float Time)[] MissPoses =
        [("miss_left", 0.12f), ("miss_down", 0.12f), ("miss_up", 0.12f), ("miss_right", 0.12f)];

    /// <summary>
    /// Names here must match the content. The first skin of each rig also supplies the close-up
    /// sheet, so the order matters.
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
        var player = rig == "player";
        var poses = player ? Poses.Concat(MissPoses).ToArray() : Poses;
        const float cellWidth = 4f, cellHeight = 4.4f;
        using var sheet = new Sheet(poses.Length * cellWidth, skins.Length * cellHeight);
        var data = sheet.Game.Engine.Skeletons.Get("characters/" + rig);
        Assert.False(data.IsEmpty);
        for (var r = 0; r < skins.Length; r++)
        {
            for (var c = 0; c < poses.Length; c++)
            {
                // Feet stand in the middle of the column and 0.4 above the bottom of the row: for
                // the first cell x is 2 and y is -4.4 + 0.4 = -4.
                sheet.Character(data, skins[r], poses[c].Animation, poses[c].Time, new Vector2((c + 0.5f) * cellWidth, -((r + 1) * cellHeight) + 0.4f), 1f, player);
            }
        }

        sheet.PaintTo("poses_" + rig + ".png");

        // the first skin again, four poses a row and larger, for a close look at faces and hands
        using var close = new Sheet(4 * cellWidth, (poses.Length + 3) / 4 * cellHeight, 70);
        // Four poses a row, with the row count rounded up: 8 poses take 2 rows and 12 take 3. The
        // skeleton data still comes from the first sheet's engine, which stays undisposed until
        // the method ends, after the close-up has been disposed.
        for (var i = 0; i < poses.Length; i++)
        {
            close.Character(data, skins[0], poses[i].Animation, poses[i].Time, new Vector2((i % 4 + 0.5f) * cellWidth, -((i / 4 + 1) * cellHeight) + 0.4f), 1f, player);
        }

        close.PaintTo("closeup_" + rig + ".png");
    }

    [Fact]
    public void AllOpponentsIdleWithTheirHealthIconsOnOneSheet()
    {
        const int columns = 8;
        const float cellWidth = 4.2f, cellHeight = 5.6f;
        // Integer division rounded up, so 9 opponents would take 2 rows of 8.
        var rows = (Enum.GetValues<NameBoss>().Length + columns - 1) / columns;
        using var sheet = new Sheet(columns * cellWidth, rows * cellHeight);
        var records = DataBoss.GetListBossConfig();
        // The sheet was sized from the enum but is filled from the records; equal counts make sure
        // that no opponent lands outside the picture.
        Assert.Equal(Enum.GetValues<NameBoss>().Length, records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            var record = records[i];
            var x = (i % columns + 0.5f) * cellWidth;
            var bottom = -((i / columns + 1) * cellHeight);
            var data = sheet.Game.Engine.Skeletons.Get(record.objEnemy.skeleton);
            sheet.Character(data, record.objEnemy.skin, record.objEnemy.idle, 0.2f, new Vector2(x, bottom + 0.3f), record.objEnemy.scale, false);
            // The two icons sit side by side near the top of the cell, 5.6 - 0.85 = 4.75 above its
            // bottom and 0.8 to either side of the centre.
            sheet.Picture(record.sprIcon, new Vector2(x - 0.8f, bottom + cellHeight - 0.85f));
            sheet.Picture(record.sprIconDie, new Vector2(x + 0.8f, bottom + cellHeight - 0.85f));
        }

        sheet.PaintTo("opponents_contact_sheet.png");
    }

    [Theory]
    [InlineData("characters", "icon*.svg", 300, 300, "icons.png")]
    [InlineData("characters", "body.svg", 260, 340, "bodies.png")]
    [InlineData("ui/shop", "*.svg", 260, 340, "shop_skins.png")]
    public void EveryFlatCharacterPictureOnOneSheet(string folder, string pattern, int cellWidth, int cellHeight, string file)
    {
        var content = ContentLocator.FindContentRoot();
        var files = Directory.GetFiles(Path.Combine(content, "art", folder), pattern, SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal).ToList();
        Assert.NotEmpty(files);
        const int columns = 12;
        var rows = (files.Count + columns - 1) / columns;
        // Starts fully transparent, at four bytes a pixel. Cells after the last file stay that
        // way, because Blit only touches the area of a picture.
        var sheet = new RgbaImage(columns * cellWidth, rows * cellHeight, new byte[columns * cellWidth * rows * cellHeight * 4]);
        var lines = new List<string>();
        var rasterizer = new SvgRasterizer(lines.Add);
        for (var i = 0; i < files.Count; i++)
        {
            var picture = rasterizer.Rasterize(files[i], cellWidth, cellHeight);
            Assert.False(picture.IsPlaceholder, files[i]);
            // The two ground colours alternate like a chessboard by column plus row, so
            // neighbouring cells stay apart: file 13 is at column 1, row 1, an even sum, and gets
            // the darker one.
            Blit(sheet, picture, i % columns * cellWidth, i / columns * cellHeight, (i % columns + i / columns) % 2 == 0 ? (0x1B, 0x14, 0x3C) : (0x3B, 0x2F, 0x7A));
        }

        Assert.Empty(lines);
        PngFile.Write(TestArtifacts.File("characters", file), sheet);
    }

    /// <summary>
    /// Blends a picture over a plain ground and writes opaque pixels. Colour is weighted by alpha
    /// here, so the source must not be premultiplied: red 255 at alpha 128 over 27 gives (255 * 128
    /// + 27 * 127) / 255 = 141. There is no clipping, so the picture must fit inside the sheet at
    /// the given position.
    /// </summary>
    private static void Blit(RgbaImage sheet, RgbaImage image, int left, int top, (int R, int G, int B) ground)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, a) = image.GetPixel(x, y);
                var o = (((top + y) * sheet.Width) + left + x) * 4;
                sheet.Pixels[o] = (byte)(((r * a) + (ground.R * (255 - a))) / 255);
                sheet.Pixels[o + 1] = (byte)(((g * a) + (ground.G * (255 - a))) / 255);
                sheet.Pixels[o + 2] = (byte)(((b * a) + (ground.B * (255 - a))) / 255);
                sheet.Pixels[o + 3] = 255;
            }
        }
    }

    /// <summary>A headless frame sized to the sheet, with helpers to place characters and pictures on it.</summary>
    private sealed class Sheet : IDisposable
    {
        /// <summary>
        /// Kept so that PaintTo can add up how many parts each character drew and compare the sum
        /// with the draw list.
        /// </summary>
        private readonly List<SkeletonAnimation> _characters = [];
        private readonly int _width;
        private readonly int _height;
        private int _pictures;

        public Sheet(float worldWidth, float worldHeight, int pixelsPerUnit = 56)
        {
            // World units become pixels here, any fraction being cut off: the player sheet is 12
            // poses * 4 units * 56 = 2688 pixels wide.
            _width = (int)(worldWidth * pixelsPerUnit);
            _height = (int)(worldHeight * pixelsPerUnit);
            Game = new HeadlessGame(_width, _height);
            Game.Register(new SceneDefinition("Sheet", 0, _ => { }));
            Game.Boot("Sheet");
            Game.Engine.Clock.TimeScale = 0f; // poses are set by hand and must hold
            var camera = new GameObject("Camera").AddComponent<Camera>();
            // The orthographic size is half the visible height. With the camera at half the width
            // and minus half the height, the view covers x from 0 up and y from 0 down, which the
            // callers' cell positions rely on.
            camera.OrthographicSize = worldHeight / 2f;
            camera.BackgroundColor = Color.FromHex("#1B143C");
            camera.Transform.Position = new Vector3(worldWidth / 2f, -worldHeight / 2f, -10f);
        }

        public HeadlessGame Game { get; }

        public void Character(SkeletonData data, string skin, string animation, float time, Vector2 feet, float scale, bool flip)
        {
            var go = new GameObject($"{data.Name} {skin} {animation}");
            go.Transform.Position = new Vector3(feet, 0f);
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var anim = go.AddComponent<SkeletonAnimation>();
            // The skin name is set before the data, and AnimationState is used right after the
            // data is assigned, with no separate start call in between.
            anim.InitialSkinName = skin;
            anim.SkeletonData = data;
            anim.FlipX = flip;
            // An animation name that the skeleton lacks fails here instead of leaving a character
            // in its rest pose. "lose" plays once, so a time beyond its end does not wrap round to
            // the start.
            Assert.NotNull(anim.AnimationState.SetAnimation(0, animation, loop: animation != "lose"));
            anim.Update(time);
            _characters.Add(anim);
        }

        public void Picture(Sprite? sprite, Vector2 centre)
        {
            Assert.NotNull(sprite);
            var go = new GameObject(sprite.Name);
            go.Transform.Position = new Vector3(centre, 0f);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            // One draw command is expected for each picture; PaintTo adds this count to the
            // characters' parts.
            _pictures++;
        }

        public void PaintTo(string file)
        {
            // The frame has to run first: it fills LastDrawList and the LastDrawCount of each
            // character that the checks below read.
            Game.Step();
            var list = Game.Backend.LastDrawList!;
            var sprites = list.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Sprite).ToList();
            Assert.All(sprites, c => Assert.False(c.Sprite!.IsMissing, c.Sprite.Name));
            // An exact match catches both parts that went missing and sprites nobody placed. The
            // minimum of 10 below then catches a character that drew almost nothing, which the sum
            // alone would accept.
            Assert.Equal(_characters.Sum(a => a.LastDrawCount) + _pictures, sprites.Count);
            Assert.All(_characters, a => Assert.True(a.LastDrawCount >= 10, a.GameObject.Name));
            Assert.DoesNotContain(Game.Log.Lines, l => l.Level >= LogLevel.Warning);

            var content = ContentLocator.FindContentRoot();
            var lines = new List<string>();
            using var painter = new DrawListPainter(Path.Combine(content, "art"), lines.Add);
            var image = painter.Paint(list, _width, _height);
            Assert.Empty(lines);
            // Reached only when the checks have passed, so a failing sheet writes no new picture.
            var path = TestArtifacts.File("characters", file);
            PngFile.Write(path, image);
        }

        public void Dispose() => Game.Dispose();
    }
}
