/*
 * Pins down which copy Instance returns for three singleton bases: the plain one finds or creates,
 * the persistent one keeps the first copy, and the humble one yields to the newest. Each nested
 * class closes a base over itself, and Booted supplies a running game with one empty scene.
 */
using Kelvora.Engine;
using TSSDK.Singleton;

namespace Kelvora.Game.Tests.Services;

public class SingletonKindsTests
{
    public sealed class Plain : PSDK_Singleton<Plain>;

    public sealed class Kept : PSDK_PersistentSingleton<Kept>;

    public sealed class Newest : PSDK_PersistentHumbleSingleton<Newest>;

    [Fact]
    public void InstanceFindsTheOneInTheSceneOrMakesOne()
    {
        using var game = Booted();
        var placed = new GameObject("placed").AddComponent<Plain>();

        Assert.Same(placed, Plain.Instance);

        // The first game is still open here, yet its component must not be handed out in the
        // second, so Instance makes an object named after the type.
        using var other = Booted();
        var made = Plain.Instance;
        Assert.NotSame(placed, made);
        Assert.Equal(nameof(Plain), made.GameObject.Name);
    }

    [Fact]
    public void APersistentOneKeepsItsSlotAndALaterCopyGoes()
    {
        using var game = Booted();
        var first = new GameObject("first").AddComponent<Kept>();
        var second = new GameObject("second").AddComponent<Kept>();
        game.Step();

        Assert.Same(first, Kept.Instance);
        Assert.True(second.GameObject.IsDestroyed);
        game.Engine.Scenes.Load("Empty");
        game.Step();
        Assert.Same(first, Kept.Instance);
        Assert.False(first.IsDestroyed);
    }

    [Fact]
    public void AHumbleOneGivesWayToANewerCopy()
    {
        using var game = Booted();
        var old = new GameObject("old").AddComponent<Newest>();
        // The pause separates the two initialization times, which the last assertion compares.
        game.StepSeconds(0.5);
        var young = new GameObject("young").AddComponent<Newest>();
        game.Step();

        Assert.True(old.GameObject.IsDestroyed);
        Assert.Same(young, Newest.Instance);
        Assert.True(young.InitializationTime > old.InitializationTime);
    }

    private static HeadlessGame Booted()
    {
        var game = new HeadlessGame();
        game.Register(new SceneDefinition("Empty", 0, _ => { }));
        game.Boot("Empty");
        return game;
    }
}
