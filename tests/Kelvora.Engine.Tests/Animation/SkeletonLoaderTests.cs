/*
 * Checks that loading a skeleton never throws on bad input but gives an empty, still usable
 * skeleton and a log line saying what is wrong. Broken JSON goes straight to SkeletonLoader.Parse
 * with a recording sink, while missing and out-of-folder names go through the game's skeleton
 * store. The last test loads the demo rig that ships with the game and checks that it has the
 * parts listed here.
 */
using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;

namespace Kelvora.Engine.Tests.Animation;

public class SkeletonLoaderTests
{
    /// <summary>
    /// Each row pairs a file with a piece of the message it must cause. Apart from the first three,
    /// the rows hold a rig that is small but sound up to its one fault, so the message can't come
    /// from something else. Keys are counted from 0: in the row with times 1 and 0, "key 1" is the
    /// second key.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ ", "is not a valid skeleton")]
    [InlineData("[]", "the file must be a JSON object")]
    [InlineData("{ }", "no \"bones\" list")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" }, { \"name\": \"arm\", \"parent\": \"torso\" } ] }", "bone 'arm' names parent 'torso'")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"leg\" } ] }", "slot 's' is on bone 'leg'")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"root\", \"attachment\": \"hat\" } ] }", "attachment 'hat', which no skin has")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\", \"x\": \"left\" } ] }", "\"x\" must be a number")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"a\": { \"bones\": { \"tail\": { \"rotate\": [ { \"time\": 0 } ] } } } } }", "animates bone 'tail'")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"a\": { \"bones\": { \"root\": { \"rotate\": [ { \"time\": 1 }, { \"time\": 0 } ] } } } } }", "key 1 comes before")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"a\": { \"bones\": { \"root\": { \"rotate\": [ { \"curve\": \"wobbly\" } ] } } } } }", "unknown curve 'wobbly'")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { \"a\": { \"events\": [ { \"name\": \"boom\" } ] } } }", "event 'boom'")]
    [InlineData("{ \"bones\": [ { \"name\": \"root\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"root\", \"color\": \"red\" } ] }", "'red' is not #RRGGBB")]
    public void ABrokenFileIsOneLineNamingItAndTheFaultAndGivesAnEmptySkeleton(string json, string fault)
    {
        var sink = new RecordingLogSink();
        var log = new EngineLog();
        log.AddSink(sink);

        // The last argument is the path that the message must show; the name "broken" alone would
        // not tell a content author which file to open.
        var data = SkeletonLoader.Parse(json, "broken", name => new Sprite(name, new Vector2(8, 8)), log, "content/skeletons/broken.json");

        Assert.True(data.IsEmpty);
        Assert.Empty(data.Slots);
        // Exactly one message in all, so one fault must not set off a string of follow-on errors.
        var line = Assert.Single(sink.Messages);
        Assert.Contains("content/skeletons/broken.json", line, StringComparison.Ordinal);
        Assert.Contains(fault, line, StringComparison.Ordinal);
        // Callers don't check for a failed load, so the empty data must still build a skeleton,
        // update without throwing and report that it has no bounds.
        var skeleton = new Skeleton(data);
        skeleton.UpdateWorldTransform();
        Assert.False(skeleton.GetBounds(out _, out _));
    }

    [Fact]
    public void AMissingOrOutOfFolderSkeletonIsAnEmptySkeletonAndALogLineNotACrash()
    {
        using var game = new HeadlessGame();

        var missing = game.Engine.Skeletons.Get("no_such_rig");
        // The name climbs out of the skeleton folder and has to be refused as a name, with a
        // different message from the one for a file that is not there.
        var climbing = game.Engine.Skeletons.Get("../art/ui/panel");

        Assert.True(missing.IsEmpty);
        Assert.True(climbing.IsEmpty);
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("no_such_rig.json could not be read: the file does not exist", StringComparison.Ordinal));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("'../art/ui/panel' is not a file name", StringComparison.Ordinal));

        // A character built on it draws nothing and plays nothing, quietly.
        var go = new GameObject("ghost");
        var anim = go.AddComponent<SkeletonAnimation>();
        anim.SkeletonData = missing;
        // With no animations in the data, the lookup gives null just as an unknown name does on a
        // full rig.
        Assert.Null(anim.AnimationState.SetAnimation(0, "idle", loop: true));
        game.Step();
        Assert.Equal(0, anim.LastDrawCount);
    }

    [Fact]
    public void TheShippedDemoRigLoadsWithEveryCharacterAnimation()
    {
        using var game = new HeadlessGame();
        var rig = game.Engine.Skeletons.Get("demo_rig");

        Assert.False(rig.IsEmpty);
        // Relies on log levels being ordered by severity, so that this covers errors as well as
        // warnings.
        Assert.DoesNotContain(game.Log.Lines, l => l.Level >= LogLevel.Warning);
        foreach (var name in new[] { "idle", "left", "down", "up", "right", "miss_left", "miss_down", "miss_up", "miss_right", "win", "lose", "idle_win" })
        {
            // The pattern fails both for a missing animation and for one with no length, and the
            // name is passed along so that a failure says which it was.
            Assert.True(rig.FindAnimation(name) is { Duration: > 0f }, name);
        }

        Assert.NotNull(rig.FindSkin("night"));
        // Both ends are allowed, so the rig may have from 15 to 24 bones.
        Assert.InRange(rig.Bones.Count, 15, 24);
    }
}
