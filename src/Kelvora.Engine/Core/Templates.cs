/*
 * Creates instances by running a template's build code again rather than by copying memory.
 * Instantiating an object reruns the template it came from and then carries over a few settings.
 * Instantiating a component copies the nearest templated ancestor and finds the matching component
 * by child indices and position among components of the same type.
 */
namespace Kelvora.Engine;

/// <summary>Instantiation from templates, and of objects built from templates.</summary>
internal static class Templates
{
    public static GameObject Instantiate(Template template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        // The parent's engine wins, so the new object lives in the same engine as the tree it
        // joins.
        var engine = parent?.Engine ?? GameEngine.Current;
        return template.Build(engine, parent);
    }

    public static GameObject Instantiate(GameObject original, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(original);
        var template = original.Template
            ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template and cannot be instantiated.");
        // Other state, local position and component values included, is as the template builds it;
        // only the settings assigned below are carried over.
        var copy = template.Build(original.Engine, parent);
        // "Door" becomes "Door(Clone)", and a copy of that keeps the name instead of growing a
        // second suffix.
        copy.Name = original.Name.EndsWith("(Clone)", StringComparison.Ordinal) ? original.Name : original.Name + "(Clone)";
        copy.Transform.LocalScale = original.Transform.LocalScale;
        copy.Transform.LocalEulerAngles = original.Transform.LocalEulerAngles;
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        if (!original.ActiveSelf)
        {
            copy.SetActive(false);
        }

        return copy;
    }

    public static T Instantiate<T>(T original, Transform? parent)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original.GameObject;
        // Stops at the root if no ancestor has a template; the Instantiate call below then throws.
        while (sourceRoot.Template is null && sourceRoot.Transform.Parent is not null)
        {
            sourceRoot = sourceRoot.Transform.Parent.GameObject;
        }

        var path = PathFrom(sourceRoot.Transform, original.Transform);
        var index = IndexAmongSameType(original);
        var copyRoot = Instantiate(sourceRoot, parent);
        var target = copyRoot.Transform;
        // Relies on the original's child order still matching what the template builds.
        foreach (var childIndex in path)
        {
            target = target.GetChild(childIndex);
        }

        var matches = target.GameObject.GetComponents<T>();
        return index < matches.Count
            ? matches[index]
            : throw new InvalidOperationException($"The copy of '{sourceRoot.Name}' has no {typeof(T).Name} where the original had one.");
    }

    private static List<int> PathFrom(Transform root, Transform node)
    {
        var path = new List<int>();
        // Climbs from the node, so indices go in at the front: the third child of the root's first
        // child gives [0, 2]. The root itself gives an empty path.
        for (var t = node; t != root && t.Parent is not null; t = t.Parent)
        {
            path.Insert(0, t.GetSiblingIndex());
        }

        return path;
    }

    private static int IndexAmongSameType<T>(T component)
        where T : Component
    {
        var all = component.GameObject.GetComponents<T>();
        return all.IndexOf(component);
    }
}
