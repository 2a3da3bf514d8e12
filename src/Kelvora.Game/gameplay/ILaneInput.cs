namespace Kelvora.GamePlay;

/// <summary>Where the player's four lane keys come from: the keyboard, or a recorded replay.</summary>
public interface ILaneInput
{
    /// <summary>Brings the lanes up to this frame; <paramref name="songMilliseconds"/> is the song clock now.</summary>
    void BeginFrame(double songMilliseconds);

    bool IsHeld(int lane);

    bool WentDown(int lane);

    bool WentUp(int lane);

    /// <summary>Song-clock time (ms) of the lane's press this frame.</summary>
    float DownTime(int lane);
}
