using Kelvora.Engine.Device;
using Kelvora.Engine.IO;
using Kelvora.Engine.Localization;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Web;

namespace Kelvora.Engine;

/// <summary>The engine's services: log sinks, web requests, localization, device facts and opening addresses.</summary>
public sealed partial class GameEngine
{
    private readonly List<IDisposable> _owned = [];
    private FileLogSink? _fileLog;

    /// <summary>Web requests whose completions arrive on the main thread.</summary>
    public WebRequests Web { get; private set; } = null!;

    /// <summary>Texts by term in the current language.</summary>
    public Localizer Localization { get; private set; } = null!;

    /// <summary>Facts about the machine and the app.</summary>
    public DeviceFacts Device { get; private set; } = null!;

    /// <summary>Opens web and mail addresses with the desktop's opener.</summary>
    public UrlOpener Urls { get; private set; } = null!;

    /// <summary>The calendar clock: now as a date and time of day, in the machine's time zone or a test's.</summary>
    public TimeProvider WallClock { get; private set; } = TimeProvider.System;

    /// <summary>The file log, when <see cref="EngineOptions.LogToFile"/> is on.</summary>
    public FileLogSink? FileLog => _fileLog;

    /// <summary>
    /// Once per frame, with the unscaled time since start: saves buffered preferences every few seconds.
    /// </summary>
    public void TickServices(double realTimeSeconds)
    {
        if (Prefs is SqlitePreferenceStore store)
        {
            store.Tick(realTimeSeconds);
        }
    }

    /// <summary>When the window gains or loses focus: losing it saves the preferences.</summary>
    public void NotifyFocusChanged(bool hasFocus)
    {
        if (Prefs is SqlitePreferenceStore store)
        {
            store.OnFocusChanged(hasFocus);
        }
        else if (!hasFocus)
        {
            Prefs.Save();
        }
    }

    /// <summary>
    /// Hands the engine a service to release when it is disposed (a worker that posts, an open file), newest first,
    /// before web requests and the log close.
    /// </summary>
    public void Own(IDisposable resource)
    {
        ArgumentNullException.ThrowIfNull(resource);
        lock (_owned)
        {
            _owned.Add(resource);
        }
    }

    /// <summary>When the app is about to quit: saves the preferences before anything else shuts down.</summary>
    public void NotifyQuitting() => Prefs.Save();

    partial void InitializeServices(EngineOptions options)
    {
        foreach (var sink in options.LogSinks)
        {
            Log.AddSink(sink);
        }

        if (options.LogToConsole)
        {
            Log.AddSink(new ConsoleLogSink());
        }

        if (options.LogToFile)
        {
            try
            {
                _fileLog = new FileLogSink(DataFolders.LogsDirectory(options.DataDirectory));
                Log.AddSink(_fileLog);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"The log file in '{DataFolders.LogsDirectory(options.DataDirectory)}' could not be opened ({ex.Message}); logging goes on without it.");
            }
        }

        // A store opened before the engine existed holds its start-up lines (a damaged file set aside) until now.
        if (Prefs is SqlitePreferenceStore store)
        {
            store.AttachLog(Log);
        }

        Web = new WebRequests(MainThread, Log, options.WebHandler, options.TrustedRootCertificates);
        Localization = new Localizer(Path.Combine(options.ContentRoot, "localization"), Log, options.Language);
        Device = new DeviceFacts(options.DataDirectory, options.AppVersion, options.AppIdentifier, Log, options.NetworkLinks);
        WallClock = options.WallClock ?? TimeProvider.System;
        Urls = new UrlOpener(options.UrlLauncher ?? new DesktopUrlLauncher(), Log);
    }

    partial void DisposeServices()
    {
        IDisposable[] owned;
        lock (_owned)
        {
            owned = [.. _owned];
            _owned.Clear();
        }

        for (var i = owned.Length - 1; i >= 0; i--)
        {
            try
            {
                owned[i].Dispose();
            }
            catch (Exception ex) when (ex is IOException or ObjectDisposedException or InvalidOperationException)
            {
                Log.Warning($"{owned[i].GetType().Name} could not be released cleanly: {ex.Message}");
            }
        }

        // Saved while the file log still listens, so a failed save is on record.
        try
        {
            Prefs.Save();
        }
        catch (ObjectDisposedException)
        {
        }

        Web?.Dispose();
        if (_fileLog is not null)
        {
            Log.RemoveSink(_fileLog);
            _fileLog.Dispose();
            _fileLog = null;
        }
    }
}
