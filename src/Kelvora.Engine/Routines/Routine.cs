using System.Collections;

namespace Kelvora.Engine;

/// <summary>A running timed routine: an iterator owned by a behaviour, stepped by the engine.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsFinished { get; private set; }

    internal RoutineWait? Wait { get; set; }

    internal Routine? WaitingFor { get; set; }

    internal int LastStepFrame { get; set; } = -1;

    internal void Finish()
    {
        IsFinished = true;
        _stack.Clear();
        Wait = null;
        WaitingFor = null;
    }

    /// <summary>Runs the routine until it yields something to wait on. Returns false when it has ended.</summary>
    internal bool Step(RoutineScheduler scheduler, EngineClock clock)
    {
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Wait = null;
                    return true;
                case RoutineWait wait:
                    wait.Begin(clock);
                    Wait = wait;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    WaitingFor = other;
                    return true;
                default:
                    Wait = null;
                    return true;
            }
        }

        _ = scheduler;
        return false;
    }
}
