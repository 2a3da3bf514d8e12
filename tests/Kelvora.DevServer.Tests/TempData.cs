namespace Kelvora.DevServer.Tests;

/// <summary>A data folder of the game's own for one test, removed afterwards.</summary>
public sealed class TempData : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kelvora-backend-" + Guid.NewGuid().ToString("N"));

    public TempData() => Directory.CreateDirectory(Path);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
