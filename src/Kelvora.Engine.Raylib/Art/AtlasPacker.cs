namespace Kelvora.Engine.Raylib.Art;

/// <summary>
/// Packs rectangles into square texture pages with a skyline bottom-left packer. Each item keeps
/// <see cref="Padding"/> pixels free on every side (so neighbours are 2 * padding apart and no item touches a page
/// edge); the compositor fills that margin by extruding the item's edge pixels so bilinear sampling never reaches a
/// neighbour. The order is deterministic: tallest first, then widest, then input order. An item too big for a
/// shared page (a stage layer as wide as a landscape window) gets a page of its own, exactly its size plus the
/// padding, after the shared pages in input order; such a page may be as large as the GPU's textures go.
/// </summary>
public sealed class AtlasPacker
{
    /// <param name="pageSize">Width of a shared page and the most height it may have.</param>
    /// <param name="padding">Extruded margin kept around every item.</param>
    /// <param name="maxTextureSize">Largest side a page of its own may have; the page size when not given.</param>
    public AtlasPacker(int pageSize = 2048, int padding = 2, int? maxTextureSize = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pageSize, 16);
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        PageSize = pageSize;
        Padding = padding;
        MaxTextureSize = Math.Max(pageSize, maxTextureSize ?? pageSize);
    }

    public int PageSize { get; }

    public int Padding { get; }

    /// <summary>Largest side of any page, shared or an item's own.</summary>
    public int MaxTextureSize { get; }

    /// <summary>The largest item side that fits on a shared page with its padding.</summary>
    public int MaxItemSide => PageSize - (2 * Padding);

    /// <summary>The largest item side that fits at all: on a page of its own, with its padding.</summary>
    public int MaxOwnPageItemSide => MaxTextureSize - (2 * Padding);

    /// <summary>
    /// Packs <paramref name="sizes"/>; every size must be positive and at most <see cref="MaxOwnPageItemSide"/>.
    /// Items up to <see cref="MaxItemSide"/> share pages; larger ones get a page each.
    /// </summary>
    public AtlasLayout Pack(IReadOnlyList<(int Width, int Height)> sizes)
    {
        var ownPage = new List<int>();
        for (var i = 0; i < sizes.Count; i++)
        {
            var (w, h) = sizes[i];
            if (w <= 0 || h <= 0 || w > MaxOwnPageItemSide || h > MaxOwnPageItemSide)
            {
                throw new ArgumentException($"Item {i} is {w}x{h}; items must be 1..{MaxOwnPageItemSide} pixels a side.", nameof(sizes));
            }

            if (w > MaxItemSide || h > MaxItemSide)
            {
                ownPage.Add(i);
            }
        }

        var order = Enumerable.Range(0, sizes.Count)
            .Where(i => sizes[i].Width <= MaxItemSide && sizes[i].Height <= MaxItemSide)
            .OrderByDescending(i => sizes[i].Height)
            .ThenByDescending(i => sizes[i].Width)
            .ThenBy(i => i)
            .ToArray();

        var pages = new List<Skyline>();
        var cells = new (int Page, int X, int Y)[sizes.Count];
        foreach (var i in order)
        {
            var cellWidth = sizes[i].Width + (2 * Padding);
            var cellHeight = sizes[i].Height + (2 * Padding);
            var placed = false;
            for (var p = 0; p < pages.Count && !placed; p++)
            {
                if (pages[p].TryPlace(cellWidth, cellHeight, out var x, out var y))
                {
                    cells[i] = (p, x, y);
                    placed = true;
                }
            }

            if (!placed)
            {
                var page = new Skyline(PageSize);
                page.TryPlace(cellWidth, cellHeight, out var x, out var y);
                pages.Add(page);
                cells[i] = (pages.Count - 1, x, y);
            }
        }

        var pageSizes = pages.Select(p => (PageSize, Math.Min(PageSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(p.UsedHeight, 16))))).ToList();
        foreach (var i in ownPage)
        {
            // No power-of-two rounding here: it could double a texture that is already the largest in the game.
            cells[i] = (pageSizes.Count, 0, 0);
            pageSizes.Add((sizes[i].Width + (2 * Padding), sizes[i].Height + (2 * Padding)));
        }

        var placements = new AtlasPlacement[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            var (page, x, y) = cells[i];
            var rect = new PixelRect(x + Padding, y + Padding, sizes[i].Width, sizes[i].Height);
            var (pw, ph) = pageSizes[page];
            var uv = new UvRect((float)rect.X / pw, (float)rect.Y / ph, (float)rect.Right / pw, (float)rect.Bottom / ph);
            placements[i] = new AtlasPlacement(page, rect, uv);
        }

        return new AtlasLayout(pageSizes, placements, Padding);
    }

    /// <summary>The top contour of one page: segments left to right, each the lowest free y over its span.</summary>
    private sealed class Skyline(int size)
    {
        private readonly List<(int X, int Y, int Width)> _segments = [(0, 0, size)];

        public int UsedHeight { get; private set; }

        public bool TryPlace(int width, int height, out int bestX, out int bestY)
        {
            bestX = bestY = -1;
            var bestTop = int.MaxValue;
            var bestIndex = -1;
            for (var i = 0; i < _segments.Count; i++)
            {
                var x = _segments[i].X;
                if (x + width > size)
                {
                    break;
                }

                var y = 0;
                var covered = 0;
                for (var j = i; covered < width; j++)
                {
                    y = Math.Max(y, _segments[j].Y);
                    covered = _segments[j].X + _segments[j].Width - x;
                }

                if (y + height <= size && y + height < bestTop)
                {
                    bestTop = y + height;
                    bestX = x;
                    bestY = y;
                    bestIndex = i;
                }
            }

            if (bestIndex < 0)
            {
                return false;
            }

            Raise(bestIndex, bestX, bestY + height, width);
            UsedHeight = Math.Max(UsedHeight, bestY + height);
            return true;
        }

        private void Raise(int index, int x, int top, int width)
        {
            _segments.Insert(index, (x, top, width));
            var end = x + width;
            var i = index + 1;
            while (i < _segments.Count && _segments[i].X < end)
            {
                var s = _segments[i];
                var sEnd = s.X + s.Width;
                if (sEnd <= end)
                {
                    _segments.RemoveAt(i);
                }
                else
                {
                    _segments[i] = (end, s.Y, sEnd - end);
                    break;
                }
            }

            // Merge neighbours of equal height so the contour stays short.
            for (var k = _segments.Count - 1; k > 0; k--)
            {
                if (_segments[k].Y == _segments[k - 1].Y)
                {
                    var a = _segments[k - 1];
                    _segments[k - 1] = (a.X, a.Y, a.Width + _segments[k].Width);
                    _segments.RemoveAt(k);
                }
            }
        }
    }
}
