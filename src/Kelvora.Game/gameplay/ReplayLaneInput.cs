namespace Kelvora.GamePlay;

/// <summary>
/// Lane presses and releases from a replay, on the song clock: each frame takes the events that are due, and a
/// press is dated at its recorded time, so the same replay rates the same way on any machine.
/// </summary>
public sealed class ReplayLaneInput : ILaneInput
{
    private readonly IReadOnlyList<ReplayEvent> _events;
    private readonly bool[] _held = new bool[4];
    private readonly bool[] _down = new bool[4];
    private readonly bool[] _up = new bool[4];
    private readonly float[] _downTime = new float[4];
    private int _next;

    public ReplayLaneInput(IReadOnlyList<ReplayEvent> events)
    {
        var sorted = events.ToList();
        sorted.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _events = sorted;
    }

    /// <summary>Events not yet played.</summary>
    public int Pending => _events.Count - _next;

    public void BeginFrame(double songMilliseconds)
    {
        Array.Clear(_down);
        Array.Clear(_up);
        while (_next < _events.Count && _events[_next].Time <= songMilliseconds)
        {
            var e = _events[_next++];
            if ((uint)e.Lane >= 4)
            {
                continue;
            }

            if (e.Press)
            {
                if (!_held[e.Lane])
                {
                    _down[e.Lane] = true;
                    _downTime[e.Lane] = e.Time;
                }

                _held[e.Lane] = true;
            }
            else
            {
                if (_held[e.Lane])
                {
                    _up[e.Lane] = true;
                }

                _held[e.Lane] = false;
            }
        }
    }

    public bool IsHeld(int lane) => _held[lane];

    public bool WentDown(int lane) => _down[lane];

    public bool WentUp(int lane) => _up[lane];

    public float DownTime(int lane) => _downTime[lane];
}
