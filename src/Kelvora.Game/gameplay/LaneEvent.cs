namespace Kelvora.GamePlay;

/// <summary>A lane going down (a press) or up, at its own moment on the song clock (milliseconds).</summary>
public readonly record struct LaneEvent(int Lane, bool Press, float SongTime);
