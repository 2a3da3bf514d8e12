namespace Kelvora.Engine.Assets;

/// <summary>Nine-slice borders of a sprite: the widths of the edges that do not stretch, in the sprite's own units.</summary>
public readonly record struct SpriteBorders(float Left, float Bottom, float Right, float Top)
{
    /// <summary>No borders: the sprite stretches as a whole.</summary>
    public static SpriteBorders None => default;

    /// <summary>True when any edge has a width.</summary>
    public bool IsSliced => Left > 0 || Bottom > 0 || Right > 0 || Top > 0;

    /// <summary>The same borders multiplied by <paramref name="factor"/> (SVG units to pixels, say).</summary>
    public SpriteBorders Scaled(float factor) => new(Left * factor, Bottom * factor, Right * factor, Top * factor);
}
