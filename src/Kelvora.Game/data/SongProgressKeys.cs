namespace Kelvora.Game.Data;

/// <summary>Keys of the player's progress on a song: unlock, chosen difficulty, best score and best rating.</summary>
public static class SongProgressKeys
{
    /// <summary>lower(name) + "_" + mode + "_IsUnLock".</summary>
    public static string Unlock(string name, string mode) => Lower(name) + "_" + mode + "_IsUnLock";

    /// <summary>lower(name) + "_" + mode + "_Difficul"; an entry without a name uses "tutorial".</summary>
    public static string Difficulty(string? name, string mode) =>
        (string.IsNullOrEmpty(name) ? "tutorial" : Lower(name)) + "_" + mode + "_Difficul";

    /// <summary>name + "_" + difficulty + "_" + mode + "_Score", with the name exactly as given.</summary>
    public static string Score(string name, TypePlay typePlay, string mode) =>
        name + "_" + SavedKeys.NameOf(typePlay) + "_" + mode + "_Score";

    /// <summary>"RatioRatingSong" + lower(name) + mode + difficulty.</summary>
    public static string RatioRating(string name, string mode, TypePlay typePlay) =>
        "RatioRatingSong" + Lower(name) + mode + SavedKeys.NameOf(typePlay);

    /// <summary>Hard and Normal stand for themselves; any other value reads as Easy.</summary>
    public static TypePlay ScoreDifficulty(TypePlay typePlay) =>
        typePlay is TypePlay.Hard or TypePlay.Normal ? typePlay : TypePlay.Easy;

    public static bool IsDifficulty(TypePlay typePlay) =>
        typePlay is TypePlay.Easy or TypePlay.Normal or TypePlay.Hard;

    public static string Lower(string? name) => (name ?? "").ToLowerInvariant();
}
