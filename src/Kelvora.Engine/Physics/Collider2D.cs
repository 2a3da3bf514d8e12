/*
 * Keeps a collider registered with the engine's trigger system while it is enabled and its object
 * is active. The Enabled setter and the activation hooks call Add and Remove, which ignore
 * repeats, and subclasses supply the world bounds.
 */
using System.Numerics;

namespace Kelvora.Engine.Physics;

/// <summary>A 2D collider. Only trigger overlaps are simulated: they raise enter, stay and exit at each fixed step.</summary>
public abstract class Collider2D : Component
{
    private bool _enabled = true;

    public bool IsTrigger { get; set; } = true;

    public Vector2 Offset { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            // On an inactive object only the flag changes; OnActivated reads it later and
            // registers then.
            if (!IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Engine.Triggers.Add(this);
                }
                else
                {
                    Engine.Triggers.Remove(this);
                }
            }
        }
    }

    /// <summary>
    /// Index in the trigger system's list, or -1 while unregistered.
    /// </summary>
    internal int TriggerSlot { get; set; } = -1;

    /// <summary>
    /// Zero until the first Add assigns one, then kept across later registrations.
    /// </summary>
    internal uint Id { get; set; }

    /// <summary>World-space bounds (axis aligned).</summary>
    public abstract Bounds2D WorldBounds { get; }

    internal override void OnActivated()
    {
        if (_enabled)
        {
            Engine.Triggers.Add(this);
        }
    }

    internal override void OnDeactivated() => Engine.Triggers.Remove(this);

    internal override void OnDestroyed() => Engine.Triggers.Remove(this);
}
