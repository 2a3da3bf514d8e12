/*
 * Wraps a headless game so that tests can act and look at the result in one call. The pointer and
 * keyboard helpers queue an event and then step the game, so its effects are visible on return.
 * Reading commands also runs a frame, which means that each look moves the game's time forward.
 */
using System.Numerics;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.UI;

namespace Kelvora.Engine.Tests.UIComponents;

/// <summary>A headless game with an empty scene, for building interface trees and driving the pointer.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 540, int height = 960)
    {
        Game = new HeadlessGame(width, height);
        // The scene has to be registered before Boot can start it by name; its build callback adds
        // nothing.
        Game.Register(new SceneDefinition("UI", 0, _ => { }));
        Game.Boot("UI");
    }

    public HeadlessGame Game { get; }

    public GameEngine Engine => Game.Engine;

    public Canvas Canvas(int sortOrder = 0, float match = 0f) => UIFactory.CreateCanvas(Engine, "Canvas " + sortOrder, sortOrder, match);

    /// <summary>Runs a frame and returns what it drew.</summary>
    public DrawList Frame()
    {
        Game.Step();
        return Game.Backend.LastDrawList!;
    }

    /// <summary>
    /// Filters the commands of a newly run frame and keeps their drawing order, which tests rely on
    /// when they index the result.
    /// </summary>
    public List<DrawCommand> Commands(DrawCommandKind kind)
    {
        var list = Frame();
        var found = new List<DrawCommand>();
        foreach (var c in list.Commands)
        {
            if (c.Kind == kind)
            {
                found.Add(c);
            }
        }

        return found;
    }

    public void Down(Vector2 p)
    {
        Game.Input.Enqueue(InputEvent.PointerDown(0, p, Game.Now));
        Game.Step();
    }

    public void Move(Vector2 p)
    {
        Game.Input.Enqueue(InputEvent.PointerMove(0, p, Game.Now));
        Game.Step();
    }

    public void Up(Vector2 p)
    {
        Game.Input.Enqueue(InputEvent.PointerUp(0, p, Game.Now));
        Game.Step();
    }

    public void Tap(Vector2 p)
    {
        Down(p);
        Up(p);
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> in even steps of one frame each, and optionally releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 6, bool release = true)
    {
        Down(from);
        for (var i = 1; i <= steps; i++)
        {
            // The cast avoids integer division. With 6 steps the pointer stops at 1/6, 2/6 and so
            // on, and the last move lands exactly on the target.
            Move(Vector2.Lerp(from, to, i / (float)steps));
        }

        if (release)
        {
            Up(to);
        }
    }

    /// <summary>
    /// Sends the whole text within a single frame, one event per UTF-16 unit.
    /// </summary>
    public void Type(string text)
    {
        foreach (var c in text)
        {
            Game.Input.Enqueue(InputEvent.Text(c, Game.Now));
        }

        Game.Step();
    }

    public void Key(KeyCode key)
    {
        Game.Input.Tap(key, Game.Now, 0);
        Game.Step();
    }

    public static Vector2 Centre(RectTransform rt) => rt.ScreenRect.Center;

    public void Dispose() => Game.Dispose();
}
