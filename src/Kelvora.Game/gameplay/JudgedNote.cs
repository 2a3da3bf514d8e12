namespace Kelvora.GamePlay;

/// <summary>One judged note as a report lists it: song time, side, lane, whether it was a hold piece, and its rating (null for a miss).</summary>
public readonly record struct JudgedNote(float SongTime, float StrumTime, bool Player, int Lane, bool HoldPiece, Song.Rating? Rating);
