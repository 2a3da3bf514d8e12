using Kelvora.Engine;
using Kelvora.Game.Data;

namespace TSSDK.Singleton;

/// <summary>
/// A component reached through <see cref="Instance"/>: the one set, else one found in the loaded scenes, else a new
/// object carrying one. Each engine keeps its own instance.
/// </summary>
public abstract class PSDK_Singleton<T> : Behaviour
    where T : Behaviour, new()
{
    private static readonly PerEngine<T> s_instance = new();

    /// <summary>The instance in use, or null when none is set yet (or it was destroyed).</summary>
    protected static T? _instance
    {
        get => s_instance.Value is { IsAlive: true } live ? live : null;
        set => s_instance.Value = value;
    }

    public static T Instance
    {
        get
        {
            if (_instance is { } set)
            {
                return set;
            }

            var found = SingletonLookup.Find<T>() ?? new GameObject(typeof(T).Name).AddComponent<T>();
            _instance ??= found;
            return _instance ?? found;
        }
    }

    /// <summary>Whether an instance is set, without creating one.</summary>
    public static bool HasInstance => _instance is not null;

    protected override void Awake() => _instance = this as T;

    protected override void OnDestroy()
    {
        if (s_instance.Value == this)
        {
            s_instance.Value = null;
        }
    }
}
