namespace Kelvora.Game.Scenes;

/// <summary>
/// The layout of one window shape: a placement per figure (in the order given), how far the camera leans towards
/// each singer, and whether the singers stand beside the lanes (a landscape window) or under them.
/// </summary>
public sealed record StageArrangement(IReadOnlyList<StagePlacement> Placements, float CameraLean, bool BesideLanes);
