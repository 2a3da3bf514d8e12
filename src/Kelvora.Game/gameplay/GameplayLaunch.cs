using Kelvora.Engine.Assets;
using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>What a launch from outside the menus asks of the next song: a chart in place of the song's own.</summary>
public sealed class GameplayLaunch
{
    private static readonly PerEngine<GameplayLaunch> s_current = new();

    /// <summary>The launch settings of the engine bound to this host, if any.</summary>
    public static GameplayLaunch? Current
    {
        get => s_current.Value;
        set => s_current.Value = value;
    }

    /// <summary>Played in place of the selected difficulty's chart.</summary>
    public TextAsset? ChartOverride { get; init; }
}
