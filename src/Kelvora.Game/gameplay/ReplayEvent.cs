namespace Kelvora.GamePlay;

/// <summary>One recorded lane action: at <see cref="Time"/> ms on the song clock, lane goes down (press) or up.</summary>
public readonly record struct ReplayEvent(float Time, int Lane, bool Press);
