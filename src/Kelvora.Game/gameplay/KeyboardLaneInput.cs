using Kelvora.Engine;

namespace Kelvora.GamePlay;

/// <summary>The arrow keys, with each press dated on the song clock by the moment the key went down.</summary>
public sealed class KeyboardLaneInput(GameEngine engine, Func<double> songMilliseconds) : ILaneInput
{
    public void BeginFrame(double songMilliseconds)
    {
    }

    public bool IsHeld(int lane) => engine.Input.GetKey(Player.primaryKeyCodes[lane]);

    public bool WentDown(int lane) => engine.Input.GetKeyDown(Player.primaryKeyCodes[lane]);

    public bool WentUp(int lane) => engine.Input.GetKeyUp(Player.primaryKeyCodes[lane]);

    public float DownTime(int lane)
    {
        // The song clock reads live; a press polled at the frame's start happened that much earlier.
        var lag = engine.Clock.RealtimeSinceStartup - engine.Input.GetKeyDownTime(Player.primaryKeyCodes[lane]);
        return (float)(songMilliseconds() - (Math.Max(0.0, lag) * 1000.0));
    }
}
