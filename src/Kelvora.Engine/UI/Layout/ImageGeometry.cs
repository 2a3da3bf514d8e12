using System.Numerics;

namespace Kelvora.Engine.UI.Layout;

/// <summary>
/// Builds the triangles of an interface image into a <see cref="UIGeometryBuffer"/>. Positions are
/// in the image rectangle's local space; texture coordinates come from the sprite's region.
/// Callers clear the buffer; these functions only append. Triangles are meant to be drawn without
/// back-face culling, as their winding follows the fill direction.
/// </summary>
public static class ImageGeometry
{
    /// <summary>Above this many tiles the tiles are drawn larger, so a tiny sprite cannot flood the frame with quads.</summary>
    public const int MaxTiles = 4096;

    /// <summary>Pixels per canvas unit for a sprite: its own density against the canvas's reference (100 by default), times a multiplier.</summary>
    public static float EffectivePixelsPerUnit(float spritePixelsPerUnit, float referencePixelsPerUnit = 100f, float multiplier = 1f)
    {
        var ppu = spritePixelsPerUnit / referencePixelsPerUnit * multiplier;
        return ppu > 0f && float.IsFinite(ppu) ? ppu : 1f;
    }

    /// <summary>The size an image takes to show its sprite pixel for pixel.</summary>
    public static Vector2 NativeSize(in SpriteFrame sprite, float referencePixelsPerUnit = 100f, float multiplier = 1f) =>
        sprite.PixelSize / EffectivePixelsPerUnit(sprite.PixelsPerUnit, referencePixelsPerUnit, multiplier);

    /// <summary>
    /// The largest rectangle with the sprite's aspect inside <paramref name="rect"/>; the spare room
    /// is split according to <paramref name="pivot"/> (0.5 centres it).
    /// </summary>
    public static Rect PreserveAspect(Rect rect, Vector2 spriteSize, Vector2 pivot)
    {
        if (spriteSize.X <= 0f || spriteSize.Y <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return rect;
        }

        var spriteRatio = spriteSize.X / spriteSize.Y;
        var rectRatio = rect.Width / rect.Height;
        if (rectRatio > spriteRatio)
        {
            var width = rect.Height * spriteRatio;
            return new Rect(rect.X + ((rect.Width - width) * pivot.X), rect.Y, width, rect.Height);
        }

        var height = rect.Width / spriteRatio;
        return new Rect(rect.X, rect.Y + ((rect.Height - height) * pivot.Y), rect.Width, height);
    }

    /// <summary>One quad showing the whole sprite.</summary>
    public static void Simple(UIGeometryBuffer buffer, Rect rect, in SpriteFrame sprite, bool preserveAspect = false, Vector2 pivot = default)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var drawn = preserveAspect ? PreserveAspect(rect, sprite.PixelSize, pivot) : rect;
        buffer.AddRect(drawn, sprite.Uv);
    }

    /// <summary>
    /// The border sizes in rectangle units (left, bottom, right, top). When the rectangle is
    /// smaller than two opposite borders, both shrink in proportion so they meet instead of
    /// overlapping.
    /// </summary>
    public static Vector4 AdjustedBorders(in SpriteFrame sprite, Rect rect, float pixelsPerUnit)
    {
        var border = sprite.Border / Usable(pixelsPerUnit);
        var horizontal = border.X + border.Z;
        if (horizontal > 0f && rect.Width < horizontal)
        {
            var ratio = MathF.Max(rect.Width, 0f) / horizontal;
            border.X *= ratio;
            border.Z *= ratio;
        }

        var vertical = border.Y + border.W;
        if (vertical > 0f && rect.Height < vertical)
        {
            var ratio = MathF.Max(rect.Height, 0f) / vertical;
            border.Y *= ratio;
            border.W *= ratio;
        }

        return border;
    }

    /// <summary>
    /// Nine-slice: corners keep their size, edges stretch along one axis and the centre along both.
    /// Empty cells are skipped. A sprite without borders draws as <see cref="Simple"/>.
    /// </summary>
    public static void Sliced(UIGeometryBuffer buffer, Rect rect, in SpriteFrame sprite, float pixelsPerUnit, bool fillCenter = true)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (!sprite.HasBorder)
        {
            buffer.AddRect(rect, sprite.Uv);
            return;
        }

        var border = AdjustedBorders(sprite, rect, pixelsPerUnit);
        var inner = sprite.InnerUv;
        Span<float> xs = [rect.XMin, rect.XMin + border.X, rect.XMax - border.Z, rect.XMax];
        Span<float> ys = [rect.YMin, rect.YMin + border.Y, rect.YMax - border.W, rect.YMax];
        Span<float> us = [sprite.Uv.XMin, inner.XMin, inner.XMax, sprite.Uv.XMax];
        Span<float> vs = [sprite.Uv.YMin, inner.YMin, inner.YMax, sprite.Uv.YMax];
        for (var y = 0; y < 3; y++)
        {
            for (var x = 0; x < 3; x++)
            {
                if (!fillCenter && x == 1 && y == 1)
                {
                    continue;
                }

                buffer.AddRect(
                    Rect.MinMax(xs[x], ys[y], xs[x + 1], ys[y + 1]),
                    Rect.MinMax(us[x], vs[y], us[x + 1], vs[y + 1]));
            }
        }
    }

    /// <summary>
    /// Repeats the sprite's centre at its native size from the bottom-left corner, cutting the last
    /// row and column short; borders, when the sprite has them, frame the tiles as in
    /// <see cref="Sliced"/> and are tiled along their edge.
    /// </summary>
    public static void Tiled(UIGeometryBuffer buffer, Rect rect, in SpriteFrame sprite, float pixelsPerUnit, bool fillCenter = true)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        pixelsPerUnit = Usable(pixelsPerUnit);
        var border = AdjustedBorders(sprite, rect, pixelsPerUnit);
        var inner = sprite.InnerUv;
        var tile = new Vector2(
            (sprite.PixelSize.X - sprite.Border.X - sprite.Border.Z) / pixelsPerUnit,
            (sprite.PixelSize.Y - sprite.Border.Y - sprite.Border.W) / pixelsPerUnit);
        var middle = new Vector2(rect.Width - border.X - border.Z, rect.Height - border.Y - border.W);

        var tilesX = TileCount(middle.X, tile.X);
        var tilesY = TileCount(middle.Y, tile.Y);
        if ((long)tilesX * tilesY > MaxTiles)
        {
            var grow = MathF.Sqrt((float)tilesX * tilesY / MaxTiles);
            tile *= grow;
            tilesX = TileCount(middle.X, tile.X);
            tilesY = TileCount(middle.Y, tile.Y);
        }

        var xAxis = new TileAxis(rect.XMin, rect.XMax, border.X, border.Z, tile.X, tilesX, sprite.Uv.XMin, inner.XMin, inner.XMax, sprite.Uv.XMax);
        var yAxis = new TileAxis(rect.YMin, rect.YMax, border.Y, border.W, tile.Y, tilesY, sprite.Uv.YMin, inner.YMin, inner.YMax, sprite.Uv.YMax);
        for (var j = 0; j < yAxis.SegmentCount; j++)
        {
            yAxis.Segment(j, out var y0, out var y1, out var v0, out var v1, out var yMiddle);
            for (var i = 0; i < xAxis.SegmentCount; i++)
            {
                xAxis.Segment(i, out var x0, out var x1, out var u0, out var u1, out var xMiddle);
                if (!fillCenter && xMiddle && yMiddle)
                {
                    continue;
                }

                buffer.AddRect(Rect.MinMax(x0, y0, x1, y1), Rect.MinMax(u0, v0, u1, v1));
            }
        }
    }

    /// <summary>
    /// A partly revealed sprite. Horizontal and vertical fills cut the quad; radial fills sweep a
    /// ray about a corner, an edge's middle or the centre, measured in the rectangle's own
    /// proportions (a quarter sweep at 0.5 always reaches the opposite corner).
    /// </summary>
    public static void Filled(UIGeometryBuffer buffer, Rect rect, in SpriteFrame sprite, in FillSettings fill, bool preserveAspect = false, Vector2 pivot = default)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        var amount = float.IsNaN(fill.Amount) ? 0f : Math.Clamp(fill.Amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        var drawn = preserveAspect ? PreserveAspect(rect, sprite.PixelSize, pivot) : rect;
        switch (fill.Method)
        {
            case FillMethod.Horizontal:
                FillLinear(buffer, drawn, sprite.Uv, amount, horizontal: true, fromFarEnd: fill.Origin == (int)OriginHorizontal.Right);
                break;
            case FillMethod.Vertical:
                FillLinear(buffer, drawn, sprite.Uv, amount, horizontal: false, fromFarEnd: fill.Origin == (int)OriginVertical.Top);
                break;
            default:
                FillRadial(buffer, drawn, sprite.Uv, amount, fill.Method, fill.Origin, fill.Clockwise);
                break;
        }
    }

    private static float Usable(float pixelsPerUnit) => pixelsPerUnit > 0f && float.IsFinite(pixelsPerUnit) ? pixelsPerUnit : 1f;

    private static int TileCount(float length, float tile) =>
        length <= 0f ? 0 : tile <= 0f ? 1 : (int)Math.Min(int.MaxValue / 2, MathF.Ceiling((length / tile) - 1e-4f));

    private static void FillLinear(UIGeometryBuffer buffer, Rect rect, Rect uv, float amount, bool horizontal, bool fromFarEnd)
    {
        if (horizontal)
        {
            var w = rect.Width * amount;
            var uw = uv.Width * amount;
            buffer.AddRect(
                fromFarEnd ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height),
                fromFarEnd ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height));
            return;
        }

        var h = rect.Height * amount;
        var uh = uv.Height * amount;
        buffer.AddRect(
            fromFarEnd ? new Rect(rect.X, rect.YMax - h, rect.Width, h) : new Rect(rect.X, rect.Y, rect.Width, h),
            fromFarEnd ? new Rect(uv.X, uv.YMax - uh, uv.Width, uh) : new Rect(uv.X, uv.Y, uv.Width, uh));
    }

    private static void FillRadial(UIGeometryBuffer buffer, Rect rect, Rect uv, float amount, FillMethod method, int origin, bool clockwise)
    {
        if (rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        // A radial fill is a run of quarter sweeps ("pieces"), each about the same pivot between
        // two axis-aligned spokes that reach the rectangle's edge. Clockwise order is built, then
        // reversed for counter-clockwise.
        Span<Vector2> directions = stackalloc Vector2[5];
        Vector2 pivot;
        int spokes;
        switch (method)
        {
            case FillMethod.Radial90:
                {
                    var corner = (Origin90)Math.Clamp(origin, 0, 3);
                    pivot = corner switch
                    {
                        Origin90.BottomLeft => rect.Min,
                        Origin90.TopLeft => new Vector2(rect.XMin, rect.YMax),
                        Origin90.TopRight => rect.Max,
                        _ => new Vector2(rect.XMax, rect.YMin),
                    };
                    directions[0] = corner switch
                    {
                        Origin90.BottomLeft => Vector2.UnitY,
                        Origin90.TopLeft => Vector2.UnitX,
                        Origin90.TopRight => -Vector2.UnitY,
                        _ => -Vector2.UnitX,
                    };
                    directions[1] = Clockwise90(directions[0]);
                    spokes = 2;
                    break;
                }

            case FillMethod.Radial180:
                {
                    var edge = (Origin180)Math.Clamp(origin, 0, 3);
                    pivot = edge switch
                    {
                        Origin180.Bottom => new Vector2(rect.Center.X, rect.YMin),
                        Origin180.Left => new Vector2(rect.XMin, rect.Center.Y),
                        Origin180.Top => new Vector2(rect.Center.X, rect.YMax),
                        _ => new Vector2(rect.XMax, rect.Center.Y),
                    };
                    var inward = edge switch
                    {
                        Origin180.Bottom => Vector2.UnitY,
                        Origin180.Left => Vector2.UnitX,
                        Origin180.Top => -Vector2.UnitY,
                        _ => -Vector2.UnitX,
                    };
                    directions[0] = -Clockwise90(inward);
                    directions[1] = inward;
                    directions[2] = Clockwise90(inward);
                    spokes = 3;
                    break;
                }

            default:
                {
                    pivot = rect.Center;
                    directions[0] = (Origin360)Math.Clamp(origin, 0, 3) switch
                    {
                        Origin360.Bottom => -Vector2.UnitY,
                        Origin360.Right => Vector2.UnitX,
                        Origin360.Top => Vector2.UnitY,
                        _ => -Vector2.UnitX,
                    };
                    for (var i = 1; i < 5; i++)
                    {
                        directions[i] = Clockwise90(directions[i - 1]);
                    }

                    spokes = 5;
                    break;
                }
        }

        var used = directions[..spokes];
        if (!clockwise)
        {
            used.Reverse();
        }

        var pieces = spokes - 1;
        for (var k = 0; k < pieces; k++)
        {
            var pieceFill = Math.Clamp((amount * pieces) - k, 0f, 1f);
            if (pieceFill <= 0f)
            {
                break;
            }

            var u = used[k] * ReachToEdge(rect, pivot, used[k]);
            var v = used[k + 1] * ReachToEdge(rect, pivot, used[k + 1]);
            AddSweptPiece(buffer, rect, uv, pivot, u, v, pieceFill);
        }
    }

    private static Vector2 Clockwise90(Vector2 d) => new(d.Y, -d.X);

    private static float ReachToEdge(Rect rect, Vector2 from, Vector2 direction) =>
        direction.X > 0f ? rect.XMax - from.X
        : direction.X < 0f ? from.X - rect.XMin
        : direction.Y > 0f ? rect.YMax - from.Y
        : from.Y - rect.YMin;

    // The piece is the parallelogram pivot + s*u + t*v over the unit square; the filled part lies
    // between the u spoke and a ray turned by fill * 90 degrees towards v.
    private static void AddSweptPiece(UIGeometryBuffer buffer, Rect rect, Rect uv, Vector2 pivot, Vector2 u, Vector2 v, float fill)
    {
        var origin = Vertex(rect, uv, pivot, u, v, 0f, 0f);
        var alongU = Vertex(rect, uv, pivot, u, v, 1f, 0f);
        if (fill >= 1f)
        {
            buffer.AddQuad(origin, alongU, Vertex(rect, uv, pivot, u, v, 1f, 1f), Vertex(rect, uv, pivot, u, v, 0f, 1f));
            return;
        }

        var tan = MathF.Tan(fill * MathF.PI * 0.5f);
        if (tan <= 1f)
        {
            buffer.AddTriangle(origin, alongU, Vertex(rect, uv, pivot, u, v, 1f, tan));
        }
        else
        {
            buffer.AddQuad(origin, alongU, Vertex(rect, uv, pivot, u, v, 1f, 1f), Vertex(rect, uv, pivot, u, v, 1f / tan, 1f));
        }
    }

    private static UIVertex Vertex(Rect rect, Rect uv, Vector2 pivot, Vector2 u, Vector2 v, float s, float t)
    {
        var position = pivot + (u * s) + (v * t);
        return new UIVertex(position, uv.PointAt(rect.NormalizedOf(position)));
    }

    /// <summary>One axis of a tiled image: a start border, whole or cut tiles, an end border.</summary>
    private readonly struct TileAxis(float min, float max, float startBorder, float endBorder, float tile, int tiles, float uvMin, float uvInnerMin, float uvInnerMax, float uvMax)
    {
        public int SegmentCount => tiles + 2;

        public void Segment(int index, out float p0, out float p1, out float t0, out float t1, out bool isMiddle)
        {
            isMiddle = index > 0 && index < tiles + 1;
            if (index == 0)
            {
                (p0, p1, t0, t1) = (min, min + startBorder, uvMin, uvInnerMin);
                return;
            }

            var middleStart = min + startBorder;
            var middleEnd = max - endBorder;
            if (!isMiddle)
            {
                (p0, p1, t0, t1) = (middleEnd, max, uvInnerMax, uvMax);
                return;
            }

            if (tile <= 0f)
            {
                (p0, p1, t0, t1) = (middleStart, middleEnd, uvInnerMin, uvInnerMax);
                return;
            }

            p0 = middleStart + ((index - 1) * tile);
            p1 = MathF.Min(p0 + tile, middleEnd);
            t0 = uvInnerMin;
            t1 = uvInnerMin + ((uvInnerMax - uvInnerMin) * ((p1 - p0) / tile));
        }
    }
}
