using Kelvora.Engine;

namespace Kelvora.Game.Tests;

/// <summary>An engine bound to the calling test, over the fixture content or the shipped content.</summary>
internal sealed class TestEngine : IDisposable
{
    private readonly GameEngine.BindingScope _binding;

    private TestEngine(string contentRoot)
    {
        Engine = new GameEngine(new EngineOptions { ContentRoot = contentRoot });
        _binding = Engine.Bind();
    }

    public GameEngine Engine { get; }

    public static string FixturePath(params string[] parts) =>
        Path.Combine([AppContext.BaseDirectory, "Fixtures", .. parts]);

    /// <summary>An engine over the small test catalogues in Fixtures/content.</summary>
    public static TestEngine WithFixtures() => new(FixturePath("content"));

    /// <summary>An engine over the content the game ships.</summary>
    public static TestEngine WithShippedContent() => new(ContentLocator.FindContentRoot());

    public void Dispose()
    {
        _binding.Dispose();
        Engine.Dispose();
    }
}
