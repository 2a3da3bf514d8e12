/*
 * Poses a bone's local scale from keyed factors; its world matrix stays as it was until
 * UpdateWorld runs.
 */
namespace Kelvora.Engine.Animation;

/// <summary>A bone's scale as factors of its set-up scale (1 keeps it).</summary>
public sealed class ScaleTimeline(int boneIndex, float[] times, KeyCurve[] curves, float[] xy) : Timeline(times, curves)
{
    public int BoneIndex { get; } = boneIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var key = Segment(time, out var f);
        var x = bone.Data.ScaleX * Interpolate(xy, 2, 0, key, f);
        var y = bone.Data.ScaleY * Interpolate(xy, 2, 1, key, f);
        // With set-up scale 2 and factor 1.5 the target is 3; from 2, an alpha of 0.5 gives 2.5.
        bone.ScaleX += (x - bone.ScaleX) * alpha;
        bone.ScaleY += (y - bone.ScaleY) * alpha;
    }
}
