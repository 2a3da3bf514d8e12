/*
 * Poses a fresh skeleton from one shared rig at a chosen time, then compares bone and slot values
 * with numbers worked out from the keys. Apply writes the pose into the skeleton and the tests
 * read it back by bone or slot name. The rig is loaded once, while the skeletons are built per
 * case, so no case starts from a pose another one left.
 */
using Kelvora.Engine.Animation;

namespace Kelvora.Engine.Tests.Animation;

public class TimelineTests
{
    private static readonly SkeletonData Rig = RigFixture.Load();

    /// <summary>
    /// The arm goes from 0 to 90 degrees in one second. Swing is linear, so 0.25 s gives 22.5; step
    /// keeps the old value until its next key, so 0.99 s still gives 0; ease gives 0.3153 * 90 =
    /// 28.38.
    /// </summary>
    [Theory]
    [InlineData("swing", 0f, 0f)]
    [InlineData("swing", 1f, 90f)]
    [InlineData("swing", 0.5f, 45f)]
    [InlineData("swing", 0.25f, 22.5f)]
    [InlineData("step", 0.99f, 0f)]
    [InlineData("step", 1f, 90f)]
    [InlineData("ease", 0.5f, 28.38f)] // ease-in bezier (0.42, 0, 1, 1): y(0.5) = 0.3153
    [InlineData("ease", 0f, 0f)]
    [InlineData("ease", 1f, 90f)]
    [InlineData("swing", 5f, 90f)] // past the last key the last value holds
    public void ABoneRotatesAsItsKeysAndCurvesSay(string animation, float time, float degrees)
    {
        var skeleton = new Skeleton(Rig);
        Rig.FindAnimation(animation)!.Apply(skeleton, time, loop: false);
        Assert.Equal(degrees, skeleton.FindBone("arm")!.Rotation, 0.05f);
    }

    /// <summary>
    /// At 0.7 s the move is halfway between its keys at 0.2 and 1.2, so x = 100 + 0.5 * 50 = 125.
    /// Scale x is already 1.7, because scale runs on key times of its own.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 1f, 1f)] // before the first translate key (0.2) the first value holds
    [InlineData(0.7f, 125f, -10f, 1.7f, 0.65f)]
    [InlineData(1.2f, 150f, -20f, 2f, 0.5f)]
    public void TranslateAddsToTheSetupPositionAndScaleMultipliesTheSetupScale(float time, float x, float y, float sx, float sy)
    {
        var skeleton = new Skeleton(Rig);
        Rig.FindAnimation("slide")!.Apply(skeleton, time, loop: false);
        var arm = skeleton.FindBone("arm")!;
        Assert.Equal(x, arm.X, 0.01f);
        Assert.Equal(y, arm.Y, 0.01f);
        Assert.Equal(sx, arm.ScaleX, 0.01f);
        Assert.Equal(sy, arm.ScaleY, 0.01f);
    }

    /// <summary>
    /// Colour falls evenly from 1 to 0 over a second, while the attachment has no in-between state:
    /// still "open" at 0.25 s, gone by 0.5 s. A null name stands for an empty slot.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, "open")]
    [InlineData(0.5f, 0.5f, null)]
    [InlineData(0.25f, 0.75f, "open")]
    [InlineData(1.5f, 0f, null)]
    public void SlotColourBlendsAndAttachmentsStep(float time, float channel, string? attachment)
    {
        var skeleton = new Skeleton(Rig);
        Rig.FindAnimation("flash")!.Apply(skeleton, time, loop: false);
        var hand = skeleton.FindSlot("hand")!;
        Assert.Equal(channel, hand.Color.G, 0.001f);
        Assert.Equal(channel, hand.Color.A, 0.001f);
        Assert.Equal(attachment, hand.Attachment?.Name);
    }

    [Fact]
    public void DurationIsTheLastKeyUnlessTheFileSaysOtherwise()
    {
        Assert.Equal(1f, Rig.FindAnimation("swing")!.Duration);
        Assert.Equal(1.2f, Rig.FindAnimation("slide")!.Duration, 0.0001f);
        Assert.Equal(2f, Rig.FindAnimation("flash")!.Duration);
        Assert.Equal(0f, Rig.FindAnimation("still")!.Duration);
    }

    /// <summary>
    /// Looping takes the time modulo the 1 s duration, so 1.25 reads as 0.25. A whole multiple
    /// lands on the start, which is why 2 s gives 0 and not 90.
    /// </summary>
    [Theory]
    [InlineData(1.25f, true, 22.5f)]
    [InlineData(1.25f, false, 90f)]
    [InlineData(2f, true, 0f)]
    public void LoopingWrapsTimeAndNonLoopingHoldsTheEnd(float time, bool loop, float degrees)
    {
        var skeleton = new Skeleton(Rig);
        Rig.FindAnimation("swing")!.Apply(skeleton, time, loop);
        Assert.Equal(degrees, skeleton.FindBone("arm")!.Rotation, 0.05f);
    }
}
