/*
 * Checks that Rotate turns an object about z at its speed in degrees per second of game time. One
 * test compares the turn with the engine clock, the other freezes that clock and expects the angle
 * to hold.
 */
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Game.Home;

namespace Kelvora.Game.Tests.Home;

public class RotateTests
{
    [Theory]
    [InlineData(100, 0f)]
    [InlineData(-45, 30f)]
    [InlineData(360, 350f)]
    public void A_decoration_turns_speed_degrees_a_second_about_z_only(int speed, float startZ)
    {
        var (game, _) = StageFixture.WithCamera();
        using var _game = game;
        var star = new GameObject(game.Engine, "star");
        star.Transform.EulerAngles = new Vector3(10f, 20f, startZ);
        star.AddComponent<Rotate>().speed = speed;
        game.Step();
        // The baseline is taken after the first frame, so start-up does not count. Angles are
        // expected unwrapped: at speed 360 from 350, half a second must read 180 more than the
        // baseline, not a value folded below 360.
        var first = star.Transform.EulerAngles.Z;
        var before = game.Engine.Clock.Time;

        game.Step(30);

        var elapsed = (float)(game.Engine.Clock.Time - before);
        Assert.Equal(first + (elapsed * speed), star.Transform.EulerAngles.Z, 0.01f);
        Assert.Equal(10f, star.Transform.EulerAngles.X, 1e-4f);
        Assert.Equal(20f, star.Transform.EulerAngles.Y, 1e-4f);
    }

    [Fact]
    public void A_paused_game_stops_the_spin()
    {
        var (game, _) = StageFixture.WithCamera();
        using var _game = game;
        var fan = new GameObject(game.Engine, "fan");
        fan.AddComponent<Rotate>();
        game.Step(3);
        var z = fan.Transform.EulerAngles.Z;
        // Proves the default speed is not zero; otherwise the check after the pause would pass
        // without any spin to stop.
        Assert.NotEqual(0f, z);

        game.Engine.Clock.TimeScale = 0f;
        game.Step(10);

        Assert.Equal(z, fan.Transform.EulerAngles.Z);
    }
}
