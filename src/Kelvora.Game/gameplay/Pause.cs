using Kelvora.Engine;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>The pause holder of the options screen: its panel and whether a volume is being edited.</summary>
public sealed class Pause : Behaviour
{
    private static readonly PerEngine<Pause> s_instance = new();

    public GameObject? pauseScreen;

    public bool editingVolume;

    public static Pause? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
