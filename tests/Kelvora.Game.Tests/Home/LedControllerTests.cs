/*
 * Runs LedController on a headless stage and watches the angle it picks and the colour of its
 * lamp. Build wires one light, either from sprites or from interface images, and returns it with a
 * reader for the lamp colour. Steps then plays whole swings of one second, yielding the angle
 * chosen before each swing and the colour seen after it. Randomness comes from a seeded generator,
 * so every run repeats.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.Game.Tests.Home;

public class LedControllerTests
{
    /// <summary>
    /// The record does not dispose its game, so each test holds Game in a using local of its own.
    /// </summary>
    private sealed record Light(HeadlessGame Game, LedController Led, Transform Housing, Func<Color> LampColor);

    /// <summary>
    /// Builds a light of either kind with the lamp parented to the housing, so turning the housing
    /// carries the lamp along. The range fields of the other kind are set to 1000, which would push
    /// an angle read from the wrong pair far out of the asserted range.
    /// </summary>
    private static Light Build(TypeObject type, float begin, float end, int seed)
    {
        var (game, _) = StageFixture.WithCamera();
        var rig = new GameObject(game.Engine, "stage light");
        var led = rig.AddComponent<LedController>();
        led.typeObject = type;
        led.Random = new Random(seed);
        if (type == TypeObject.SpriteRenderer)
        {
            var housing = StageFixture.AddSprite(game, "housing", new Vector2(160f, 160f));
            var cone = StageFixture.AddSprite(game, "cone", new Vector2(400f, 1200f));
            cone.Transform.SetParent(housing.Transform, worldPositionStays: false);
            housing.Transform.LocalEulerAngles = new Vector3(0f, 0f, 5f);
            (led.sprLed, led.sprLamp, led.angleBeginSpr, led.angleEndSpr) = (housing, cone, begin, end);
            led.angleBegin = led.angleEnd = 1000f; // the interface range must not be used
            return new Light(game, led, housing.Transform, () => cone.Color);
        }

        var canvas = UIFactory.CreateCanvas(game.Engine, "Canvas");
        var ledImage = UIFactory.CreateImage("led", canvas.Transform, sprite: null);
        var lampImage = UIFactory.CreateImage("lamp", ledImage.Transform, sprite: null);
        (led.imgLed, led.imgLamp, led.angleBegin, led.angleEnd) = (ledImage, lampImage, begin, end);
        led.angleBeginSpr = led.angleEndSpr = 1000f;
        return new Light(game, led, ledImage.Transform, () => lampImage.Color);
    }

    /// <summary>
    /// A lazy iterator: the game only advances while the result is enumerated, and enumerating
    /// again would play further swings. Callers therefore take a list once, while the game is still
    /// alive.
    /// </summary>
    private static IEnumerable<(float Angle, Color Colour)> Steps(Light light, int count)
    {
        light.Game.Step(); // starts, picks the first target
        for (var i = 0; i < count; i++)
        {
            var chosen = light.Led.angle;
            light.Game.StepSeconds(1.0);
            light.Game.Step(); // the step ends and the next one is picked within this frame
            yield return (chosen, light.LampColor());
        }
    }

    [Theory]
    [InlineData(TypeObject.SpriteRenderer, -35f, 35f)]
    [InlineData(TypeObject.Image, 10f, 80f)]
    [InlineData(TypeObject.SpriteRenderer, 20f, 20f)]
    public void The_light_swings_to_random_angles_of_its_range_and_the_lamp_to_random_opaque_colours(TypeObject type, float begin, float end)
    {
        var light = Build(type, begin, end, seed: 7);
        using var _game = light.Game;

        var steps = Steps(light, 8).ToList();

        Assert.All(steps, s => Assert.InRange(s.Angle, begin, end));
        // The 20 to 20 case has a single possible angle, so variety is only asked of a real range.
        if (begin != end)
        {
            Assert.True(steps.Select(s => s.Angle).Distinct().Count() > 4, "the angle should keep changing");
        }

        Assert.All(steps, s =>
        {
            Assert.Equal(1f, s.Colour.A);
            foreach (var channel in new[] { s.Colour.R, s.Colour.G, s.Colour.B })
            {
                var whole = channel * 255f;
                // Channels are drawn from 1 to 254 in 255ths; the extra 0.001 at both ends absorbs
                // float rounding.
                Assert.InRange(whole, 0.999f, 254.001f);
            }
        });
        Assert.True(steps.Select(s => s.Colour).Distinct().Count() > 4, "the lamp should keep changing colour");
        Assert.DoesNotContain(light.Game.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Each_swing_takes_one_second_at_an_even_pace_and_lands_on_the_chosen_angle()
    {
        var light = Build(TypeObject.SpriteRenderer, -40f, 40f, seed: 3);
        using var _game = light.Game;
        light.Game.Step();
        // Build leaves the sprite housing at 5 degrees, so the first swing starts there. With a
        // target of 25, half a second should read about 15, give or take 1.5 degrees.
        var from = 5f;
        var target = light.Led.angle;

        light.Game.StepSeconds(0.5);
        Assert.Equal(from + ((target - from) * 0.5f), light.Housing.LocalEulerAngles.Z, 1.5f);

        light.Game.StepSeconds(0.5);
        light.Game.Step();
        var next = light.Led.angle;
        // The housing may already have begun the next swing, so the tolerance is a thirtieth of
        // that swing. If the next target is 30 degrees away, 1.01 degrees are allowed.
        Assert.NotEqual(target, next);
        // Just past the end of the first swing the light sits at (or a frame beyond) the first target.
        Assert.Equal(target, light.Housing.LocalEulerAngles.Z, Math.Abs(next - target) / 30f + 0.01f);
    }

    [Fact]
    public void The_same_seed_gives_the_same_dance()
    {
        var a = Build(TypeObject.SpriteRenderer, -30f, 30f, seed: 42);
        var b = Build(TypeObject.SpriteRenderer, -30f, 30f, seed: 42);
        using var _a = a.Game;
        using var _b = b.Game;

        // The first game plays all five swings before the second starts, so equal lists also show
        // that the two lights do not share a generator.
        Assert.Equal(Steps(a, 5).ToList(), Steps(b, 5).ToList());
    }

    [Fact]
    public void Random_colours_span_1_to_254_and_never_reach_full_black_or_white()
    {
        var random = new Random(11);
        // 5000 colours give 15000 channel values for 254 possible levels, enough to meet both ends
        // of the range, and the fixed seed keeps the outcome the same.
        var seen = Enumerable.Range(0, 5000).Select(_ => LedController.RandomColor(random)).SelectMany(c => new[] { c.R, c.G, c.B })
            .Select(v => (int)MathF.Round(v * 255f)).ToHashSet();

        Assert.Contains(1, seen);
        Assert.Contains(254, seen);
        Assert.DoesNotContain(0, seen);
        Assert.DoesNotContain(255, seen);
    }

    [Fact]
    public void A_light_without_its_parts_logs_and_stays_still()
    {
        var (game, _) = StageFixture.WithCamera();
        using var _game = game;
        var rig = new GameObject(game.Engine, "broken light");
        // Only the type is set; the housing and lamp stay unassigned. The warning is found by the
        // object's name, which is how a maintainer would trace it to a scene object.
        rig.AddComponent<LedController>().typeObject = TypeObject.SpriteRenderer;

        game.Step(70);

        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("broken light", StringComparison.Ordinal));
    }
}
