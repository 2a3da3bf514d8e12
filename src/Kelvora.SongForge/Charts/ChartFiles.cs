/*
 * Maps a song id and difficulty to a chart path and saves charts there: Write takes its path from
 * PathOf, which joins FolderOf and FileName, and its text from ChartJsonWriter.
 */
namespace Kelvora.SongForge.Charts;

/// <summary>Where a song's charts live: <c>content/charts/&lt;id&gt;/&lt;id&gt;-easy.json</c>, <c>&lt;id&gt;.json</c>, <c>&lt;id&gt;-hard.json</c>.</summary>
public static class ChartFiles
{
    public static string FolderOf(string contentRoot, string id) => Path.Combine(contentRoot, "charts", id);

    /// <summary>
    /// Any value other than Easy or Normal, even an undefined one, gets the hard name.
    /// </summary>
    public static string FileName(string id, ChartDifficulty difficulty) => difficulty switch
    {
        ChartDifficulty.Easy => id + "-easy.json",
        ChartDifficulty.Normal => id + ".json",
        _ => id + "-hard.json",
    };

    public static string PathOf(string contentRoot, string id, ChartDifficulty difficulty) =>
        Path.Combine(FolderOf(contentRoot, id), FileName(id, difficulty));

    /// <summary>Writes the chart text, replacing the file only when the text changed.</summary>
    public static bool Write(string contentRoot, Chart chart)
    {
        var path = PathOf(contentRoot, chart.SongId, chart.Difficulty);
        var text = ChartJsonWriter.Write(chart);
        // The comparison is exact, so a difference in case or line endings alone also causes a
        // rewrite.
        if (File.Exists(path) && File.ReadAllText(path) == text)
        {
            return false;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Writing beside the target first means a write that fails midway leaves the old chart
        // intact.
        var temp = path + ".tmp";
        File.WriteAllText(temp, text);
        File.Move(temp, path, overwrite: true);
        return true;
    }
}
