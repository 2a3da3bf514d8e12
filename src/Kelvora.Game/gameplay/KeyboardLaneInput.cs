using Kelvora.Engine;

namespace Kelvora.GamePlay;

/// <summary>
/// The lanes from the keys bound to them (two per lane) and from gamepads (d-pad and face buttons). A lane goes
/// down when its first key does and up when its last is let go, and each press is dated on the song clock by the
/// moment its key went down, which the backend stamps between frames.
/// </summary>
public sealed class KeyboardLaneInput(GameEngine engine, Func<SongClock?> songClock, Func<SavedKeybinds> bindings) : ILaneInput
{
    /// <summary>Gamepad buttons of the lanes: the d-pad, and the face buttons where they sit.</summary>
    public static readonly KeyCode[][] PadLanes =
    [
        [KeyCode.PadLeft, KeyCode.PadWest],
        [KeyCode.PadDown, KeyCode.PadSouth],
        [KeyCode.PadUp, KeyCode.PadNorth],
        [KeyCode.PadRight, KeyCode.PadEast],
    ];

    private readonly List<LaneEvent> _events = [];
    private readonly int[] _down = new int[4];

    public IReadOnlyList<LaneEvent> Events => _events;

    public void BeginFrame(double songMilliseconds)
    {
        _events.Clear();
        var keys = bindings();
        var clock = songClock();
        foreach (var e in engine.Input.Events)
        {
            if (e.Kind is not (InputEventKind.KeyDown or InputEventKind.KeyUp) || LaneOf(keys, e.Key) is not (>= 0 and var lane))
            {
                continue;
            }

            var time = (float)(clock?.ElapsedMillisecondsAt(e.Time) ?? songMilliseconds);
            if (e.Kind == InputEventKind.KeyDown)
            {
                if (_down[lane]++ == 0)
                {
                    _events.Add(new LaneEvent(lane, true, time));
                }
            }
            else if (_down[lane] > 0 && --_down[lane] == 0)
            {
                _events.Add(new LaneEvent(lane, false, time));
            }
        }
    }

    public bool IsHeld(int lane) => _down[lane] > 0;

    /// <summary>The lane a key or button plays, or -1.</summary>
    public static int LaneOf(SavedKeybinds keys, KeyCode key)
    {
        var lane = keys.LaneOf(key);
        if (lane >= 0)
        {
            return lane;
        }

        for (var i = 0; i < PadLanes.Length; i++)
        {
            if (Array.IndexOf(PadLanes[i], key) >= 0)
            {
                return i;
            }
        }

        return -1;
    }
}
