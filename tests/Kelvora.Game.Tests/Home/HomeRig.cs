using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Game.App;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;

namespace Kelvora.Game.Tests.Home;

/// <summary>The whole game on the headless host over the shipped content, started as a player starts it.</summary>
internal sealed class HomeRig : IDisposable
{
    public HomeRig(int width = 540, int height = 960, LaunchOptions? options = null, bool register = true)
    {
        Game = new HeadlessGame(width, height);
        if (register)
        {
            GameScenes.Register(Game.Engine, options ?? new LaunchOptions { Headless = true });
        }
    }

    public HeadlessGame Game { get; }

    public GameEngine Engine => Game.Engine;

    public UIHomeManager Home => UIHomeManager.instance ?? throw new InvalidOperationException("The home scene is not up.");

    public string ActiveScene => Game.Engine.Scenes.Active.Name;

    /// <summary>Boots the start scene and steps until the home screen has started.</summary>
    public HomeRig StartGame()
    {
        Game.Boot(SceneBegin.Name);
        StepUntilHome();
        return this;
    }

    /// <summary>Steps until the home scene is up and its manager has started (a few frames past its load).</summary>
    public void StepUntilHome()
    {
        Assert.True(Game.StepUntil(() => ActiveScene == SceneHome.Name && UIHomeManager.instance is not null, 2_000), "The home scene never loaded.");
        Game.Step(3);
    }

    /// <summary>A press and release on the middle of a control, through the pointer as a player would.</summary>
    public void Tap(Component control)
    {
        var at = ((RectTransform)control.Transform).ScreenRect.Center;
        Game.Input.Enqueue(InputEvent.PointerDown(0, at, Game.Now));
        Game.Step();
        Game.Input.Enqueue(InputEvent.PointerUp(0, at, Game.Now));
        Game.Step(2);
    }

    public void Key(KeyCode key)
    {
        Game.Input.Tap(key, Game.Now, 1.0 / 60.0);
        Game.Step(3);
    }

    public void Dispose() => Game.Dispose();
}
