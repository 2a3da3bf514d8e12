namespace Kelvora.Engine.Raylib.Tests.Art;

/// <summary>A scratch art folder and data folder for one test, deleted afterwards.</summary>
internal sealed class TempArtFolder : IDisposable
{
    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("kelvora-art-");

    public TempArtFolder()
    {
        Directory.CreateDirectory(ArtRoot);
        Directory.CreateDirectory(DataDirectory);
    }

    public string ArtRoot => Path.Combine(_root.FullName, "art");

    public string DataDirectory => Path.Combine(_root.FullName, "data");

    /// <summary>Writes <paramref name="text"/> to art/<paramref name="relativePath"/> and returns the full path.</summary>
    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(ArtRoot, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>A flat rectangle SVG of one colour.</summary>
    public static string Rect(int width, int height, string fill) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">"
        + $"<rect x=\"0\" y=\"0\" width=\"{width}\" height=\"{height}\" fill=\"{fill}\"/></svg>";

    public void Dispose() => _root.Delete(recursive: true);
}
