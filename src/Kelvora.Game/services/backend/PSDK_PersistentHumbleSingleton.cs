using Kelvora.Engine;

namespace TSSDK.Singleton;

/// <summary>
/// A persistent singleton where the newest copy wins: each records when it was created and destroys every older
/// one. One created on demand sits on its own object, which no scene holds.
/// </summary>
public abstract class PSDK_PersistentHumbleSingleton<T> : PSDK_Singleton<T>
    where T : PSDK_PersistentHumbleSingleton<T>, new()
{
    /// <summary>The game clock when this copy was created.</summary>
    public float InitializationTime { get; private set; }

    protected override void Awake()
    {
        InitializationTime = Time.TimeSinceStart;
        DontDestroyOnLoad(GameObject);
        foreach (var other in SingletonLookup.FindAll<T>())
        {
            if (other != this && other.InitializationTime < InitializationTime)
            {
                Destroy(other.GameObject);
            }
        }

        // An older copy still in the slot is on its way out; the newest takes over.
        if (_instance is null || (_instance != this && _instance.InitializationTime < InitializationTime))
        {
            _instance = (T)this;
        }
    }
}
