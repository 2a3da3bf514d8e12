namespace Kelvora.Bench.Window;

/// <summary>What both loops draw each frame: the same counts at the same seeded places.</summary>
internal static class BenchScene
{
    public const int Width = 540;
    public const int Height = 960;
    public const int Sprites = 5000;
    public const int Texts = 200;
    public const int Panels = 20;
    public const float SpriteSize = 24f;
    public const float FontSize = 22f;

    /// <summary>The pictures sprites cycle through (all on one packed page).</summary>
    public static readonly string[] SpriteNames =
        ["ui/icon_coin", "ui/icon_heart", "ui/icon_gift", "ui/icon_video", "ui/icon_lock", "ui/icon_wheel", "ui/icon_quests", "ui/icon_shop"];

    /// <summary>Top-left corners (y down) of the sprites.</summary>
    public static (float X, float Y)[] SpritePositions() => Positions(Sprites, 11, SpriteSize);

    public static (float X, float Y)[] TextPositions() => Positions(Texts, 23, 120f);

    public static string TextOf(int i) => "Score " + ((i * 7919) % 100000).ToString("00000", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Panels in a 4 × 5 grid, 120 × 160 pixels with 15 px gaps, each showing a picture that spills past its edge.</summary>
    public static (float X, float Y) PanelPosition(int i) => (15f + ((i % 4) * 131f), 40f + ((i / 4) * 180f));

    private static (float X, float Y)[] Positions(int count, int seed, float size)
    {
        var random = new Random(seed);
        var result = new (float X, float Y)[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = (random.NextSingle() * (Width - size), random.NextSingle() * (Height - size));
        }

        return result;
    }
}
