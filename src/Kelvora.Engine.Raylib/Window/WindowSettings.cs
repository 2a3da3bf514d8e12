using System.Text.Json;

namespace Kelvora.Engine.Raylib.Window;

/// <summary>The window's remembered size and pacing, kept in the data folder between runs.</summary>
public sealed record WindowSettings
{
    /// <summary>Frame caps the settings offer; 0 is unlimited.</summary>
    public static readonly int[] FrameCaps = [30, 60, 120, 144, 240, 0];

    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public bool VSync { get; init; } = true;

    /// <summary>Frames per second at most when vsync is off (or on top of it); 0 is unlimited.</summary>
    public int FrameCap { get; init; } = 0;

    public bool FullScreen { get; init; }

    /// <summary>
    /// Smooths the edges of turned sprites with 4× multisampling. Null (the default) chooses: on with a graphics
    /// card, off where OpenGL will run on the processor (<see cref="SoftwareRendering"/>), as it costs more than
    /// half the frame rate of a full-HD window there.
    /// </summary>
    public bool? Antialiasing { get; init; }


    public static string PathIn(string dataDirectory) => System.IO.Path.Combine(dataDirectory, "window.json");

    /// <summary>Reads the settings; unreadable ones are reported and the defaults used.</summary>
    public static WindowSettings Load(string dataDirectory, Action<string> log)
    {
        var path = PathIn(dataDirectory);
        if (!File.Exists(path))
        {
            return new WindowSettings();
        }

        try
        {
            var s = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path)) ?? new WindowSettings();
            var cap = Array.IndexOf(FrameCaps, s.FrameCap) >= 0 ? s.FrameCap : 0;
            return s with
            {
                Width = Math.Clamp(s.Width, 200, 8192),
                Height = Math.Clamp(s.Height, 200, 8192),
                FrameCap = cap,
            };
        }
        catch (Exception ex) when (ex is JsonException or IOException or UnauthorizedAccessException)
        {
            log($"Window settings in {path} could not be read ({ex.Message}); using the defaults.");
            return new WindowSettings();
        }
    }

    public void Save(string dataDirectory, Action<string> log)
    {
        var path = PathIn(dataDirectory);
        try
        {
            Directory.CreateDirectory(dataDirectory);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            log($"Window settings could not be saved to {path}: {ex.Message}");
        }
    }
}
