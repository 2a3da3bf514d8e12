namespace Kelvora.Engine.Raylib.Art;

/// <summary>The result of packing: page sizes and one placement per input item, in input order.</summary>
public sealed class AtlasLayout(IReadOnlyList<(int Width, int Height)> pageSizes, IReadOnlyList<AtlasPlacement> placements, int padding)
{
    /// <summary>Width and height of each page. Shared pages are as wide as the packer's page size, their height trimmed to the power of two their contents need; an item's own page is its size plus the padding.</summary>
    public IReadOnlyList<(int Width, int Height)> PageSizes { get; } = pageSizes;

    /// <summary>Placement of item i of the packed list.</summary>
    public IReadOnlyList<AtlasPlacement> Placements { get; } = placements;

    /// <summary>The transparent-free margin around each item, filled by extruding its edge pixels.</summary>
    public int Padding { get; } = padding;
}
