namespace Kelvora.Engine.Raylib.Art;

/// <summary>What one cell of a large sprite holds, judged with a margin so filtering near its edges agrees.</summary>
public enum CellKind : byte
{
    /// <summary>Every pixel in and around the cell is fully transparent: drawing it changes nothing.</summary>
    Transparent,

    /// <summary>Some of both, or partly see-through.</summary>
    Mixed,

    /// <summary>Every pixel in and around the cell is fully opaque: it hides whatever was drawn under it.</summary>
    Opaque,
}
