namespace Kelvora.GamePlay;

/// <summary>
/// Lane presses and releases from a replay, on the song clock: each frame takes the events that are due, each
/// dated at its recorded time, so the same replay rates the same way on any machine and at any frame rate.
/// </summary>
public sealed class ReplayLaneInput : ILaneInput
{
    private readonly IReadOnlyList<ReplayEvent> _replay;
    private readonly List<LaneEvent> _events = [];
    private readonly bool[] _held = new bool[4];
    private int _next;

    public ReplayLaneInput(IReadOnlyList<ReplayEvent> events)
    {
        var sorted = events.ToList();
        sorted.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        _replay = sorted;
    }

    /// <summary>Events not yet played.</summary>
    public int Pending => _replay.Count - _next;

    public IReadOnlyList<LaneEvent> Events => _events;

    public void BeginFrame(double songMilliseconds)
    {
        _events.Clear();
        while (_next < _replay.Count && _replay[_next].Time <= songMilliseconds)
        {
            var e = _replay[_next++];
            if ((uint)e.Lane >= 4 || _held[e.Lane] == e.Press)
            {
                continue;
            }

            _held[e.Lane] = e.Press;
            _events.Add(new LaneEvent(e.Lane, e.Press, e.Time));
        }
    }

    public bool IsHeld(int lane) => _held[lane];
}
