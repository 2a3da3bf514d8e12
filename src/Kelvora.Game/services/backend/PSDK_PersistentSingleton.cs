using Kelvora.Engine;

namespace TSSDK.Singleton;

/// <summary>
/// A <see cref="PSDK_Singleton{T}"/> that survives scene loads: the first one created keeps the slot, and a later
/// copy destroys its own object.
/// </summary>
public abstract class PSDK_PersistentSingleton<T> : PSDK_Singleton<T>
    where T : Behaviour, new()
{
    /// <summary>True on the copy that lost to an earlier instance and is being destroyed.</summary>
    protected bool IsDuplicate { get; private set; }

    protected override void Awake()
    {
        if (_instance is null)
        {
            _instance = this as T;
            DontDestroyOnLoad(GameObject);
        }
        else if (_instance != this)
        {
            IsDuplicate = true;
            Destroy(GameObject);
        }
    }
}
