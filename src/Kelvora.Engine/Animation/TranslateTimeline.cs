/*
 * Moves one bone by interpolating interleaved x, y offsets at the key and fraction the base class
 * finds.
 */
namespace Kelvora.Engine.Animation;

/// <summary>A bone's offset in skeleton units, added to its set-up position.</summary>
public sealed class TranslateTimeline(int boneIndex, float[] times, KeyCurve[] curves, float[] xy) : Timeline(times, curves)
{
    public int BoneIndex { get; } = boneIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var key = Segment(time, out var f);
        var x = bone.Data.X + Interpolate(xy, 2, 0, key, f);
        var y = bone.Data.Y + Interpolate(xy, 2, 1, key, f);
        // Blends from the bone's current position: at alpha 0.25, X 10 with target 20 becomes
        // 12.5.
        bone.X += (x - bone.X) * alpha;
        bone.Y += (y - bone.Y) * alpha;
    }
}
