/*
 * Checks that a GameEngine built from EngineOptions connects its services: the static facades,
 * file log, preferences, web requests and launcher. NewEngine points it at a temp folder and at
 * recording doubles. No game loop runs here, so the tests themselves call TickServices and
 * MainThread.Drain where a frame would be needed.
 */
using Kelvora.Engine.Localization;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Tests.Support;
using Kelvora.Engine.Web;

namespace Kelvora.Engine.Tests;

public sealed class GameEngineServicesTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _sink = new();
    private readonly RecordingUrlLauncher _launcher = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Game_code_reaches_the_services_through_the_static_facades()
    {
        using var engine = NewEngine(prefs: null);
        // The facades take no engine argument and rely on this binding. It is declared after the
        // engine so that it is disposed first.
        using var bound = engine.Bind();

        Assert.True(Application.OpenUrl("https://example.com/more"));
        Assert.False(Application.OpenUrl("file:///etc/passwd"));
        Assert.Equal([new Uri("https://example.com/more")], _launcher.Opened);
        Assert.Equal("2.5", Application.Version);
        Assert.Equal("com.kelvora.facade", Application.Identifier);
        Assert.Equal(SystemInfo.DeviceUniqueIdentifier, SystemInfo.DeviceUniqueIdentifier);
        Assert.True(SystemInfo.SystemMemorySize > 0);
        Assert.Equal("Loading", Localize.Term("Loading"));
        Assert.Contains(_sink.Messages, m => m.StartsWith("Refused to open address", StringComparison.Ordinal));
    }

    [Fact]
    public void The_log_file_lives_in_the_data_folder_and_is_closed_with_the_engine()
    {
        var engine = NewEngine(prefs: null);
        engine.Log.Warning("something to remember");
        var path = engine.FileLog!.FilePath;
        engine.Dispose();

        Assert.Equal(Path.Combine(_folder.Path, "logs", "kelvora.log"), path);
        // ReadAllText lets others share the file for reading only, so on Windows it fails while a
        // writer has the file open; the read therefore also checks that Dispose closed the log.
        Assert.Contains("something to remember", File.ReadAllText(path), StringComparison.Ordinal);
        File.Delete(path);
    }

    [Fact]
    public void A_damaged_store_opened_before_the_engine_is_reported_in_the_engine_log()
    {
        var dbPath = _folder.File("prefs.db");
        File.WriteAllText(dbPath, "garbage");

        // The store is constructed before the engine and its log exist, so its report of the
        // damage has to be kept until the engine can write it.
        using var engine = NewEngine(new SqlitePreferenceStore(dbPath));

        Assert.Contains(_sink.Messages, m => m.Contains(dbPath + ".damaged-", StringComparison.Ordinal));
    }

    [Fact]
    public void Losing_focus_and_the_frame_tick_save_the_preferences()
    {
        var store = new SqlitePreferenceStore(_folder.File("prefs.db")) { AutoSaveInterval = 2 };
        using var engine = NewEngine(store);

        engine.Prefs.SetInt("a", 1);
        engine.NotifyFocusChanged(hasFocus: false);
        // No tick has run yet, so the loss of focus alone saved the change.
        Assert.False(store.HasUnsavedChanges);

        engine.TickServices(0.0);
        engine.Prefs.SetInt("b", 2);
        // The change to b follows the tick at 0.0; it is still unsaved after 1.0 and is saved at
        // 2.0, in line with the interval of 2.
        engine.TickServices(1.0);
        Assert.True(store.HasUnsavedChanges);
        engine.TickServices(2.0);
        Assert.False(store.HasUnsavedChanges);
    }

    [Fact]
    public void Web_completions_wait_for_the_engine_to_drain_its_queue()
    {
        using var server = new LoopbackHttpServer(async c => await c.Response.OutputStream.WriteAsync("ok"u8.ToArray()));
        using var engine = NewEngine(prefs: null);
        WebResponse? response = null;

        engine.Web.Send(WebRequest.Get(server.BaseUrl), r => response = r);
        Assert.True(SpinWait.SpinUntil(() => !engine.MainThread.IsEmpty, TimeSpan.FromSeconds(20)));
        // The completion is already queued, yet the callback has not run; it waits for Drain,
        // which runs it on the calling thread.
        Assert.Null(response);
        engine.MainThread.Drain();

        Assert.Equal("ok", response?.Text);
    }

    private GameEngine NewEngine(IPreferenceStore? prefs) => new(new EngineOptions
    {
        DataDirectory = _folder.Path,
        Preferences = prefs,
        AppVersion = "2.5",
        AppIdentifier = "com.kelvora.facade",
        LogToFile = true,
        LogSinks = [_sink],
        UrlLauncher = _launcher,
    });
}
