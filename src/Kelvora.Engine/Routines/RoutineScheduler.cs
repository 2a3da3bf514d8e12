/*
 * Runs iterator-based routines for one engine. Start registers a routine and runs its first step
 * at once; the Resume passes then step those whose wait belongs to that phase and is over.
 * Stopping, ending or throwing only marks a routine finished, and Compact drops it later, so
 * Compact must not run inside a pass, which walks the list by index.
 */
using System.Collections;

namespace Kelvora.Engine;

/// <summary>Steps the routines of one engine at their points in the frame.</summary>
internal sealed class RoutineScheduler(GameEngine engine)
{
    private readonly List<Routine> _routines = [];
    /// <summary>
    /// Lets Compact skip its scan when no routine has ended since the last one.
    /// </summary>
    private bool _hasFinished;

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(owner, body);
        // The refused routine comes back already finished, so another routine that yields it goes
        // on instead of waiting forever.
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            engine.Log.Warning($"A routine of {owner.GetType().Name} on inactive object '{owner.GameObject.Name}' was not started.");
            routine.Finish();
            return routine;
        }

        // Set before the first step so that ResumeFrame in the same frame passes over it: started
        // in frame 10 and yielding null, it goes on in frame 11.
        routine.LastStepFrame = engine.Clock.FrameCount;
        _routines.Add(routine);
        StepGuarded(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsFinished)
        {
            routine.Finish();
            _hasFinished = true;
        }
    }

    public void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Owner == owner && !r.IsFinished)
            {
                r.Finish();
                _hasFinished = true;
            }
        }
    }

    /// <summary>Resumes routines waiting on a frame, time or condition (after Update).</summary>
    public void ResumeFrame() => Resume(static r => r.Wait is null || (!r.Wait.AtEndOfFrame && !r.Wait.AtFixedStep));

    public void ResumeEndOfFrame() => Resume(static r => r.Wait is { AtEndOfFrame: true });

    public void ResumeFixedStep() => Resume(static r => r.Wait is { AtFixedStep: true });

    public void Compact()
    {
        if (_hasFinished)
        {
            _routines.RemoveAll(static r => r.IsFinished);
            _hasFinished = false;
        }
    }

    private void Resume(Func<Routine, bool> phase)
    {
        var frame = engine.Clock.FrameCount;
        // Routines started by a step of this pass are appended beyond this count and wait for a
        // later pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsFinished || !phase(r))
            {
                continue;
            }

            // A routine started (or already stepped) in this frame waits at least until the next one,
            // except end-of-frame and fixed-step waits which belong to this frame.
            if (r.LastStepFrame == frame && r.Wait is null or { AtEndOfFrame: false, AtFixedStep: false } && r.WaitingFor is null)
            {
                continue;
            }

            // A routine waiting for another is exempt from the same-frame check above, so it can
            // go on in the very frame in which the other finishes.
            if (r.WaitingFor is { } other)
            {
                if (!other.IsFinished)
                {
                    continue;
                }

                r.WaitingFor = null;
            }
            else if (r.Wait is { } wait && !wait.IsDone(engine.Clock))
            {
                continue;
            }

            r.LastStepFrame = frame;
            StepGuarded(r);
        }
    }

    private void StepGuarded(Routine r)
    {
        bool alive;
        // An exception ends only the routine that threw it; the pass carries on with the others.
        try
        {
            alive = r.Step(this, engine.Clock);
        }
        catch (Exception ex)
        {
            engine.Log.Error($"A routine of {r.Owner.GetType().Name} on '{r.Owner.GameObject.Name}' failed and was stopped: {ex}");
            alive = false;
        }

        if (!alive)
        {
            r.Finish();
            _hasFinished = true;
        }
    }
}
