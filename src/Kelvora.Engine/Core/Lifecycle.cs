/*
 * Moves components through their states and keeps the lists of behaviours to be called. Activation
 * runs Awake once, then OnEnable, and queues the behaviour for Start; FlushStarts runs Start and
 * only then registers it in the update lists. Disabling takes it out of those lists again.
 * Destruction is normally queued and carried out by ProcessDestroyQueue, while DestroyNow acts at
 * once. Flags on the behaviour (IsAwake, IsEnabledState, IsStartPending, IsStarted) record how far
 * it has come and keep repeated calls harmless. Exceptions from behaviour callbacks are logged, so
 * one failing behaviour does not stop the others.
 */
namespace Kelvora.Engine;

/// <summary>
/// Runs the lifecycle of components: awake, enable, start, the per-frame lists, disable and destruction.
/// One per engine.
/// </summary>
internal sealed class Lifecycle(GameEngine engine)
{
    /// <summary>
    /// Behaviours enabled but not yet started. IsStartPending guards against a second entry.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = [];
    private readonly List<EngineObject> _destroyQueue = [];
    /// <summary>
    /// Waiting targets do not carry IsDestroyQueued; they get it when they fall due and move to the
    /// destroy queue.
    /// </summary>
    private readonly List<(EngineObject Target, double DueTime)> _delayedDestroy = [];
    /// <summary>
    /// Filled when a behaviour first wakes and emptied as behaviours are destroyed, so disabled
    /// ones stay listed and the broadcasts must filter.
    /// </summary>
    private readonly List<Behaviour> _applicationListeners = [];

    public BehaviourList Updates { get; } = new(b => b.UpdateSlot, (b, i) => b.UpdateSlot = i);

    public BehaviourList LateUpdates { get; } = new(b => b.LateUpdateSlot, (b, i) => b.LateUpdateSlot = i);

    public BehaviourList FixedUpdates { get; } = new(b => b.FixedUpdateSlot, (b, i) => b.FixedUpdateSlot = i);

    public void OnComponentAdded(Component component)
    {
        if (component is Behaviour behaviour)
        {
            // Must be set before Activate, which reads the flags for application callbacks, as
            // Register later does for the update lists.
            behaviour.Callbacks = BehaviourCallbackCache.For(behaviour.GetType());
        }

        if (component.GameObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    public void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        // Before Awake there is nothing to do, because Activate reads Enabled itself. On an
        // inactive object the change takes effect when the object is next activated.
        if (!behaviour.IsAwake || !behaviour.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (behaviour.Enabled)
        {
            Enable(behaviour);
        }
        else
        {
            Disable(behaviour);
        }
    }

    /// <summary>Applies a new active-in-hierarchy state to an object and its descendants.</summary>
    public void PropagateActive(GameObject obj, bool active)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        if (obj.ActiveInHierarchy == active)
        {
            // Children with their own inactive flag stay as they are; nothing changes below an unchanged node.
            return;
        }

        // Set before the callbacks run, so that code in them sees the new state.
        obj.ActiveInHierarchy = active;
        var components = obj.ComponentList;
        // An index loop, because Awake or OnEnable may add components and a foreach over the list
        // would then throw.
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active)
            {
                Activate(c);
            }
            else
            {
                Deactivate(c);
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            // The object's own components are handled before its children. A child whose own flag
            // is off gets false here and, being inactive already, stops the walk on its branch.
            PropagateActive(child, active && child.ActiveSelf);
        }
    }

    /// <summary>Runs Start for every behaviour waiting for it, including those created by a Start.</summary>
    public void FlushStarts()
    {
        // Count is read again on each turn, which is how behaviours queued by a Start are reached
        // in the same flush.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            // Cleared even if the behaviour is skipped below, so one that was switched off before
            // its Start can be queued again by a later Enable.
            b.IsStartPending = false;
            if (b.IsStarted || !b.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is not tried again.
            b.IsStarted = true;
            Guard(b, "Start", static x => x.Start());
            // Start may have disabled or destroyed its own behaviour, which must then not enter
            // the update lists.
            if (b.IsActiveAndEnabled)
            {
                Register(b);
            }
        }

        _pendingStart.Clear();
    }

    public void RunUpdates()
    {
        var list = Updates;
        // Read once, so slots that appear beyond this count during the pass are not visited until
        // a later one. A slot can also be null, hence the check in the loop.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null)
            {
                try
                {
                    // The try is inside the loop so that a failing behaviour is reported and the
                    // ones after it still update.
                    b.Update();
                }
                catch (Exception ex)
                {
                    Report(b, "Update", ex);
                }
            }
        }
    }

    public void RunLateUpdates()
    {
        var list = LateUpdates;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null)
            {
                try
                {
                    b.LateUpdate();
                }
                catch (Exception ex)
                {
                    Report(b, "LateUpdate", ex);
                }
            }
        }
    }

    public void RunFixedUpdates()
    {
        var list = FixedUpdates;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is not null)
            {
                try
                {
                    b.FixedUpdate();
                }
                catch (Exception ex)
                {
                    Report(b, "FixedUpdate", ex);
                }
            }
        }
    }

    public void CompactLists()
    {
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
    }

    public void BroadcastFocus(bool hasFocus)
    {
        // Walks a copy, because a callback may wake or destroy behaviours and so change the list.
        // The check in the loop skips those switched off earlier in the same broadcast.
        foreach (var b in _applicationListeners.ToArray())
        {
            if (b.IsActiveAndEnabled)
            {
                Guard(b, "OnApplicationFocus", x => x.OnApplicationFocus(hasFocus));
            }
        }
    }

    public void BroadcastPause(bool paused)
    {
        foreach (var b in _applicationListeners.ToArray())
        {
            if (b.IsActiveAndEnabled)
            {
                Guard(b, "OnApplicationPause", x => x.OnApplicationPause(paused));
            }
        }
    }

    public void BroadcastQuit()
    {
        foreach (var b in _applicationListeners.ToArray())
        {
            // Unlike focus and pause, quit also reaches disabled behaviours and inactive objects,
            // provided they were awake once.
            if (!b.IsDestroyed)
            {
                Guard(b, "OnApplicationQuit", static x => x.OnApplicationQuit());
            }
        }
    }

    public void QueueDestroy(EngineObject obj, float delaySeconds)
    {
        if (delaySeconds > 0f)
        {
            // Measured on the engine's clock: a delay of 2 queued at time 10 falls due at the
            // first ProcessDestroyQueue where Clock.Time is at least 12.
            _delayedDestroy.Add((obj, engine.Clock.Time + delaySeconds));
            return;
        }

        if (!obj.IsDestroyQueued)
        {
            obj.IsDestroyQueued = true;
            _destroyQueue.Add(obj);
        }
    }

    /// <summary>Carries out the destruction queued during the frame (and delayed ones that are due).</summary>
    public void ProcessDestroyQueue()
    {
        if (_delayedDestroy.Count > 0)
        {
            var now = engine.Clock.Time;
            // Runs backwards so that RemoveAt does not shift entries still to be visited. Targets
            // due in the same pass are therefore queued last added first.
            for (var i = _delayedDestroy.Count - 1; i >= 0; i--)
            {
                if (_delayedDestroy[i].DueTime <= now)
                {
                    var target = _delayedDestroy[i].Target;
                    _delayedDestroy.RemoveAt(i);
                    QueueDestroy(target, 0f);
                }
            }
        }

        // Destruction callbacks may queue more; keep going until the queue is empty.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            DestroyNow(_destroyQueue[i]);
        }

        _destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyTree(go, detach: true);
                break;
            // A transform cannot go alone, so destroying it destroys its whole object and
            // everything below it.
            case Transform t:
                DestroyTree(t.GameObject, detach: true);
                break;
            case Component c:
                // The component leaves the object's list only after its callbacks, so OnDestroy
                // can still find it through GetComponent.
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    /// <summary>
    /// OnDisable runs from the parent down and OnDestroy from the children up, so a parent's
    /// OnDestroy comes after its children are gone. Only the top object is detached; descendants
    /// keep their links and leave the scene along with it.
    /// </summary>
    private void DestroyTree(GameObject go, bool detach)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        if (go.ActiveInHierarchy)
        {
            foreach (var c in go.ComponentList)
            {
                if (!c.IsDestroyed)
                {
                    Deactivate(c);
                }
            }
        }

        var children = go.Transform.Children.ToArray();
        foreach (var child in children)
        {
            DestroyTree(child.GameObject, detach: false);
        }

        foreach (var c in go.ComponentList.ToArray())
        {
            DestroyComponent(c);
        }

        go.IsDestroyed = true;
        engine.Tweens.KillTarget(go);
        if (detach)
        {
            go.Transform.DetachFromParentForDestroy();
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // In a tree teardown the components were deactivated earlier; IsEnabledState then keeps
        // OnDisable from running a second time.
        if (c.GameObject.ActiveInHierarchy)
        {
            Deactivate(c);
        }

        if (c is Behaviour b)
        {
            engine.Routines.StopAll(b);
            _applicationListeners.Remove(b);
            // A behaviour whose object was never active had no Awake, so it gets no OnDestroy
            // either.
            if (b.IsAwake)
            {
                Guard(b, "OnDestroy", static x => x.OnDestroy());
            }
        }

        c.OnDestroyed();
        c.IsDestroyed = true;
        engine.Tweens.KillTarget(c);
    }

    private void Activate(Component c)
    {
        if (c is Behaviour b)
        {
            if (!b.IsAwake)
            {
                // Set before Awake runs, so that switching the object off and on inside Awake does
                // not run it twice.
                b.IsAwake = true;
                if ((b.Callbacks & BehaviourCallbacks.Application) != 0)
                {
                    _applicationListeners.Add(b);
                }

                Guard(b, "Awake", static x => x.Awake());
                // Awake may have destroyed the behaviour, queued it for destruction or switched
                // its object off; OnEnable and OnActivated are then skipped.
                if (b.IsDestroyed || b.IsDestroyQueued || !b.GameObject.ActiveInHierarchy)
                {
                    return;
                }
            }

            if (b.Enabled)
            {
                Enable(b);
            }
        }

        c.OnActivated();
    }

    /// <summary>
    /// The reverse of Activate: OnDeactivated comes before OnDisable, just as OnActivated comes
    /// after OnEnable.
    /// </summary>
    private void Deactivate(Component c)
    {
        c.OnDeactivated();
        if (c is Behaviour b)
        {
            if (b.IsEnabledState)
            {
                Disable(b);
            }

            // Routines belong to the active object: switching it off ends them.
            engine.Routines.StopAll(b);
        }
    }

    private void Enable(Behaviour b)
    {
        if (b.IsEnabledState)
        {
            return;
        }

        // IsEnabledState records that OnEnable has run without a matching OnDisable, whereas
        // Enabled is the requested setting.
        b.IsEnabledState = true;
        Guard(b, "OnEnable", static x => x.OnEnable());
        // OnEnable may have disabled its own behaviour, which must then be neither queued nor
        // registered.
        if (!b.IsEnabledState)
        {
            return;
        }

        if (!b.IsStarted)
        {
            // Enabling, disabling and enabling again before a flush leaves one entry, so Start
            // runs once.
            if (!b.IsStartPending)
            {
                b.IsStartPending = true;
                _pendingStart.Add(b);
            }
        }
        else
        {
            Register(b);
        }
    }

    private void Disable(Behaviour b)
    {
        if (!b.IsEnabledState)
        {
            return;
        }

        b.IsEnabledState = false;
        // Done before OnDisable, so the behaviour is already off the lists while its callback
        // runs. This is also reached before Start, when it is on none of them.
        Unregister(b);
        Guard(b, "OnDisable", static x => x.OnDisable());
    }

    private void Register(Behaviour b)
    {
        // Only lists whose callback flag is set are joined, so a behaviour flagged for Update
        // alone is not visited in the other passes.
        var callbacks = b.Callbacks;
        if ((callbacks & BehaviourCallbacks.Update) != 0)
        {
            Updates.Add(b);
        }

        if ((callbacks & BehaviourCallbacks.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }

        if ((callbacks & BehaviourCallbacks.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }
    }

    private void Unregister(Behaviour b)
    {
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
    }

    private void Guard(Behaviour b, string what, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Report(b, what, ex);
        }
    }

    private void Report(Behaviour b, string what, Exception ex) =>
        engine.Log.Error($"{b.GetType().Name}.{what} on '{SafeName(b)}' failed: {ex}");

    private static string SafeName(Behaviour b)
    {
        // Reading the object may throw InvalidOperationException; catching it keeps the error
        // report itself from failing.
        try
        {
            return b.GameObject.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
