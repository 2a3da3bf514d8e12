/*
 * Checks scene loading by index, by name and in the background, and which objects survive it.
 * TwoScenes registers both scenes without starting either, so a test that needs a running scene
 * calls Boot before loading another. First contains a plain object and a keeper whose Singleton
 * marks it as persistent, which lets the tests compare what a load destroys and what it keeps.
 */
namespace Kelvora.Engine.Tests.Core;

public sealed class SceneTests
{
    private static HeadlessGame TwoScenes()
    {
        var game = new HeadlessGame();
        game.Register(new SceneDefinition("First", 0, _ =>
        {
            new GameObject("first-only");
            var keeper = new GameObject("keeper");
            keeper.AddComponent<Singleton>();
        }));
        // The preload yields 0.25, 0.5, 0.75 and 1, which gives a background load several steps
        // before the scene can be activated.
        game.Register(new SceneDefinition("Second", 1, _ => new GameObject("second-only"))
        {
            Preload = () => Enumerable.Range(1, 4).Select(i => i / 4f),
        });
        return game;
    }

    [Fact]
    public void LoadingDestroysSceneObjectsAndKeepsPersistentOnes()
    {
        using var game = TwoScenes();
        game.Boot("First");
        var first = game.Find("first-only")!;
        var keeper = game.Find("keeper")!;

        game.Engine.Scenes.Load(1);
        game.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(game.Find("second-only"));
        Assert.Equal("Second", game.Engine.Scenes.Active.Name);
    }

    [Fact]
    public void ADuplicatePersistentSingletonDestroysItself()
    {
        using var game = TwoScenes();
        game.Boot("First");
        var original = Singleton.Of(game.Engine);

        // Loading First again builds a second keeper while the persistent one is still alive; the
        // newcomer's Awake finds the registered instance and destroys its own object.
        game.Engine.Scenes.Load("First");
        game.Step(2);

        Assert.Same(original, Singleton.Of(game.Engine));
        Assert.Single(game.Engine.Scenes.AllObjects(), o => o.Name == "keeper");
    }

    [Fact]
    public void BackgroundLoadingHoldsActivationUntilAllowed()
    {
        using var game = TwoScenes();
        game.Boot("First");
        var op = game.Engine.Scenes.LoadAsync("Second");
        op.AllowSceneActivation = false;

        game.Step(20);
        // Twenty frames are far more than the four preload steps, so progress rests at 0.9 because
        // activation is withheld, and Second's object has not been built.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(game.Find("second-only"));

        op.AllowSceneActivation = true;
        game.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(game.Find("second-only"));
    }

    [Fact]
    public void UnknownScenesAreRefusedByName()
    {
        using var game = TwoScenes();
        var ex = Assert.Throws<ArgumentException>(() => game.Engine.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", ex.Message, StringComparison.Ordinal);
    }

    private sealed class Singleton : Behaviour
    {
        /// <summary>
        /// Keying by engine keeps the games of different tests apart, and the weak keys let a
        /// finished engine be collected.
        /// </summary>
        public static readonly System.Runtime.CompilerServices.ConditionalWeakTable<GameEngine, Singleton> Instances = new();

        public static Singleton Of(GameEngine engine) => Instances.TryGetValue(engine, out var s) ? s : throw new InvalidOperationException("none");

        protected internal override void Awake()
        {
            // The Exists check lets a new instance take over from a destroyed one. Returning early
            // leaves the table pointing at the survivor.
            if (Instances.TryGetValue(Engine, out var existing) && EngineObject.Exists(existing))
            {
                EngineObject.Destroy(GameObject);
                return;
            }

            Instances.AddOrUpdate(Engine, this);
            EngineObject.DontDestroyOnLoad(GameObject);
        }
    }
}
