/*
 * Drives AnimationState by hand, with chosen time steps and no game loop, and checks what it
 * plays, which events it raises and what pose it leaves. The rig comes from RigFixture, whose
 * "swing" turns the arm linearly from 0° to 90° in one second, so an expected angle is 90 times
 * the animation time. Tests about order pass the state through Listen, which writes each callback
 * into one shared list. Tests about pose call Update to move time on and then Apply to write the
 * result into a Skeleton.
 */
using Kelvora.Engine.Animation;

namespace Kelvora.Engine.Tests.Animation;

public class AnimationStateTests
{
    private readonly SkeletonData _rig = RigFixture.Load();
    /// <summary>
    /// Callbacks in the order they were raised, as "kind name". xUnit builds a new instance of the
    /// class for each test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _heard = [];

    [Fact]
    public void SettingTheAnimationAlreadyPlayingKeepsItRunningWhereItIs()
    {
        var state = Listen(new AnimationState(_rig));
        var first = state.SetAnimation(0, "swing", loop: true)!;
        state.Update(0.4f);

        var again = state.SetAnimation(0, "swing", loop: false);

        // The same entry has to come back, with its 0.4 s kept. The single "start swing" below
        // shows that the repeated call raised neither an end nor a second start.
        Assert.Same(first, again);
        Assert.Equal(0.4f, again!.TrackTime, 0.0001f);
        Assert.False(again.Loop); // the loop flag is taken over
        Assert.Equal(["start swing", "event beat"], _heard);
    }

    [Fact]
    public void ResettingTheAnimationPlaysItFromTheStart()
    {
        var state = Listen(new AnimationState(_rig));
        var first = state.SetAnimation(0, "swing", loop: true)!;
        state.Update(0.4f);
        // Drops the first start and the beat passed at 0.25 s, so that the list checked below
        // holds only what the reset raises.
        _heard.Clear();

        var reset = state.ResetAnimation(0, "swing", loop: true)!;

        Assert.NotSame(first, reset);
        Assert.Equal(0f, reset.TrackTime);
        Assert.False(first.IsPlaying);
        // No Update has run since the reset, so both callbacks must be raised inside
        // ResetAnimation itself, the old entry's end before the new one's start.
        Assert.Equal(["end swing", "start swing"], _heard);
        state.Update(0.3f);
        Assert.Contains("event beat", _heard); // its events come round again
    }

    /// <summary>
    /// "swing" lasts 1 s. Looped for 2.5 s it passes its end at 1 and 2, giving two completions and
    /// an animation time of 0.5. As a one-shot it stops at 1 and completes once. The last row lands
    /// exactly on the end while looping: that counts as a completion, and the animation time wraps
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 0.5f, 2)]
    [InlineData(false, 2.5f, 1f, 1)]
    [InlineData(false, 0.9f, 0.9f, 0)]
    [InlineData(true, 1f, 0f, 1)]
    public void LoopingAndOneShotAnimationsCompleteAtTheirEnds(bool loop, float played, float animationTime, int completions)
    {
        var state = Listen(new AnimationState(_rig));
        var entry = state.SetAnimation(0, "swing", loop)!;
        state.Update(played);

        Assert.Equal(animationTime, entry.AnimationTime, 0.001f);
        Assert.Equal(completions, _heard.Count(h => h == "complete swing"));
        Assert.Equal(completions > 0, entry.IsComplete);
    }

    [Fact]
    public void EventsFireOncePerPassEvenWhenAFrameJumpsSeveralEventsAndLoops()
    {
        var state = Listen(new AnimationState(_rig));
        state.SetAnimation(0, "swing", loop: true);
        state.Update(0.3f); // beat at 0.25
        state.Update(0.3f); // Effect at 0.5
        state.Update(2.0f); // 0.6 → 2.6: beat and Effect of two more passes, two loop ends
        state.Update(0f);   // nothing new

        // The long step covers beats at 1.25 and 2.25, Effects at 1.5 and 2.5, and loop ends at 1
        // and 2. The expected order puts all the events of one Update before its completions, not
        // interleaved by time.
        Assert.Equal(
            ["start swing", "event beat", "event Effect",
             "event beat", "event Effect", "event beat", "event Effect", "complete swing", "complete swing"],
            _heard);
    }

    [Fact]
    public void EventsCarryTheirPayloadsAndAnEventAtTimeZeroFiresAtEveryPassStart()
    {
        var state = new AnimationState(_rig);
        var payloads = new List<(string, int, string?)>();
        state.Event += (_, e) => payloads.Add((e.Name, e.Int, e.String));
        state.SetAnimation(0, "swing", loop: false);
        state.Update(0.6f);
        state.Update(5f); // a one-shot past its end fires nothing more
        // "tick" has its only beat at time 0. The zero-length update fires it, the step to 0.5
        // fires nothing, and the step to 1.1 crosses the loop point at 1 and fires it again, which
        // gives the last two payloads.
        state.SetAnimation(0, "tick", loop: true);
        state.Update(0f);
        state.Update(0.5f);
        state.Update(0.6f);

        // A key's own value wins over the event's definition: Effect takes int 3 from its key in
        // "swing" but keeps "spark" from the definition, and beat has no value on its key and so
        // carries the defined 7.
        Assert.Equal([("beat", 7, null), ("Effect", 3, "spark"), ("beat", 7, null), ("beat", 7, null)], payloads);
    }

    [Fact]
    public void TimeScalesMultiplyAndZeroFreezes()
    {
        var state = new AnimationState(_rig) { TimeScale = 2f };
        var entry = state.SetAnimation(0, "swing", loop: true)!;
        entry.TimeScale = 0.5f;
        state.Update(0.3f);
        // 0.3 s × 2 for the state × 0.5 for the entry is 0.3 s of track time.
        Assert.Equal(0.3f, entry.TrackTime, 0.0001f);

        state.TimeScale = 0f;
        state.Update(10f);
        Assert.Equal(0.3f, entry.TrackTime, 0.0001f);
    }

    [Fact]
    public void AQueuedAnimationFollowsWhenTheOneBeforeEnds()
    {
        var state = Listen(new AnimationState(_rig));
        state.SetAnimation(0, "swing", loop: false);
        // With a delay of 0 the queued entry waits for the end of "swing" at 1 s, so at 0.8 s
        // "swing" is still current.
        var queued = state.AddAnimation(0, "step", loop: true, delay: 0f)!;
        state.Update(0.8f);
        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);

        state.Update(0.3f);

        Assert.Same(queued, state.GetCurrent(0));
        // The updates add up to 1.1 s. The 0.1 s left over after the end of "swing" must go to the
        // queued entry, or chained animations would lose time at each change.
        Assert.Equal(0.1f, queued.TrackTime, 0.0001f);
        Assert.Equal(["start swing", "event beat", "event Effect", "complete swing", "end swing", "start step"], _heard);
    }

    [Fact]
    public void ACompletionHandlerMayStartTheNextAnimation()
    {
        var state = new AnimationState(_rig);
        var entry = state.SetAnimation(0, "swing", loop: false)!;
        // The handler runs while Update is still working on the track, so Update has to cope with
        // its current entry being replaced under it.
        entry.Complete += _ => state.SetAnimation(0, "step", loop: true);

        state.Update(1.5f);

        Assert.Equal("step", state.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void ClearingATrackEndsItAndTheSkeletonReturnsToTheSetupPose()
    {
        var skeleton = new Skeleton(_rig);
        var state = Listen(new AnimationState(_rig));
        state.SetAnimation(0, "swing", loop: true);
        state.Update(0.5f);
        state.Apply(skeleton);
        Assert.Equal(45f, skeleton.FindBone("arm")!.Rotation, 0.01f);

        state.ClearTrack(0);
        // The cleared track has nothing left to pose the arm with, so this Apply must bring the
        // 45° left on the same skeleton back to exactly 0.
        state.Apply(skeleton);

        Assert.Null(state.GetCurrent(0));
        Assert.Equal(0f, skeleton.FindBone("arm")!.Rotation);
        Assert.Contains("end swing", _heard);
    }

    [Fact]
    public void ACrossfadeBlendsFromTheOldPoseToTheNew()
    {
        var skeleton = new Skeleton(_rig);
        var state = new AnimationState(_rig) { DefaultMix = 0.2f };
        state.SetAnimation(0, "step", loop: false);
        // The key at 0 is stepped, so the arm stays at 0° until the key at 1 s. A shorter update
        // would make the crossfade start from 0° instead of 90°.
        state.Update(1f); // step holds 90°
        state.SetAnimation(0, "swing", loop: false); // swing starts at 0°

        state.Update(0.1f); // half way through the crossfade; swing is at 9°
        state.Apply(skeleton);
        Assert.Equal((90f + 9f) / 2f, skeleton.FindBone("arm")!.Rotation, 0.05f);

        state.Update(0.2f);
        state.Apply(skeleton);
        // 0.3 s after the change the 0.2 s mix is over, so only "swing" counts: 0.3 × 90° = 27°.
        Assert.Equal(27f, skeleton.FindBone("arm")!.Rotation, 0.05f);
    }

    [Fact]
    public void SlotsAnAnimationChangedGoBackToTheSetupLookWhenTheNextOneLeavesThemAlone()
    {
        var skeleton = new Skeleton(_rig);
        var state = new AnimationState(_rig);
        state.SetAnimation(0, "flash", loop: false);
        state.Update(1f);
        state.Apply(skeleton);
        // "flash" removes the attachment at 0.5 s and has faded the colour to #00000000 by 1 s, so
        // both parts of the slot's look differ from the setup here.
        Assert.Null(skeleton.FindSlot("hand")!.Attachment);

        state.SetAnimation(0, "swing", loop: true);
        state.Apply(skeleton);

        var hand = skeleton.FindSlot("hand")!;
        Assert.Equal("fist", hand.Attachment?.Name);
        Assert.Equal(Color.FromHex("#FF0000FF"), hand.Color);
    }

    [Fact]
    public void AnUnknownAnimationLeavesTheTrackAsItWasAndWarnsOnce()
    {
        var log = new Kelvora.Engine.Logging.EngineLog();
        var sink = new RecordingLogSink();
        log.AddSink(sink);
        var state = new AnimationState(_rig, log);
        state.SetAnimation(0, "swing", loop: true);

        Assert.Null(state.SetAnimation(0, "dance", loop: true));
        Assert.Null(state.ResetAnimation(0, "dance", loop: true));

        Assert.Equal("swing", state.GetCurrent(0)!.Animation.Name);
        // Two failed calls, one through each method, may leave only one message naming 'dance'.
        Assert.Single(sink.Messages, l => l.Contains("'dance'", StringComparison.Ordinal));
    }

    /// <summary>
    /// Subscribes before the caller sets an animation, since starts are raised during that call,
    /// and returns the same state so that it can wrap the constructor.
    /// </summary>
    private AnimationState Listen(AnimationState state)
    {
        state.Start += e => _heard.Add("start " + e.Animation.Name);
        state.End += e => _heard.Add("end " + e.Animation.Name);
        state.Complete += e => _heard.Add("complete " + e.Animation.Name);
        state.Event += (_, e) => _heard.Add("event " + e.Name);
        return state;
    }
}
