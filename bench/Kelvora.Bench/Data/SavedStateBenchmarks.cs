using BenchmarkDotNet.Attributes;
using Kelvora.Engine;
using Kelvora.Engine.Prefs;
using Kelvora.Game.Data;

namespace Kelvora.Bench.Data;

/// <summary>
/// The saved state as the heart clock uses it every frame: several uncached property reads (each builds its key
/// and reads the suffix) and one text write, over the in-memory store and the SQLite store (writes buffered).
/// </summary>
[MemoryDiagnoser]
public class SavedStateBenchmarks
{
    private GameEngine _engine = null!;
    private GameEngine.BindingScope _binding;
    private string _directory = "";

    [Params("memory", "sqlite")]
    public string Store { get; set; } = "memory";

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "kelvora-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        IPreferenceStore store = Store == "sqlite"
            ? new SqlitePreferenceStore(Path.Combine(_directory, "prefs.db"))
            : new MemoryPreferenceStore();
        _engine = new GameEngine(new EngineOptions { Preferences = store, DataDirectory = _directory });
        _binding = _engine.Bind();
        VariableSystem.StoreHeart = 3;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _binding.Dispose();
        _engine.Dispose();
        Directory.Delete(_directory, true);
    }

    [Benchmark]
    public int ReadStoreHeart() => VariableSystem.StoreHeart;

    [Benchmark]
    public NameMode ReadTypeMode() => VariableSystem.TypeMode;

    [Benchmark]
    public int ReadPerModeIdSong() => VariableSystem.IDSong;

    /// <summary>What the heart clock does in one frame while hearts are missing.</summary>
    [Benchmark(Baseline = true)]
    public int HeartClockFrame()
    {
        VariableSystem.TimeEndGame = "12/23/2026 01:00:00";
        var missing = VariableSystem.MaxHeart - VariableSystem.StoreHeart;
        VariableSystem.CountTimeGetHeart -= 1;
        return missing + VariableSystem.CountTimeGetSpinFree + VariableSystem.AmountFreeSpinLuckyWheel;
    }
}
