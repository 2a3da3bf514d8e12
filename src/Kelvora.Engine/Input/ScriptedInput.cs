namespace Kelvora.Engine;

/// <summary>
/// Input from a script: events queued at engine times, delivered by the first poll at or after their time and
/// stamped with their scripted time. Drives tests, replays and benchmarks.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<InputEvent> _queue = [];
    private int _next;

    /// <summary>Queues an event; events are kept in time order.</summary>
    public void Enqueue(InputEvent e)
    {
        var index = _queue.Count;
        while (index > _next && _queue[index - 1].Time > e.Time)
        {
            index--;
        }

        _queue.Insert(index, e);
    }

    public void Press(KeyCode key, double time) => Enqueue(InputEvent.KeyDown(key, time));

    public void Release(KeyCode key, double time) => Enqueue(InputEvent.KeyUp(key, time));

    /// <summary>A press and release <paramref name="holdSeconds"/> later.</summary>
    public void Tap(KeyCode key, double time, double holdSeconds = 0.05)
    {
        Press(key, time);
        Release(key, time + holdSeconds);
    }

    public int Pending => _queue.Count - _next;

    public void Poll(double now, List<InputEvent> events)
    {
        while (_next < _queue.Count && _queue[_next].Time <= now)
        {
            events.Add(_queue[_next++]);
        }

        if (_next > 1024 && _next * 2 > _queue.Count)
        {
            _queue.RemoveRange(0, _next);
            _next = 0;
        }
    }
}
