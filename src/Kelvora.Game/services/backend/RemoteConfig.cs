using Kelvora.Engine;
using Kelvora.Game.Data;

namespace Kelvora.Game.Services.Backend;

/// <summary>
/// The start scene's copy of the remote values: the scene's own until the first download of this run, then each
/// downloaded configuration. The gameplay gates and the heart refill clock read it.
/// </summary>
public sealed class RemoteConfig : Behaviour
{
    private static readonly PerEngine<RemoteConfig> s_instance = new();

    /// <summary>The values in force for this run's readers; the scene starts it on the defaults.</summary>
    public DataRemote data = new();

    public static RemoteConfig? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
        NetManager.Subscribe(OnRemoteLoaded);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            NetManager.Unsubscribe(OnRemoteLoaded);
            instance = null;
        }
    }

    private void OnRemoteLoaded() => data = RemoteConfigManager.Config.data;
}
