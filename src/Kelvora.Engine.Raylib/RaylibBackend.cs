using System.Diagnostics;
using System.Text;
using Kelvora.Engine.Raylib.Art;
using Kelvora.Engine.Raylib.Timing;
using Kelvora.Engine.Raylib.Window;
using Kelvora.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Kelvora.Engine.Raylib;

/// <summary>
/// The desktop backend: a resizable window (portrait 540 × 960 by default, its size remembered), vsync or a
/// frame cap, F11 for full screen, F12 for a screenshot, GPU drawing of the engine's draw list with art rasterized for the window's
/// scale, keyboard, mouse, touch and gamepads, and screenshots to PNG. Input is gathered after each frame is
/// shown and every <see cref="InputPollSeconds"/> while the frame waits for its moment (the frame cap is kept
/// here, not by raylib, for that reason); on X11 the keys are read on a thread of their own as they arrive.
/// </summary>
public sealed unsafe class RaylibBackend : IEngineBackend, IArtWarmup
{
    /// <summary>What the window shows where the frame draws nothing.</summary>
    private static readonly Color WindowBackground = new(10 / 255f, 6 / 255f, 26 / 255f, 1f);

    /// <summary>How often input is gathered while a frame waits: a little faster than a thousand times a second.</summary>
    public const double InputPollSeconds = 0.0009;

    private readonly StopwatchClock _clock = new();
    private long _nextFrameDue;
    private readonly RaylibInput _input = new();
    private readonly string _title;
    private readonly (int Width, int Height)? _forcedSize;
    private GameEngine? _engine;
    private WindowSettings _settings = new();
    private ArtLibrary? _art;
    private ArtTextures? _textures;
    private FontSet? _fonts;
    private DrawListRenderer? _renderer;
    private LooseTextures? _loose;
    private TintShader? _tintShader;
    private string? _screenshotRequest;
    private string? _exitScreenshot;
    private bool _closed;
    private int _lastWidth;
    private int _lastHeight;

    /// <param name="title">The window's title.</param>
    /// <param name="size">A size that overrides the remembered one (tests, the command line).</param>
    public RaylibBackend(string title = "Kelvora", (int Width, int Height)? size = null)
    {
        _title = title;
        _forcedSize = size;
    }

    public IClockSource Clock => _clock;

    public IInputSource Input => _input;

    public bool QuitRequested => _closed || (RL.IsWindowReady() && RL.WindowShouldClose());

    /// <summary>Texture changes while drawing the last frame.</summary>
    public int TextureSwitches => _renderer?.TextureSwitches ?? 0;

    /// <summary>OpenGL's name for what draws the window ("llvmpipe ..." for Mesa's software rasterizer).</summary>
    public string GlRenderer { get; private set; } = string.Empty;

    /// <summary>True when the window multisamples its edges (see <see cref="WindowSettings.Antialiasing"/>).</summary>
    public bool Antialiased { get; private set; }

    /// <summary>Draw calls raylib's batch issued for the last frame.</summary>
    public int DrawCalls => _renderer?.DrawCalls ?? 0;

    /// <summary>
    /// While the engine times frames, waits for the GPU to finish drawing before the swap, so the drawing's time
    /// counts as flush and the swap's is only showing the picture. Off, the GPU's work overlaps the swap.
    /// </summary>
    public bool WaitForGpuWhenTimed { get; set; }

    /// <summary>
    /// Draws every sprite whole, every clear even where nothing of it shows, and with raylib's default shader (as
    /// before the fill savings), for measuring and comparing; off, empty and covered parts of large sprites are left out.
    /// </summary>
    public bool DrawEverything
    {
        get => _renderer?.DrawEverything ?? false;
        set => _renderer!.DrawEverything = value;
    }

    /// <summary>Quads of large sprites' cells left out of the last frame as empty or covered.</summary>
    public int CellsSkipped => _renderer?.CellsSkipped ?? 0;

    /// <summary>Sprites drawn in the last frame.</summary>
    public int SpritesDrawn => _renderer?.SpritesDrawn ?? 0;

    /// <summary>The art sheet's current scale (window pixels per reference pixel).</summary>
    public float ArtScale => _art?.Sheet?.Scale ?? 0f;

    public WindowSettings Settings => _settings;

    public void Attach(GameEngine engine)
    {
        _engine = engine;
        _settings = WindowSettings.Load(engine.DataDirectory, engine.Log.Warning);
        var (width, height) = _forcedSize ?? (_settings.Width, _settings.Height);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var antialiasing = _settings.Antialiasing ?? !SoftwareRendering.ExpectedHere();
        OpenWindow(width, height, antialiasing);
        Antialiased = antialiasing;
        GlRenderer = NativeGl.Renderer();
        if (SoftwareRendering.IsSoftwareRenderer(GlRenderer))
        {
            engine.Log.Info(antialiasing
                ? $"Drawing in software ({GlRenderer}) with multisampled edges: expect a low frame rate in a large window. \"Antialiasing\": false in {WindowSettings.PathIn(engine.DataDirectory)} turns them off."
                : $"Drawing in software ({GlRenderer}); edges are not multisampled, for the frame rate.");
        }

        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(200, 200);
        // The frame cap is kept by EndFrame, which gathers input while it waits; raylib would only sleep.
        RL.SetTargetFPS(0);
        _input.UseServerKeys(engine.Log.Info);
        engine.Log.Info(_input.KeysFromServer
            ? "Keys are read from the X server as they arrive, each dated by the server."
            : $"Keys are gathered after each frame and every {InputPollSeconds * 1000:0.#} ms while a frame waits.");
        if (_settings.FullScreen && _forcedSize is null)
        {
            RL.ToggleBorderlessWindowed();
        }

        _fonts = new FontSet(Path.Combine(engine.ContentRoot, "fonts"), engine.Log.Warning);
        // Only what the game asks for is rasterized and packed: the art folder holds every character and stage.
        var options = new ArtLibraryOptions { Wanted = new RequestedSprites(engine.Sprites) };
        if (NativeGl.MaxTextureSize() is { } maxTexture)
        {
            options = options with { MaxTextureSize = maxTexture };
            engine.Log.Info($"The GPU takes textures up to {maxTexture} px a side.");
        }
        else
        {
            engine.Log.Info($"The GPU's largest texture could not be read; sprites keep to {options.MaxTextureSize} px a side.");
        }

        _art = new ArtLibrary(Path.Combine(engine.ContentRoot, "art"), engine.DataDirectory, engine.Log.Error, options);
        _textures = new ArtTextures();
        _tintShader = new TintShader(engine.Log.Warning);
        _loose = new LooseTextures(engine.Log.Warning);
        _renderer = new DrawListRenderer(_art, _textures, _fonts, _tintShader, _loose);
        engine.TextMeasurer = new RaylibTextMeasurer(_fonts);
        UpdateScreen(engine);
        engine.Log.Info($"Window opened at {RL.GetScreenWidth()} × {RL.GetScreenHeight()}.");
    }

    public void BeginFrame(GameEngine engine)
    {
        if (_input.ScreenshotAsked)
        {
            // The player's own screenshot key: the next frame, into the data folder's screenshots.
            _input.ScreenshotAsked = false;
            RequestScreenshot(ScreenshotPath(engine.DataDirectory, DateTime.Now));
        }

        if (_input.FullScreenAsked)
        {
            _input.FullScreenAsked = false;
            RL.ToggleBorderlessWindowed();
            _settings = _settings with { FullScreen = !_settings.FullScreen };
        }

        _input.Suspended = RL.IsWindowMinimized();
        UpdateScreen(engine);
    }

    public void Present(GameEngine engine, DrawList list)
    {
        var renderer = _renderer!;
        var timings = engine.Timings;
        var lap = timings is null ? 0L : Stopwatch.GetTimestamp();

        // Sprites first asked for during this frame's updates are packed before they are drawn.
        UpdateArt(RL.GetScreenWidth(), RL.GetScreenHeight());
        if (timings is not null)
        {
            timings.Art = Lap(ref lap);
        }

        RL.BeginDrawing();
        renderer.Draw(list, RL.GetScreenWidth(), RL.GetScreenHeight(), WindowBackground);
        if (_exitScreenshot is not null && engine.QuitRequested)
        {
            _screenshotRequest = _exitScreenshot;
            _exitScreenshot = null;
        }

        if (_screenshotRequest is { } path)
        {
            _screenshotRequest = null;
            Rlgl.DrawRenderBatchActive();
            SaveScreen(path, engine);
        }

        if (timings is not null)
        {
            timings.Submit = Lap(ref lap);
            Rlgl.DrawRenderBatchActive();
            if (WaitForGpuWhenTimed)
            {
                NativeGl.Finish();
            }

            timings.Flush = Lap(ref lap);
        }

        RL.EndDrawing();
        if (timings is not null)
        {
            timings.Swap = Lap(ref lap);
            timings.DrawCalls = renderer.DrawCalls;
            timings.TextureSwitches = renderer.TextureSwitches;
            timings.Quads = renderer.Quads;
        }

        // raylib gathered events when the frame was shown.
        _input.Sample(engine.Clock.RealtimeSinceStartup);
    }

    /// <summary>True when keys are read from the X server's own stamped events rather than gathered once a frame.</summary>
    public bool KeysFromServer => _input.KeysFromServer;

    /// <summary>Input gatherings since the last frame's input was taken (about a thousand a second while frames wait).</summary>
    public int InputSamplesLastFrame { get; private set; }

    /// <summary>Waits out the frame cap, gathering input every <see cref="InputPollSeconds"/> meanwhile.</summary>
    public void EndFrame(GameEngine engine)
    {
        var cap = _settings.FrameCap;
        var now = Stopwatch.GetTimestamp();
        if (cap <= 0)
        {
            _nextFrameDue = 0;
            InputSamplesLastFrame = _input.SamplesSincePoll;
            return;
        }

        var period = Stopwatch.Frequency / cap;
        var due = _nextFrameDue;
        if (due <= 0 || due < now - period)
        {
            // The first frame, or one that ran long: start the cadence again from here rather than rush to catch up.
            due = now;
        }

        var step = (long)(InputPollSeconds * Stopwatch.Frequency);
        while (now < due)
        {
            PreciseSleep.Until(Math.Min(due, now + step));
            RL.PollInputEvents();
            _input.Sample(engine.Clock.RealtimeSinceStartup);
            now = Stopwatch.GetTimestamp();
        }

        _nextFrameDue = due + period;
        InputSamplesLastFrame = _input.SamplesSincePoll;
    }

    public Task WarmAsync(IReadOnlyCollection<string> spriteNames, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(spriteNames);
        if (_art is not { } art)
        {
            return Task.CompletedTask;
        }

        // The scale the next pack will use: the sheet's own while it is close enough to the window's.
        var wanted = Art.ArtScale.ForWindow(RL.GetScreenWidth(), RL.GetScreenHeight());
        var scale = art.Sheet is { } sheet && !ArtLibrary.NeedsRebuild(sheet.Scale, wanted) ? sheet.Scale : wanted;
        var names = spriteNames.ToArray();
        var log = _engine?.Log;
        return Task.Run(
            () =>
            {
                var started = Stopwatch.GetTimestamp();
                var drawn = art.Prewarm(names, scale, cancellationToken);
                log?.Info($"Art warmed ahead at scale {scale:0.###}: {drawn} of {names.Length} sprites drawn in {Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
            },
            cancellationToken);
    }

    /// <summary>Saves the last frame presented before the game quits as a PNG.</summary>
    public void RequestScreenshotAtExit(string path) => _exitScreenshot = Path.GetFullPath(path);

    /// <summary>Where F12 saves a screenshot taken at <paramref name="now"/>: screenshots/kelvora-&lt;date&gt;-&lt;time&gt;.png in the data folder.</summary>
    public static string ScreenshotPath(string dataDirectory, DateTime now) =>
        Path.Combine(dataDirectory, "screenshots", "kelvora-" + now.ToString("yyyyMMdd-HHmmss-fff", System.Globalization.CultureInfo.InvariantCulture) + ".png");

    /// <summary>Saves the next presented frame as a PNG.</summary>
    public void RequestScreenshot(string path) => _screenshotRequest = Path.GetFullPath(path);

    /// <summary>Changes vsync and the frame cap (applied at once, kept for the next run).</summary>
    public void SetPacing(bool vsync, int frameCap)
    {
        if (Array.IndexOf(WindowSettings.FrameCaps, frameCap) < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameCap), $"Frame cap must be one of {string.Join(", ", WindowSettings.FrameCaps)}.");
        }

        _settings = _settings with { VSync = vsync, FrameCap = frameCap };
        if (vsync)
        {
            RL.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }

        _nextFrameDue = 0;
    }

    public void Dispose()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        if (_engine is not null && _forcedSize is null && !_settings.FullScreen && RL.IsWindowReady())
        {
            _settings = _settings with { Width = RL.GetScreenWidth(), Height = RL.GetScreenHeight() };
        }

        if (_engine is not null && _forcedSize is null)
        {
            _settings.Save(_engine.DataDirectory, _engine.Log.Warning);
        }

        _input.Dispose();
        _loose?.Dispose();
        _textures?.Dispose();
        _fonts?.Dispose();
        _tintShader?.Dispose();
        if (RL.IsWindowReady())
        {
            RL.CloseWindow();
        }
    }

    private void UpdateScreen(GameEngine engine)
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        if (w != _lastWidth || h != _lastHeight)
        {
            _lastWidth = w;
            _lastHeight = h;
            engine.Screen.Set(w, h);
        }

        UpdateArt(w, h);
    }

    /// <summary>
    /// Art follows the window's scale against the 1080 × 1920 reference (small changes keep the current sheet) and
    /// packs sprites the game asked for since the last frame.
    /// </summary>
    private void UpdateArt(int w, int h)
    {
        if (_art!.EnsureScale(Art.ArtScale.ForWindow(w, h)))
        {
            var sheet = _art.Sheet!;
            _textures!.Sync(sheet);
            var bytes = sheet.Pages.Sum(p => (long)p.Width * p.Height * 4);
            _engine?.Log.Info($"Art packed at scale {sheet.Scale:0.###}: {sheet.Sprites.Count} sprites in {sheet.Pages.Count} textures, {bytes / (1024.0 * 1024.0):0.0} MiB.");
        }
    }

    private void OpenWindow(int width, int height, bool antialiasing)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (antialiasing)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (_settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);
        var titleBytes = Encoding.UTF8.GetBytes(_title + "\0");
        fixed (byte* t = titleBytes)
        {
            RL.InitWindow(width, height, (sbyte*)t);
        }

        if (!RL.IsWindowReady())
        {
            throw new InvalidOperationException("The game window could not be opened (no display or no OpenGL).");
        }
    }

    private static long Lap(ref long since)
    {
        var now = Stopwatch.GetTimestamp();
        var ticks = now - since;
        since = now;
        return ticks;
    }

    private static void SaveScreen(string path, GameEngine engine)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var image = RL.LoadImageFromScreen();
        var bytes = Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* p = bytes)
        {
            if (!RL.ExportImage(image, (sbyte*)p))
            {
                engine.Log.Error($"The screenshot could not be written to {path}.");
            }
        }

        RL.UnloadImage(image);
        engine.Log.Info($"Screenshot saved to {path}.");
    }
}
