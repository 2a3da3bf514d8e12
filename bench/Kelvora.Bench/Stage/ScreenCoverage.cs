using System.Globalization;
using System.Numerics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Bench.Stage;

/// <summary>
/// How many times a frame's quads cover the window (the fill a software rasterizer pays for), and the draws
/// covering the most of it: the place to look when the swap dominates.
/// </summary>
internal static class ScreenCoverage
{
    public static void Print(TextWriter o, DrawList list, int width, int height, int top = 12)
    {
        var screen = (float)width * height;
        var draws = new List<(string What, float Area, float Alpha)>();
        foreach (ref readonly var cmd in list.Commands)
        {
            if (cmd.Kind is not (DrawCommandKind.Sprite or DrawCommandKind.Rectangle or DrawCommandKind.SpriteQuad))
            {
                continue;
            }

            var area = OnScreenArea(cmd, width, height);
            if (area > 0f)
            {
                var what = cmd.Kind == DrawCommandKind.Rectangle ? "(solid rectangle)" : cmd.Sprite?.Name ?? "(no sprite)";
                draws.Add((what, area, cmd.Color.A));
            }
        }

        var ci = CultureInfo.InvariantCulture;
        var total = draws.Sum(d => d.Area);
        o.WriteLine(string.Create(ci, $"  window covered {total / screen:0.00} times by {draws.Count} quads; largest:"));
        foreach (var group in draws.GroupBy(d => d.What).Select(g => (g.Key, Area: g.Sum(d => d.Area), Count: g.Count(), Alpha: g.Max(d => d.Alpha)))
                     .OrderByDescending(g => g.Area).Take(top))
        {
            o.WriteLine(string.Create(ci, $"    {group.Area / screen,6:0.00} x  {group.Count,3} quads  alpha {group.Alpha:0.00}  {group.Key}"));
        }
    }

    /// <summary>The quad's area, scaled by how much of its bounding box lies in the window.</summary>
    private static float OnScreenArea(in DrawCommand cmd, int width, int height)
    {
        Span<Vector2> p = [cmd.Corner0, cmd.Corner1, cmd.Corner2, cmd.Corner3];
        var area = 0f;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < 4; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % 4];
            area += (a.X * b.Y) - (b.X * a.Y);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, a);
        }

        area = MathF.Abs(area) / 2f;
        var box = (max.X - min.X) * (max.Y - min.Y);
        if (box <= 0f)
        {
            return 0f;
        }

        var inside = MathF.Max(0f, MathF.Min(max.X, width) - MathF.Max(min.X, 0f)) * MathF.Max(0f, MathF.Min(max.Y, height) - MathF.Max(min.Y, 0f));
        return area * (inside / box);
    }
}
