namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// A large sprite cut into a grid of cells, each known to be transparent, opaque or mixed. The window draws only
/// the cells that show and leaves out what a later opaque cell hides: a software rasterizer pays for every pixel
/// a quad covers, and full-screen stage layers are mostly empty air or covered by the layer in front.
/// Fractions run 0..1 left to right and bottom to top, as the engine's sprite corners do.
/// </summary>
public sealed class SpriteCells
{
    /// <summary>Cell side in raster pixels.</summary>
    public const int CellSize = 64;

    /// <summary>
    /// Pixels around a cell that must agree with it. Bilinear filtering reads one pixel beyond a sample, and the
    /// sample of a pixel straddling the cell's edge can lie up to half a window pixel outside it; with up to two
    /// raster pixels per window pixel (<see cref="MaxRasterPixelsPerWindowPixel"/>) three pixels cover both.
    /// </summary>
    public const int Margin = 3;

    /// <summary>Drawn smaller than this, a window pixel's sample reaches past the margin: the sprite is drawn whole.</summary>
    public const float MaxRasterPixelsPerWindowPixel = 2f;

    /// <summary>Sprites with a side shorter than this are drawn whole: cutting them would not pay.</summary>
    public const int MinSide = 4 * CellSize;

    private readonly float[] _xs;
    private readonly float[] _ys;
    private readonly CellKind[] _kinds;

    private SpriteCells(int columns, int rows, float[] xs, float[] ys, CellKind[] kinds, IReadOnlyList<CellBlock> opaqueBlocks)
    {
        Columns = columns;
        Rows = rows;
        _xs = xs;
        _ys = ys;
        _kinds = kinds;
        OpaqueBlocks = opaqueBlocks;
    }

    public int Columns { get; }

    public int Rows { get; }

    /// <summary>Opaque cells merged into few rectangles, each in cell indices (end exclusive).</summary>
    public IReadOnlyList<CellBlock> OpaqueBlocks { get; }

    /// <summary>Left edge of column <paramref name="column"/> (0..<see cref="Columns"/>) as a fraction of the width.</summary>
    public float X(int column) => _xs[column];

    /// <summary>Bottom edge of row <paramref name="row"/> (0..<see cref="Rows"/>, 0 at the bottom) as a fraction of the height.</summary>
    public float Y(int row) => _ys[row];

    /// <summary>The kind of the cell at <paramref name="column"/>, <paramref name="row"/> (row 0 at the bottom).</summary>
    public CellKind this[int column, int row] => _kinds[(row * Columns) + column];

    /// <summary>The cells of <paramref name="image"/>, or null when it is too small or has no cell worth treating apart.</summary>
    public static SpriteCells? Measure(RgbaImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        if (image.IsPlaceholder || image.Width < MinSide || image.Height < MinSide)
        {
            return null;
        }

        var w = image.Width;
        var h = image.Height;

        // Running counts of fully transparent and fully opaque pixels: any box's count in four reads.
        var stride = w + 1;
        var clear = new int[stride * (h + 1)];
        var solid = new int[stride * (h + 1)];
        var pixels = image.Pixels;
        for (var y = 0; y < h; y++)
        {
            int rowClear = 0, rowSolid = 0;
            for (var x = 0; x < w; x++)
            {
                var a = pixels[(((y * w) + x) * 4) + 3];
                rowClear += a == 0 ? 1 : 0;
                rowSolid += a == 255 ? 1 : 0;
                clear[((y + 1) * stride) + x + 1] = clear[(y * stride) + x + 1] + rowClear;
                solid[((y + 1) * stride) + x + 1] = solid[(y * stride) + x + 1] + rowSolid;
            }
        }

        int Count(int[] table, int x0, int y0, int x1, int y1) =>
            table[(y1 * stride) + x1] - table[(y0 * stride) + x1] - table[(y1 * stride) + x0] + table[(y0 * stride) + x0];

        var columns = (w + CellSize - 1) / CellSize;
        var rows = (h + CellSize - 1) / CellSize;
        var xs = new float[columns + 1];
        for (var c = 0; c <= columns; c++)
        {
            xs[c] = Math.Min(w, c * CellSize) / (float)w;
        }

        // Rows count from the bottom; the image's rows run from the top.
        var ys = new float[rows + 1];
        for (var r = 0; r <= rows; r++)
        {
            ys[r] = Math.Min(h, r * CellSize) / (float)h;
        }

        var kinds = new CellKind[columns * rows];
        var useful = false;
        for (var r = 0; r < rows; r++)
        {
            var bottom = h - (r * CellSize);
            var top = Math.Max(0, bottom - CellSize);
            var y0 = Math.Max(0, top - Margin);
            var y1 = Math.Min(h, bottom + Margin);
            for (var c = 0; c < columns; c++)
            {
                var x0 = Math.Max(0, (c * CellSize) - Margin);
                var x1 = Math.Min(w, ((c + 1) * CellSize) + Margin);
                var area = (x1 - x0) * (y1 - y0);
                var kind = Count(clear, x0, y0, x1, y1) == area ? CellKind.Transparent
                    : Count(solid, x0, y0, x1, y1) == area ? CellKind.Opaque
                    : CellKind.Mixed;
                kinds[(r * columns) + c] = kind;
                useful |= kind != CellKind.Mixed;
            }
        }

        return useful ? new SpriteCells(columns, rows, xs, ys, kinds, MergeOpaque(columns, rows, kinds)) : null;
    }

    /// <summary>Greedy rectangles over the opaque cells: runs along a row, grown upward while the run repeats.</summary>
    private static List<CellBlock> MergeOpaque(int columns, int rows, CellKind[] kinds)
    {
        var taken = new bool[kinds.Length];
        var blocks = new List<CellBlock>();
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                if (taken[(r * columns) + c] || kinds[(r * columns) + c] != CellKind.Opaque)
                {
                    continue;
                }

                var end = c;
                while (end < columns && kinds[(r * columns) + end] == CellKind.Opaque && !taken[(r * columns) + end])
                {
                    end++;
                }

                var top = r + 1;
                while (top < rows && RunIsOpaque(top, c, end))
                {
                    top++;
                }

                for (var rr = r; rr < top; rr++)
                {
                    for (var cc = c; cc < end; cc++)
                    {
                        taken[(rr * columns) + cc] = true;
                    }
                }

                blocks.Add(new CellBlock(c, r, end, top));
            }
        }

        return blocks;

        bool RunIsOpaque(int row, int from, int to)
        {
            for (var cc = from; cc < to; cc++)
            {
                if (kinds[(row * columns) + cc] != CellKind.Opaque || taken[(row * columns) + cc])
                {
                    return false;
                }
            }

            return true;
        }
    }
}
