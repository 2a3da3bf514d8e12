namespace Kelvora.Engine.Animation;

/// <summary>A bone's rotation in degrees, added to its set-up rotation.</summary>
public sealed class RotateTimeline(int boneIndex, float[] times, KeyCurve[] curves, float[] degrees) : Timeline(times, curves)
{
    public int BoneIndex { get; } = boneIndex;

    internal override void Apply(Skeleton skeleton, float time, float alpha)
    {
        var bone = skeleton.Bones[BoneIndex];
        var key = Segment(time, out var f);
        var target = bone.Data.Rotation + Interpolate(degrees, 1, 0, key, f);
        if (alpha >= 1f)
        {
            bone.Rotation = target;
            return;
        }

        // Mix the short way round, so 350° to 10° turns 20° and not 340°.
        var delta = target - bone.Rotation;
        delta -= 360f * MathF.Round(delta / 360f);
        bone.Rotation += delta * alpha;
    }
}
