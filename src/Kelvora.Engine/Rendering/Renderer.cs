/*
 * Keeps a renderer's place in the engine's RenderSystem in step with its enabled flag, activation
 * and destruction, so that the frame's build calls Emit on it only while it is registered.
 */
namespace Kelvora.Engine.Rendering;

/// <summary>Something drawn in the world by cameras, ordered by sorting layer then sorting order.</summary>
public abstract class Renderer : Component
{
    private bool _enabled = true;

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
            // registers the renderer then.
            if (!IsDestroyed && GameObject.ActiveInHierarchy)
            {
                if (value)
                {
                    Engine.Rendering.Add(this);
                }
                else
                {
                    Engine.Rendering.Remove(this);
                }
            }
        }
    }

    public int SortingLayer { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>
    /// Index in the render system's list, or -1 while unregistered. Add and Remove test it, so a
    /// repeated call does nothing.
    /// </summary>
    internal int RenderSlot { get; set; } = -1;

    internal long Sequence { get; set; }

    /// <summary>Adds this renderer's draw commands for one camera.</summary>
    internal abstract void Emit(DrawList list, in CameraView view);

    internal override void OnActivated()
    {
        if (_enabled)
        {
            Engine.Rendering.Add(this);
        }
    }

    internal override void OnDeactivated() => Engine.Rendering.Remove(this);

    internal override void OnDestroyed() => Engine.Rendering.Remove(this);
}
