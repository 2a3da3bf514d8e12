namespace Kelvora.GamePlay;

/// <summary>One rating's window: a note within <see cref="HalfWidth"/> lane units of the receptor line earns it.</summary>
public readonly record struct RatingWindow(Song.Rating Rating, float HalfWidth);
