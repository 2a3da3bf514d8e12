using Kelvora.Engine.Raylib.Window;
using Kelvora.Game.App;
using Kelvora.SongForge.Synth;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>
/// What the song window tests share: one display, and one data folder per window shape whose music cache holds
/// every song already rendered (so no run waits for the synthesizer or renders the others on its worker while it
/// plays) and whose window settings cap the frame rate at 60, as a monitor's refresh would.
/// </summary>
public sealed class SongWindowFixture : IDisposable
{
    private readonly DisplayFixture _display = new();
    private readonly TempFolder _temp = new("kelvora-song-window-");
    private readonly Lazy<string> _music;
    private readonly Dictionary<(int, int), string> _folders = [];

    public SongWindowFixture()
    {
        _music = new Lazy<string>(RenderAllMusic);
    }

    public string Display => _display.Display;

    /// <summary>The data folder for runs at one window shape, made on first use.</summary>
    public string DataDirectoryFor(int width, int height)
    {
        lock (_folders)
        {
            if (_folders.TryGetValue((width, height), out var folder))
            {
                return folder;
            }

            folder = _temp.File($"{width}x{height}");
            var music = Path.Combine(folder, "cache", "music");
            Directory.CreateDirectory(music);
            foreach (var file in Directory.EnumerateFiles(_music.Value))
            {
                File.Copy(file, Path.Combine(music, Path.GetFileName(file)));
            }

            new WindowSettings { Width = width, Height = height, FrameCap = 60 }.Save(folder, message => throw new IOException(message));
            _folders[(width, height)] = folder;
            return folder;
        }
    }

    public void Dispose()
    {
        _display.Dispose();
        _temp.Dispose();
    }

    private string RenderAllMusic()
    {
        var folder = _temp.File("render");
        using var host = new HeadlessGame(dataDirectory: folder);
        var cache = new MusicCache(folder, host.Engine.Log);
        var songs = new SongClipProvider(host.Engine.ContentRoot, cache, host.Engine.Log);
        var renders = GameAudio.SongsToPrepare(host.Engine).Select(id => songs.PrepareAsync([id])).ToArray();
        Task.WhenAll(renders).GetAwaiter().GetResult();
        return cache.Folder;
    }
}
