using System.Numerics;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>
/// The window rectangles a frame's draw list paints fully opaque (opaque cells of large sprites, drawn square
/// to the window, untinted by transparency, inside their clip), each with the command that paints it. Whatever
/// an earlier command would draw wholly inside one of them is hidden and need not be drawn.
/// </summary>
internal sealed class Occluders
{
    private readonly List<(int Command, Rect Area)> _areas = [];
    private readonly Stack<Rect> _clips = new();
    private int _firstLater;

    public int Count => _areas.Count;

    /// <summary>Finds the opaque areas of <paramref name="list"/>; call before drawing it.</summary>
    public void Collect(DrawList list, ArtSheet? sheet)
    {
        _areas.Clear();
        _clips.Clear();
        _firstLater = 0;
        if (sheet is null)
        {
            return;
        }

        var commands = list.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var cmd = ref commands[i];
            switch (cmd.Kind)
            {
                case DrawCommandKind.PushClip:
                    var (min, max) = cmd.ScreenBounds;
                    // The scissor is rounded to whole pixels and may lose one on a side: only its inside counts.
                    var clip = new Rect(min.X + 1f, min.Y + 1f, MathF.Max(0f, max.X - min.X - 2f), MathF.Max(0f, max.Y - min.Y - 2f));
                    _clips.Push(_clips.Count > 0 ? Intersect(_clips.Peek(), clip) : clip);
                    break;
                case DrawCommandKind.PopClip:
                    _clips.TryPop(out _);
                    break;
                case DrawCommandKind.Sprite:
                    AddOpaqueCells(i, cmd, sheet);
                    break;
            }
        }
    }

    /// <summary>True when the window rectangle <paramref name="area"/> lies inside an area a command after <paramref name="command"/> paints.</summary>
    public bool HidesLater(int command, Rect area)
    {
        while (_firstLater < _areas.Count && _areas[_firstLater].Command <= command)
        {
            _firstLater++;
        }

        for (var i = _firstLater; i < _areas.Count; i++)
        {
            var a = _areas[i].Area;
            if (area.X >= a.X && area.Y >= a.Y && area.XMax <= a.XMax && area.YMax <= a.YMax)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The cells of a sprite command when it may be drawn cell by cell: a large sprite, not nine-sliced, not a
    /// part of itself, and not drawn so small that filtering reaches past the cells' margins.
    /// </summary>
    public static SpriteCells? CellsFor(in DrawCommand cmd, ArtSprite art)
    {
        if (art.Cells is not { } cells || cmd.Sliced || cmd.Uv != default)
        {
            return null;
        }

        var width = Vector2.Distance(cmd.Corner0, cmd.Corner1);
        var height = Vector2.Distance(cmd.Corner0, cmd.Corner3);
        var limit = SpriteCells.MaxRasterPixelsPerWindowPixel;
        return width * limit >= art.Rect.Width && height * limit >= art.Rect.Height ? cells : null;
    }

    private void AddOpaqueCells(int index, in DrawCommand cmd, ArtSheet sheet)
    {
        if (cmd.Sprite is null || !sheet.TryGetSprite(cmd.Sprite.Name, out var art) || CellsFor(cmd, art) is not { } cells
            || cells.OpaqueBlocks.Count == 0 || cmd.Color.A < 1f || !IsSquare(cmd))
        {
            return;
        }

        // Square to the window: x runs along corner 0 -> 1, y along corner 0 -> 3 (either may be mirrored).
        var origin = cmd.Corner0;
        var across = cmd.Corner1.X - origin.X;
        var up = cmd.Corner3.Y - origin.Y;
        foreach (var block in cells.OpaqueBlocks)
        {
            var u0 = cells.X(block.Column0);
            var u1 = cells.X(block.Column1);
            var v0 = cells.Y(block.Row0);
            var v1 = cells.Y(block.Row1);
            if (cmd.FlipX)
            {
                (u0, u1) = (1f - u1, 1f - u0);
            }

            if (cmd.FlipY)
            {
                (v0, v1) = (1f - v1, 1f - v0);
            }

            var xa = origin.X + (u0 * across);
            var xb = origin.X + (u1 * across);
            var ya = origin.Y + (v0 * up);
            var yb = origin.Y + (v1 * up);
            var area = new Rect(MathF.Min(xa, xb), MathF.Min(ya, yb), MathF.Abs(xb - xa), MathF.Abs(yb - ya));
            if (_clips.Count > 0)
            {
                area = Intersect(_clips.Peek(), area);
            }

            if (area.Width > 0f && area.Height > 0f)
            {
                _areas.Add((index, area));
            }
        }
    }

    private static bool IsSquare(in DrawCommand cmd)
    {
        const float Slack = 1e-3f;
        return MathF.Abs(cmd.Corner1.Y - cmd.Corner0.Y) < Slack && MathF.Abs(cmd.Corner3.X - cmd.Corner0.X) < Slack
            && MathF.Abs(cmd.Corner2.X - cmd.Corner1.X) < Slack && MathF.Abs(cmd.Corner2.Y - cmd.Corner3.Y) < Slack;
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
