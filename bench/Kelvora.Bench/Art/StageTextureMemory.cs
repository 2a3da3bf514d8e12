using Kelvora.Engine;
using Kelvora.Engine.Raylib.Art;

namespace Kelvora.Bench.Art;

/// <summary>
/// Texture memory one stage's layers take once packed, for a few window sizes: the pages (or own textures) the
/// layers need when nothing else shares them, in straight RGBA8 as they are uploaded; then every stage's layers
/// packed together, to compare with the song scene loading only the shown stage. Headless; run with
/// <c>dotnet run -c Release --project bench/Kelvora.Bench -- stagememory [--art FOLDER] [stage ...]</c>; the art
/// folder defaults to the game's own, another one (an older checkout's) gives the figures to compare with.
/// </summary>
internal static class StageTextureMemory
{
    private static readonly string[] Layers = ["sky", "back", "mid", "front"];

    private static readonly (int Width, int Height)[] Windows = [(540, 960), (1080, 1920), (1280, 720), (1920, 1080)];

    public static int Run(string[] args)
    {
        var art = Path.Combine(ContentLocator.FindContentRoot(), "art");
        var stages = args;
        if (args.Length >= 2 && args[0] == "--art")
        {
            art = Path.GetFullPath(args[1]);
            stages = args[2..];
        }

        if (stages.Length == 0)
        {
            stages = ["studio", "skyline", "club", "arcade", "BG_Orrin_1", "BG_Orrin_2", "BG_Orrin_3"];
        }

        var data = Path.Combine(Path.GetTempPath(), "kelvora-stage-memory");
        foreach (var (w, h) in Windows)
        {
            var names = stages.SelectMany(stage => Layers.Select(l => "stages/" + stage + "/" + l)).ToArray();
            var library = new ArtLibrary(art, data, _ => { }, new ArtLibraryOptions { Wanted = new FixedSprites(names) });
            var sheet = library.Build(ArtScale.ForWindow(w, h));
            var bytes = sheet.Pages.Sum(p => (long)p.Width * p.Height * 4);
            Console.WriteLine($"all {stages.Length} stages together at {w}x{h}: {bytes / (1024.0 * 1024.0):0.0} MiB in {sheet.Pages.Count} textures");
        }

        foreach (var stage in stages)
        {
            foreach (var (w, h) in Windows)
            {
                var lines = new List<string>();
                var wanted = new FixedSprites(Layers.Select(l => "stages/" + stage + "/" + l).ToArray());
                var library = new ArtLibrary(art, data, lines.Add, new ArtLibraryOptions { Wanted = wanted });
                var sheet = library.Build(ArtScale.ForWindow(w, h));
                var bytes = sheet.Pages.Sum(p => (long)p.Width * p.Height * 4);
                var sprites = string.Join(", ", Layers.Select(l => sheet.Sprites.TryGetValue("stages/" + stage + "/" + l, out var s)
                    ? $"{l} {s.Rect.Width}x{s.Rect.Height}{(s.Rect.Width < MathF.Round(s.NativeWidth * sheet.Scale) - 1 ? " (shrunk)" : "")}"
                    : l + " missing"));
                var pages = string.Join(" + ", sheet.Pages.Select(p => $"{p.Width}x{p.Height}"));
                Console.WriteLine($"{stage,-11} {w}x{h} scale {sheet.Scale:0.###}: {bytes / (1024.0 * 1024.0):0.0} MiB in {pages}; {sprites}");
                foreach (var line in lines)
                {
                    Console.WriteLine("    " + line);
                }
            }
        }

        return 0;
    }

    private sealed class FixedSprites(string[] names) : IWantedSprites
    {
        public int Count => names.Length;

        public IReadOnlyCollection<string> Names() => names;
    }
}
