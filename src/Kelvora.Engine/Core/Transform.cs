/*
 * Keeps an object's place in the tree and converts between local and world space. Local position,
 * angles and scale are the stored truth; the world matrix is built from them and the parent's
 * matrix on first read, then cached. Setters mark this transform and its descendants dirty, and
 * the next read rebuilds what it needs. SetParent changes the links on both sides or the scene's
 * root list, and finally has Lifecycle apply the new parent's active state.
 */
using System.Numerics;

namespace Kelvora.Engine;

/// <summary>
/// Position, rotation (degrees around each axis; drawing uses Z) and scale of an object, relative to its parent.
/// World values are derived through the parent chain and cached until something in the chain moves.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localEulerAngles;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Starts true, so the first read builds the matrix. A dirty transform must have only dirty
    /// descendants, which MarkDirty relies on to stop early.
    /// </summary>
    private bool _worldDirty = true;

    public Transform(GameObject owner)
        : base(owner.Engine)
    {
        // Binds itself here because GameObject lists its transform without going through Attach.
        Bind(owner);
    }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            _localEulerAngles = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            var m = LocalToWorld;
            // With row vectors the translation sits in the fourth row of the matrix.
            return new Vector3(m.M41, m.M42, m.M43);
        }

        set
        {
            if (Parent is null)
            {
                LocalPosition = value;
                return;
            }

            // Turns the world point into the parent's space. With a parent at (10, 0, 0) and scale
            // 2, setting (14, 0, 0) stores a local position of (2, 0, 0).
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    /// <summary>World rotation in degrees (sum of the chain's angles; exact for rotations about Z).</summary>
    public Vector3 EulerAngles
    {
        // Angles are added without wrapping: 350 under a parent at 20 reads as 370.
        get => Parent is null ? _localEulerAngles : Parent.EulerAngles + _localEulerAngles;
        set => LocalEulerAngles = Parent is null ? value : value - Parent.EulerAngles;
    }

    /// <summary>The scale of the chain, multiplied out (ignores rotation skew).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Local-to-world matrix (row vectors: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                // With row vectors the leftmost matrix applies first: scale, then rotation, then
                // translation. Another order would let scale or rotation act on the position too.
                var local = Matrix4x4.CreateScale(_localScale)
                    * Matrix4x4.CreateFromYawPitchRoll(Deg(_localEulerAngles.Y), Deg(_localEulerAngles.X), Deg(_localEulerAngles.Z))
                    * Matrix4x4.CreateTranslation(_localPosition);
                // Reading the parent's matrix rebuilds any dirty ancestors first, so a clean
                // transform implies a clean chain above it.
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// The delta is in world axes; the object's own rotation does not turn it.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>Adds to the local rotation, in degrees.</summary>
    public void Rotate(Vector3 eulerDelta) => LocalEulerAngles += eulerDelta;

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with the name is taken and there is no going back: with two children
            // named "a", "a/b" looks only under the first. Inactive children are found too.
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>
    /// A root gets its position among the scene's roots, or 0 when it has no scene.
    /// </summary>
    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.RootScene?.RootIndex(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            return;
        }

        Parent._children.Remove(this);
        // Clamped after the removal, so Count is already one lower. With 3 children, int.MaxValue
        // becomes 2, which is the last place.
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        OnHierarchyOrderChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        // A loop in the tree would make walks such as Root run forever. Since IsChildOf includes
        // the transform itself, this also rejects making it its own parent.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");
        }

        // Read before the links change, while they still describe the old place.
        var worldPosition = Position;
        var worldAngles = EulerAngles;
        var worldScale = LossyScale;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            Engine.Scenes.RemoveRoot(GameObject);
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            Engine.Scenes.AddRoot(GameObject);
        }

        if (worldPositionStays)
        {
            // The setters now work against the new parent and turn the saved world values into
            // local ones.
            Position = worldPosition;
            EulerAngles = worldAngles;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes 0.5. An axis where the parent's
            // scale is 0 gets 0 instead of a division by zero.
            LocalScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
        }

        // Needed even when the local values were kept, because the cached matrix was built with
        // the old parent.
        MarkDirty();
        OnHierarchyOrderChanged();
        var parentActive = parent?.GameObject.ActiveInHierarchy ?? true;
        // Comes last, so callbacks it triggers see the finished hierarchy. Moving an active object
        // under an inactive parent disables it here.
        Engine.Lifecycle.PropagateActive(GameObject, parentActive && GameObject.ActiveSelf);
    }

    /// <summary>Detaches every child (used when destroying a tree).</summary>
    internal void DetachFromParentForDestroy()
    {
        // Takes this transform out of its parent's list or the scene's roots, leaving its own
        // children linked. No hooks or activation run, since DestroyTree has already shut the tree
        // down.
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            Engine.Scenes.RemoveRoot(GameObject);
        }
    }

    /// <summary>A hook for derived transforms (interface layout) when the chain moved.</summary>
    protected virtual void OnTransformChanged()
    {
    }

    /// <summary>A hook for derived transforms when the order of siblings or the parent changed.</summary>
    protected virtual void OnHierarchyOrderChanged()
    {
    }

    protected void MarkDirty()
    {
        // A clean transform always has clean ancestors, so a dirty one already has dirty descendants.
        if (_worldDirty)
        {
            // The hook still runs on repeated changes, but the children are not visited again
            // until a read has made this transform clean.
            OnTransformChanged();
            return;
        }

        _worldDirty = true;
        OnTransformChanged();
        for (var i = 0; i < _children.Count; i++)
        {
            _children[i].MarkDirty();
        }
    }

    private static float Deg(float degrees) => degrees * (MathF.PI / 180f);
}
