namespace Kelvora.SongForge.Score;

/// <summary>Finds and reads the shipped scores: <c>content/songs/&lt;id&gt;.score</c>.</summary>
public static class ScoreLibrary
{
    /// <summary>The file extension of score files.</summary>
    public const string Extension = ".score";

    /// <summary>The folder of score files under a content root.</summary>
    public static string SongsFolder(string contentRoot) => Path.Combine(contentRoot, "songs");

    /// <summary>The path of one song's score.</summary>
    public static string PathOf(string contentRoot, string id) => Path.Combine(SongsFolder(contentRoot), id + Extension);

    /// <summary>Ids of every score under the content root, sorted.</summary>
    public static IReadOnlyList<string> ListIds(string contentRoot)
    {
        var folder = SongsFolder(contentRoot);
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return [.. Directory.EnumerateFiles(folder, "*" + Extension)
            .Select(Path.GetFileNameWithoutExtension)
            .OfType<string>()
            .Order(StringComparer.Ordinal)];
    }

    /// <summary>
    /// The shown title of a shipped song (its score's <c>title</c> line), or null when <paramref name="id"/> names no
    /// score that reads. Only plain song ids are looked up, so a stored or typed name cannot reach other files.
    /// </summary>
    public static string? TitleOf(string contentRoot, string id)
    {
        if (!Synth.MusicCache.IsSafeId(id) || !File.Exists(PathOf(contentRoot, id)))
        {
            return null;
        }

        try
        {
            return Load(contentRoot, id).Title;
        }
        catch (Exception exception) when (exception is ScoreParseException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Reads one song's score; raises <see cref="ScoreParseException"/> or an IO error.</summary>
    public static SongScore Load(string contentRoot, string id) => ScoreParser.ParseFile(PathOf(contentRoot, id));
}
