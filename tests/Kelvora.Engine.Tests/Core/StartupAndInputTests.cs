/*
 * Checks start-up hooks, key timing and focus loss in a HeadlessGame. The hook test gives Hooks a
 * list, runs one timing after the other and compares the names collected so far. The input tests
 * queue events with their own timestamps, step frames and read the resulting key state.
 */
namespace Kelvora.Engine.Tests.Core;

public sealed class StartupAndInputTests
{
    [Fact]
    public void RunOnLoadHooksRunByTimingAndOrder()
    {
        using var game = new HeadlessGame();
        // The list must be set before the hooks run, because a hook that finds no list records
        // nothing.
        Hooks.Calls.Value = [];
        game.Engine.RunLoadHooks(RunOnLoadTiming.BeforeSceneLoad, typeof(Hooks).Assembly);
        // Second is declared above First, so this result follows the Order values and not the
        // order of declaration.
        Assert.Equal(["first", "second"], Hooks.Calls.Value);

        game.Engine.RunLoadHooks(RunOnLoadTiming.AfterSceneLoad, typeof(Hooks).Assembly);
        Assert.Equal(["first", "second", "after"], Hooks.Calls.Value);
        Assert.True(game.Log.Contains("takes parameters and was skipped"));
    }

    [Fact]
    public void KeyEventsKeepTheMomentTheyHappenedNotTheFrameThatSawThem()
    {
        using var game = new HeadlessGame(frameStep: 0.1);
        game.Step();
        game.Input.Press(KeyCode.LeftArrow, 0.1234);
        game.Input.Release(KeyCode.LeftArrow, 0.15);
        game.Step();
        Assert.False(game.Engine.Input.GetKeyDown(KeyCode.LeftArrow));

        game.Step();
        var input = game.Engine.Input;
        // Press and release reach the same frame, so both the down and up flags are set although
        // the key no longer counts as held.
        Assert.True(input.GetKeyDown(KeyCode.LeftArrow));
        Assert.True(input.GetKeyUp(KeyCode.LeftArrow));
        Assert.False(input.GetKey(KeyCode.LeftArrow));
        // The time is the event's own 0.1234 and not a multiple of the 0.1 s frame step.
        Assert.Equal(0.1234, input.GetKeyDownTime(KeyCode.LeftArrow), 9);
        Assert.Equal([0.1234, 0.15], input.Events.Select(e => e.Time));
    }

    [Fact]
    public void LosingFocusReleasesHeldKeysAndTellsBehaviours()
    {
        using var game = new HeadlessGame();
        var listener = new GameObject("listener").AddComponent<FocusListener>();
        game.Input.Press(KeyCode.Space, 0);
        game.Step();
        Assert.True(game.Engine.Input.GetKey(KeyCode.Space));

        // No release is queued for Space, so the focus event alone has to clear the held key.
        game.Input.Enqueue(InputEvent.Focus(false, game.Now));
        game.Step();
        Assert.False(game.Engine.Input.GetKey(KeyCode.Space));
        Assert.Equal([false], listener.Changes);
    }

    private sealed class FocusListener : Behaviour
    {
        public List<bool> Changes { get; } = [];

        protected internal override void OnApplicationFocus(bool hasFocus) => Changes.Add(hasFocus);
    }
}

// The engine finds these by their attribute at start-up; nothing calls them by name.
#pragma warning disable IDE0051
internal static class Hooks
{
    /// <summary>
    /// AsyncLocal ties the list to the flow of the test that set it, so hooks run from another test
    /// do not add to it.
    /// </summary>
    public static readonly AsyncLocal<List<string>> Calls = new();

    [RunOnLoad(Order = 2)]
    private static void Second() => Calls.Value?.Add("second");

    [RunOnLoad(Order = 1)]
    private static void First() => Calls.Value?.Add("first");

    [RunOnLoad(RunOnLoadTiming.AfterSceneLoad)]
    private static void After() => Calls.Value?.Add("after");

    /// <summary>
    /// Its parameter means the engine cannot call it as a hook; if it ran, a "broken" entry would
    /// spoil the compared lists.
    /// </summary>
    [RunOnLoad]
    private static void Broken(int unused) => Calls.Value?.Add("broken" + unused);
}
#pragma warning restore IDE0051
