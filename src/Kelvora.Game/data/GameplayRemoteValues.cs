using Kelvora.Game.Services.Backend;

namespace Kelvora.Game.Data;

/// <summary>
/// The remote settings the end-of-song screens read: which moments may show an interstitial and when the rating and
/// cross-promotion prompts come. They come from this run's remote configuration (the scene's values until a load
/// succeeds), except the first cross-promotion level, which comes from the stored configuration; without the
/// backend link the defaults below apply. Tests may set <see cref="Source"/> instead.
/// </summary>
public sealed record GameplayRemoteValues
{
    private static readonly PerEngine<Func<GameplayRemoteValues>> s_source = new();
    private static readonly GameplayRemoteValues s_defaults = new();

    public bool showAfterWin { get; init; } = true;

    public bool IOS_ShowAfterWin { get; init; } = true;

    public bool Inter_BackListSong { get; init; }

    public bool IOS_Inter_BackListSong { get; init; }

    public bool Inter_ReplayInLose { get; init; }

    public bool IOS_Inter_ReplayInLose { get; init; }

    public int Rate_indexShow { get; init; } = 2;

    public int Rate_levelStartShow { get; init; } = 3;

    public int Push_indexShow { get; init; } = 2;

    public int Push_levelStartShow { get; init; } = 2;

    /// <summary>Where the current values come from in place of the remote configuration.</summary>
    public static Func<GameplayRemoteValues>? Source
    {
        get => s_source.Value;
        set => s_source.Value = value;
    }

    /// <summary>The values in force now.</summary>
    public static GameplayRemoteValues Current => Source?.Invoke() ?? FromRemoteConfig();

    private static GameplayRemoteValues FromRemoteConfig()
    {
        if (RemoteConfig.instance?.data is not { } data)
        {
            return s_defaults;
        }

        return new GameplayRemoteValues
        {
            showAfterWin = data.showAfterWin,
            IOS_ShowAfterWin = data.IOS_ShowAfterWin,
            Inter_BackListSong = data.Inter_BackListSong,
            IOS_Inter_BackListSong = data.IOS_Inter_BackListSong,
            Inter_ReplayInLose = data.Inter_ReplayInLose,
            IOS_Inter_ReplayInLose = data.IOS_Inter_ReplayInLose,
            Rate_indexShow = data.Rate_indexShow,
            Rate_levelStartShow = data.Rate_levelStartShow,
            Push_indexShow = data.Push_indexShow,
            Push_levelStartShow = RemoteConfigManager.Config.data.Push_levelStartShow,
        };
    }

    /// <summary>An interstitial may follow a win or a loss on this platform.</summary>
    public bool ShowAfterWinOrLose => ActionHelper.IsIOS() ? IOS_ShowAfterWin : ActionHelper.IsAndroid() && showAfterWin;

    /// <summary>An interstitial may follow a replay from the lose panel on this platform.</summary>
    public bool InterOnReplayInLose => ActionHelper.IsIOS() ? IOS_Inter_ReplayInLose : ActionHelper.IsAndroid() && Inter_ReplayInLose;

    /// <summary>An interstitial may follow the lose panel's song-list button on this platform.</summary>
    public bool InterOnLoseBackListSong => ActionHelper.IsIOS() ? IOS_Inter_BackListSong : ActionHelper.IsAndroid() && Inter_BackListSong;
}
