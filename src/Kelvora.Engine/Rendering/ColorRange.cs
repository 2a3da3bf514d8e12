namespace Kelvora.Engine.Rendering;

/// <summary>A colour picked between two colours (a random blend).</summary>
public readonly record struct ColorRange(Color A, Color B)
{
    public static ColorRange Constant(Color c) => new(c, c);

    public Color Pick(Random random) => A == B ? A : Color.Lerp(A, B, random.NextSingle());

    public static implicit operator ColorRange(Color c) => Constant(c);
}
