using Kelvora.Engine;
using Kelvora.Game.App;

namespace Kelvora.SongForge.Tests.Songs;

/// <summary>
/// An engine over the shipped content with the workshop's clip providers registered the way the game boots,
/// bound to the test, with its own data folder (removed on dispose).
/// </summary>
internal sealed class ShippedGame : IDisposable
{
    private readonly GameEngine.BindingScope _binding;

    public ShippedGame()
    {
        DataDirectory = Directory.CreateTempSubdirectory("kelvora-songs-").FullName;
        Engine = new GameEngine(new EngineOptions
        {
            ContentRoot = ShippedSongs.ContentRoot,
            DataDirectory = DataDirectory,
        });
        _binding = Engine.Bind();
        GameAudio.RegisterClipProviders(Engine);
    }

    public GameEngine Engine { get; }

    public string DataDirectory { get; }

    public void Dispose()
    {
        _binding.Dispose();
        Engine.Dispose();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
