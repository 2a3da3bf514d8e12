using System.Numerics;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Animation;

/// <summary>Turns a posed skeleton into sprite draw commands, one per visible region attachment in draw order.</summary>
internal static class SkeletonDrawing
{
    /// <summary>The affine map that takes the three points (0,0), (1,0), (0,1) to <paramref name="o"/>, <paramref name="x"/>, <paramref name="y"/>.</summary>
    public static Matrix3x2 FromPoints(Vector2 o, Vector2 x, Vector2 y) =>
        new(x.X - o.X, x.Y - o.Y, y.X - o.X, y.Y - o.Y, o.X, o.Y);

    /// <summary>
    /// Adds the skeleton's regions with corners mapped from skeleton space to screen pixels by
    /// <paramref name="toScreen"/>. A region mirrored by flips or negative scales is sent with its corners swapped
    /// and the picture flipped, which draws the same pixels with the winding every other sprite has.
    /// </summary>
    public static int Emit(DrawList list, Skeleton skeleton, in Matrix3x2 toScreen, Color tint, bool sorted, int sortingLayer, int sortingOrder, long sequence)
    {
        var count = 0;
        var slots = skeleton.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.Attachment is not { } region)
            {
                continue;
            }

            var color = tint * slot.Color * region.Color;
            if (color.A <= 0f)
            {
                continue;
            }

            var bone = slot.Bone;
            var c = region.Corners;
            var p0 = Corner(bone, c[0], c[1], toScreen);
            var p1 = Corner(bone, c[2], c[3], toScreen);
            var p2 = Corner(bone, c[4], c[5], toScreen);
            var p3 = Corner(bone, c[6], c[7], toScreen);
            var cross = ((p1.X - p0.X) * (p3.Y - p0.Y)) - ((p1.Y - p0.Y) * (p3.X - p0.X));
            var mirrored = cross > 0f; // screen y runs down, so an unmirrored picture turns the other way
            var command = new DrawCommand
            {
                Kind = DrawCommandKind.Sprite,
                Sprite = region.Sprite,
                Color = color,
                Corner0 = mirrored ? p1 : p0,
                Corner1 = mirrored ? p0 : p1,
                Corner2 = mirrored ? p3 : p2,
                Corner3 = mirrored ? p2 : p3,
                FlipX = mirrored,
                SliceScale = 1f,
                SortingLayer = sortingLayer,
                SortingOrder = sortingOrder,
                Sequence = sequence,
                SubOrder = count,
            };
            if (sorted)
            {
                list.AddSprite(command);
            }
            else
            {
                list.Add(command);
            }

            count++;
        }

        return count;
    }

    private static Vector2 Corner(Bone bone, float x, float y, in Matrix3x2 toScreen)
    {
        var (wx, wy) = bone.LocalToWorld(x, y);
        return Vector2.Transform(new Vector2(wx, wy), toScreen);
    }
}
