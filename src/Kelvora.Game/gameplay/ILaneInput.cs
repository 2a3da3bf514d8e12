namespace Kelvora.GamePlay;

/// <summary>
/// Where the player's four lanes come from: the keyboard and gamepads, or a recorded replay. Each frame brings the
/// lanes' presses and releases since the last, in the order they happened, each dated on the song clock.
/// </summary>
public interface ILaneInput
{
    /// <summary>Brings the lanes up to this frame; <paramref name="songMilliseconds"/> is the song clock now.</summary>
    void BeginFrame(double songMilliseconds);

    /// <summary>This frame's presses and releases, oldest first (a press and its release may both be here).</summary>
    IReadOnlyList<LaneEvent> Events { get; }

    /// <summary>Whether the lane is held down now.</summary>
    bool IsHeld(int lane);
}
