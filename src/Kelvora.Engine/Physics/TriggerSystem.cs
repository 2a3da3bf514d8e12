/*
 * Keeps the registered colliders in a list and, on each Step, caches their bounds, tests the pairs
 * and compares the overlaps with those of the step before to choose enter, stay or exit. A contact
 * is one ulong built from both collider ids, so the comparison is a set lookup, and _byId turns
 * the ids back into colliders. Remove ends a leaving collider's contacts itself instead of waiting
 * for the next Step.
 */
namespace Kelvora.Engine.Physics;

/// <summary>
/// Finds trigger overlaps at each fixed step and raises enter, stay and exit on the behaviours of both objects.
/// A collider that goes away (disabled, deactivated, destroyed) ends its contacts with an exit to the other side.
/// Steady state allocates nothing.
/// </summary>
internal sealed class TriggerSystem(GameEngine engine)
{
    private readonly List<Collider2D> _colliders = [];
    private readonly Dictionary<uint, Collider2D> _byId = [];
    /// <summary>
    /// Contacts of the last step. Step swaps this set with _current at its end, so both keep their
    /// storage.
    /// </summary>
    private HashSet<ulong> _previous = [];
    private HashSet<ulong> _current = [];
    private readonly List<ulong> _scratch = [];
    private Bounds2D[] _bounds = new Bounds2D[64];
    /// <summary>
    /// Starts at 1 because an Id of 0 marks a collider that has not been given one.
    /// </summary>
    private uint _nextId = 1;

    public int Count => _colliders.Count;

    public void Add(Collider2D collider)
    {
        if (collider.TriggerSlot >= 0)
        {
            return;
        }

        if (collider.Id == 0)
        {
            collider.Id = _nextId++;
        }

        collider.TriggerSlot = _colliders.Count;
        _colliders.Add(collider);
        _byId[collider.Id] = collider;
    }

    public void Remove(Collider2D collider)
    {
        var slot = collider.TriggerSlot;
        if (slot < 0)
        {
            return;
        }

        // Fills the gap with the last collider instead of shifting the rest: when slot 1 of 0 to 4
        // leaves, the collider in slot 4 moves to 1. A collider that is itself last is written
        // onto itself, so its slot must be set to -1 after this.
        var last = _colliders[^1];
        _colliders[slot] = last;
        last.TriggerSlot = slot;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.TriggerSlot = -1;

        // End the contacts of the collider that left.
        _scratch.Clear();
        foreach (var key in _previous)
        {
            var (a, b) = Split(key);
            if (a == collider.Id || b == collider.Id)
            {
                _scratch.Add(key);
            }
        }

        foreach (var key in _scratch)
        {
            _previous.Remove(key);
            var (a, b) = Split(key);
            var other = a == collider.Id ? b : a;
            if (_byId.TryGetValue(other, out var remaining) && remaining.TriggerSlot >= 0)
            {
                Raise(remaining, collider, TriggerPhase.Exit);
            }
        }

        // Must follow the exits above. From here RaisePair skips keys with this id until the
        // collider is added again.
        _byId.Remove(collider.Id);
    }

    /// <summary>Tests every pair once and raises the callbacks of this step.</summary>
    public void Step()
    {
        var n = _colliders.Count;
        if (_bounds.Length < n)
        {
            // At least doubles, so growth stays rare: 65 colliders get 128 entries, while 200 get
            // exactly 200.
            _bounds = new Bounds2D[Math.Max(n, _bounds.Length * 2)];
        }

        for (var i = 0; i < n; i++)
        {
            // Read once per collider, so the pair loop below does not recompute transforms.
            _bounds[i] = _colliders[i].WorldBounds;
        }

        _current.Clear();
        for (var i = 0; i < n; i++)
        {
            var a = _colliders[i];
            // Starting after i visits each pair once and never pairs a collider with itself: 4
            // colliders make 6 tests.
            for (var j = i + 1; j < n; j++)
            {
                var b = _colliders[j];
                if ((a.IsTrigger || b.IsTrigger) && _bounds[i].Overlaps(_bounds[j]))
                {
                    _current.Add(Key(a.Id, b.Id));
                }
            }
        }

        // Enter and stay.
        _scratch.Clear();
        foreach (var key in _current)
        {
            _scratch.Add(key);
        }

        foreach (var key in _scratch)
        {
            // _previous still holds the last step here. If it has contacts P and Q and _current
            // has Q and R, then R enters, Q stays and P exits.
            var phase = _previous.Contains(key) ? TriggerPhase.Stay : TriggerPhase.Enter;
            RaisePair(key, phase);
        }

        // Exit.
        _scratch.Clear();
        foreach (var key in _previous)
        {
            if (!_current.Contains(key))
            {
                _scratch.Add(key);
            }
        }

        foreach (var key in _scratch)
        {
            RaisePair(key, TriggerPhase.Exit);
        }

        (_previous, _current) = (_current, _previous);
    }

    private void RaisePair(ulong key, TriggerPhase phase)
    {
        var (a, b) = Split(key);
        if (!_byId.TryGetValue(a, out var ca) || !_byId.TryGetValue(b, out var cb))
        {
            return;
        }

        Raise(ca, cb, phase);
        Raise(cb, ca, phase);
    }

    private void Raise(Collider2D self, Collider2D other, TriggerPhase phase)
    {
        // Only the receiving side has to be alive and active; the other may be on its way out, as
        // when Remove reports an exit.
        if (self.IsDestroyed || !self.GameObject.ActiveInHierarchy)
        {
            return;
        }

        var components = self.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } behaviour
                || (behaviour.Callbacks & BehaviourCallbacks.Triggers) == 0)
            {
                continue;
            }

            try
            {
                switch (phase)
                {
                    case TriggerPhase.Enter:
                        behaviour.OnTriggerEnter2D(other);
                        break;
                    case TriggerPhase.Stay:
                        behaviour.OnTriggerStay2D(other);
                        break;
                    default:
                        behaviour.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                // Logged per behaviour, so one failing callback does not keep the remaining
                // components from getting theirs.
                engine.Log.Error($"{behaviour.GetType().Name} trigger callback on '{self.GameObject.Name}' failed: {ex}");
            }
        }
    }

    /// <summary>
    /// The smaller id goes in the high half, so argument order does not matter: 7 and 3 give (3
    /// &lt;&lt; 32) | 7, which Split returns as (3, 7).
    /// </summary>
    private static ulong Key(uint a, uint b) => a < b ? ((ulong)a << 32) | b : ((ulong)b << 32) | a;

    private static (uint A, uint B) Split(ulong key) => ((uint)(key >> 32), (uint)key);

    private enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }
}
