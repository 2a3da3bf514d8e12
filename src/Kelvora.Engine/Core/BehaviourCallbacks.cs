/*
 * Uses reflection to find which update, trigger and application callbacks a behaviour type
 * overrides, packed into flag bits. For answers from a process-wide dictionary; on a miss, Find
 * tests the callbacks by name through Overrides and combines the bits. Awake, Start, OnEnable,
 * OnDisable and OnDestroy have no bit here.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Kelvora.Engine;

/// <summary>Which lifecycle callbacks a behaviour type overrides, found once per type.</summary>
[Flags]
internal enum BehaviourCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    Triggers = 8,
    Application = 16,
}

internal static class BehaviourCallbackCache
{
    private static readonly ConcurrentDictionary<Type, BehaviourCallbacks> s_cache = new();

    /// <summary>
    /// Racing threads may both run Find for one type, which is harmless because its result depends
    /// only on the type.
    /// </summary>
    public static BehaviourCallbacks For(Type type) => s_cache.GetOrAdd(type, Find);

    private static BehaviourCallbacks Find(Type type)
    {
        var result = BehaviourCallbacks.None;
        if (Overrides(type, nameof(Behaviour.Update)))
        {
            result |= BehaviourCallbacks.Update;
        }

        if (Overrides(type, nameof(Behaviour.LateUpdate)))
        {
            result |= BehaviourCallbacks.LateUpdate;
        }

        if (Overrides(type, nameof(Behaviour.FixedUpdate)))
        {
            result |= BehaviourCallbacks.FixedUpdate;
        }

        // Overriding any one of the three sets the shared bit; with Update as well the result is 1
        // | 8 = 9.
        if (Overrides(type, nameof(Behaviour.OnTriggerEnter2D)) || Overrides(type, nameof(Behaviour.OnTriggerStay2D))
            || Overrides(type, nameof(Behaviour.OnTriggerExit2D)))
        {
            result |= BehaviourCallbacks.Triggers;
        }

        if (Overrides(type, nameof(Behaviour.OnApplicationFocus)) || Overrides(type, nameof(Behaviour.OnApplicationPause))
            || Overrides(type, nameof(Behaviour.OnApplicationQuit)))
        {
            result |= BehaviourCallbacks.Application;
        }

        return result;
    }

    private static bool Overrides(Type type, string name)
    {
        // The parameter list must match the callback's signature, or the lookup returns null and
        // the override goes unnoticed; a new callback that takes an argument needs its own case
        // here.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, CallingConventions.Any,
            name.StartsWith("OnTrigger", StringComparison.Ordinal) ? [typeof(Physics.Collider2D)]
            : name is nameof(Behaviour.OnApplicationFocus) or nameof(Behaviour.OnApplicationPause) ? [typeof(bool)] : Type.EmptyTypes, null);
        // An override inherited from an intermediate base class counts too, since its declaring
        // type is not Behaviour.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
