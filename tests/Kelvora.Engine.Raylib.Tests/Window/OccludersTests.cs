/*
 * Builds short draw lists, lets Occluders collect them, and asks HidesLater whether a screen
 * rectangle is covered by something drawn after a given command. The two sheet sprites are
 * measured from generated pixels, so the cell data follows their real alpha. Most tests put a
 * background at index 0 and a sprite after it, then probe with TopLeft or TopRight, which both lie
 * inside a full 256-pixel sprite.
 */
using System.Numerics;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Raylib.Tests.Art;
using Kelvora.Engine.Raylib.Window;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>Which parts of a frame count as painted over: only what a later, truly opaque sprite covers.</summary>
public class OccludersTests
{
    // "wall": opaque all over. "half": opaque on the left quarter (one cell column), clear on the right half.
    private static readonly ArtSheet Sheet = new(1f, 1, [], new Dictionary<string, ArtSprite>
    {
        ["wall"] = Art("wall", SpriteCellsTests.Image(256, 256, (_, _) => 255)),
        ["half"] = Art("half", SpriteCellsTests.Image(256, 256, (x, _) => x < 128 ? (byte)255 : (byte)0)),
    });

    /// <summary>
    /// Spans 10 to 50 on both axes, so it fits in the first 64-pixel quarter, the only part of
    /// "half" that counts as opaque.
    /// </summary>
    private static readonly Rect TopLeft = new(10, 10, 40, 40);

    /// <summary>
    /// Spans x 200 to 240, inside the last quarter (192 to 256), where the opaque column of "half"
    /// lands once mirrored.
    /// </summary>
    private static readonly Rect TopRight = new(200, 10, 40, 40);

    [Fact]
    public void ASpriteDrawnLaterHidesWhatLiesUnderItsOpaqueCellsOnly()
    {
        var occluders = Collect(Background(), Sprite("wall"));

        Assert.True(occluders.HidesLater(0, TopLeft));
        Assert.False(new Occluders().HidesLater(0, TopLeft)); // nothing collected
        // The rectangle runs to 300 but the wall ends at 256; partial cover is not enough.
        Assert.False(Collect(Background(), Sprite("wall")).HidesLater(0, new Rect(200, 200, 100, 100))); // past its edge
        // Index 1 is the wall, and no command follows it.
        Assert.False(Collect(Background(), Sprite("wall")).HidesLater(1, TopLeft)); // not itself
    }

    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    public void AMirroredSpriteHidesTheMirroredSide(bool flipX, bool hidesLeft, bool hidesRight)
    {
        Assert.Equal(hidesLeft, Collect(Background(), Sprite("half") with { FlipX = flipX }).HidesLater(0, TopLeft));
        Assert.Equal(hidesRight, Collect(Background(), Sprite("half") with { FlipX = flipX }).HidesLater(0, TopRight));
    }

    /// <summary>
    /// Each sprite still covers TopLeft by its bounds, even the one 85 pixels wide, so a false
    /// result comes from the changed property and not from a miss.
    /// </summary>
    public static TheoryData<string, DrawCommand> SeeThroughOrUnsure => new()
    {
        { "faded", Sprite("wall") with { Color = new Color(1f, 1f, 1f, 0.99f) } },
        { "turned", Sprite("wall") with { Corner1 = new Vector2(256, 250) } },
        { "drawn at a third of its size", Sprite("wall", 85) },
        { "only a part of it drawn (a fill)", Sprite("wall") with { Uv = new Vector4(0, 0, 0.5f, 1) } },
        { "nine-sliced", Sprite("wall") with { Sliced = true } },
    };

    [Theory]
    [MemberData(nameof(SeeThroughOrUnsure))]
    public void SpritesThatMayLetSomethingThroughHideNothing(string caseName, DrawCommand sprite) =>
        Assert.False(Collect(Background(), sprite).HidesLater(0, TopLeft), caseName);

    [Fact]
    public void ASpriteInsideAClipHidesOnlyInsideTheClip()
    {
        // The clip is the square from 0 to 120: TopLeft ends at 50 and stays inside, while
        // TopRight starts at 200, under the wall but outside the clip.
        var clip = new DrawCommand { Kind = DrawCommandKind.PushClip, Corner0 = new Vector2(0, 120), Corner1 = new Vector2(120, 120), Corner2 = new Vector2(120, 0), Corner3 = Vector2.Zero };
        var occluders = Collect(Background(), clip, Sprite("wall"), new DrawCommand { Kind = DrawCommandKind.PopClip });

        Assert.True(occluders.HidesLater(0, TopLeft));
        Assert.False(occluders.HidesLater(0, TopRight));
    }

    /// <summary>
    /// Commands keep their argument order in the list, so the index given to HidesLater is the
    /// argument's position here.
    /// </summary>
    private static Occluders Collect(params DrawCommand[] commands)
    {
        var list = new DrawList();
        foreach (var c in commands)
        {
            list.Add(c);
        }

        var occluders = new Occluders();
        occluders.Collect(list, Sheet);
        return occluders;
    }

    private static DrawCommand Background() => new() { Kind = DrawCommandKind.Clear, Color = Color.White };

    /// <summary>The sprite square to the window over (0, 0) to (<paramref name="side"/>, <paramref name="side"/>), y down.</summary>
    private static DrawCommand Sprite(string name, float side = 256) => new()
    {
        Kind = DrawCommandKind.Sprite,
        Sprite = new Sprite(name, new Vector2(256, 256)),
        Color = Color.White,
        Corner0 = new Vector2(0, side),
        Corner1 = new Vector2(side, side),
        Corner2 = new Vector2(side, 0),
        Corner3 = Vector2.Zero,
    };

    /// <summary>
    /// Native size equals the image size, so a 256-pixel image drawn with the default side is at
    /// full scale.
    /// </summary>
    private static ArtSprite Art(string name, RgbaImage image) => new()
    {
        Name = name,
        Page = 0,
        Rect = new PixelRect(0, 0, image.Width, image.Height),
        Uv = new UvRect(0, 0, 1, 1),
        NativeWidth = image.Width,
        NativeHeight = image.Height,
        Borders = default,
        PixelBorders = default,
        PivotX = 0.5f,
        PivotY = 0.5f,
        PixelsPerUnit = 100f,
        IsPlaceholder = false,
        Cells = SpriteCells.Measure(image),
    };
}
