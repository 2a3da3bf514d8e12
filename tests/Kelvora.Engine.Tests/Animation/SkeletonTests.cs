/*
 * Checks the Skeleton itself: skins, the setup pose and world transforms, without an
 * AnimationState. Each test builds its own Skeleton over rig data from RigFixture and changes
 * bones or slots directly, or applies an animation at a fixed time, then compares the result with
 * the fixture's setup values.
 */
using Kelvora.Engine.Animation;

namespace Kelvora.Engine.Tests.Animation;

public class SkeletonTests
{
    private readonly SkeletonData _rig = RigFixture.Load();

    [Fact]
    public void ASkinChangesOnlyWhatItListsAndFallsBackToTheDefaultSkin()
    {
        var skeleton = new Skeleton(_rig);
        Assert.Equal("ui/icon_coin", skeleton.FindSlot("arm")!.Attachment!.Sprite.Name);

        Assert.True(skeleton.SetSkin("gold"));

        Assert.Equal("gold", skeleton.Skin?.Name);
        Assert.Equal("ui/icon_gift", skeleton.FindSlot("arm")!.Attachment!.Sprite.Name);
        Assert.Equal("ui/icon_heart", skeleton.FindSlot("hand")!.Attachment!.Sprite.Name); // not in "gold": default skin
    }

    [Fact]
    public void SettingASkinPutsTheSlotsBackToTheSetupPose()
    {
        var skeleton = new Skeleton(_rig);
        var hand = skeleton.FindSlot("hand")!;
        skeleton.SetAttachment("hand", "open");
        hand.Color = Color.Blue;

        // "gold" doesn't list the hand, yet the slot must still lose its "open" picture and blue
        // colour: the reset covers slots the skin leaves alone.
        skeleton.SetSkin("gold");

        Assert.Equal("fist", hand.Attachment?.Name);
        Assert.Equal(Color.FromHex("#FF0000"), hand.Color);
    }

    [Fact]
    public void AnUnknownSkinChangesNothing()
    {
        var skeleton = new Skeleton(_rig);
        skeleton.SetSkin("gold");
        skeleton.SetAttachment("hand", "open");

        // A failed change must also skip the reset that a successful one does, which is why "open"
        // is set first and expected to stay.
        Assert.False(skeleton.SetSkin("plaid"));

        Assert.Equal("gold", skeleton.Skin?.Name);
        Assert.Equal("open", skeleton.FindSlot("hand")!.Attachment?.Name);
    }

    [Fact]
    public void SetupPoseUndoesPosedBonesAndSlots()
    {
        var skeleton = new Skeleton(_rig);
        // Leaves the arm at 45° and, through "flash", the hand without an attachment, so both have
        // something to undo.
        _rig.FindAnimation("swing")!.Apply(skeleton, 0.5f, loop: false);
        _rig.FindAnimation("flash")!.Apply(skeleton, 1f, loop: false);

        skeleton.SetToSetupPose();

        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);
        Assert.Equal("fist", skeleton.FindSlot("hand")!.Attachment?.Name);
    }

    [Fact]
    public void WorldTransformsFollowTheBoneChainAndTheFlips()
    {
        var skeleton = new Skeleton(_rig);
        skeleton.FindBone("arm")!.Rotation = 90f;
        skeleton.UpdateWorldTransform();
        var hand = skeleton.FindBone("hand")!;
        // The arm sits at (100, 0), and its 90° turn points the hand's local offset of 100
        // upwards, to (100, 100). World values are read only after UpdateWorldTransform, and again
        // after the flip.
        Assert.Equal(100f, hand.WorldX, 0.001f);
        Assert.Equal(100f, hand.WorldY, 0.001f);

        skeleton.FlipX = true;
        skeleton.UpdateWorldTransform();
        Assert.Equal(-100f, hand.WorldX, 0.001f);
        Assert.Equal(100f, hand.WorldY, 0.001f);

        Assert.True(skeleton.GetBounds(out var min, out var max));
        Assert.Equal(-110f, min.X, 0.001f); // the hand's 20 × 20 picture around (-100, 100)
        Assert.Equal(110f, max.Y, 0.001f);
    }
}
