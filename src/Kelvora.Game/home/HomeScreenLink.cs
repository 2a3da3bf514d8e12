using Kelvora.Game.Data;

namespace Kelvora.Game.Home;

/// <summary>
/// The home screen manager of the running home scene, as the shared popups reach it: it sets <see cref="Current"/>
/// when it wakes and clears it when it goes. Null in every other scene.
/// </summary>
public static class HomeScreenLink
{
    private static readonly PerEngine<IHomeScreen> s_current = new();

    public static IHomeScreen? Current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }
}
