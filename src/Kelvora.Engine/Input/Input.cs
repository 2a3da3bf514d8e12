/*
 * Forwards static reads of keys, pointers and events to the input state of the currently bound
 * engine.
 */
using System.Numerics;

namespace Kelvora.Engine;

/// <summary>Static facade over the input of the engine bound to this host.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read, so it follows a rebinding; throws InvalidOperationException when no
    /// engine is bound.
    /// </summary>
    private static InputState State => GameEngine.Current.Input;

    public static bool GetKey(KeyCode key) => State.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);

    public static bool AnyKeyDown => State.AnyKeyDown;

    public static Vector2 MousePosition => State.MousePosition;

    public static bool GetMouseButtonDown() => State.GetMouseButtonDown();

    public static bool GetMouseButton() => State.GetMouseButton();

    public static bool GetMouseButtonUp() => State.GetMouseButtonUp();

    public static IReadOnlyList<Pointer> Touches => State.Pointers;

    /// <summary>
    /// The live list, which InputState.BeginFrame clears; copy events that must outlast the frame.
    /// </summary>
    public static IReadOnlyList<InputEvent> Events => State.Events;
}
