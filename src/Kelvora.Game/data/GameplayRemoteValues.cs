namespace Kelvora.Game.Data;

/// <summary>
/// The remote settings the end-of-song screens read: which moments may show an interstitial and when the rating and
/// cross-promotion prompts come. The backend link sets <see cref="Source"/> to this run's remote configuration;
/// without it the defaults below apply.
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

    /// <summary>Where the current values come from; null for the defaults.</summary>
    public static Func<GameplayRemoteValues>? Source
    {
        get => s_source.Value;
        set => s_source.Value = value;
    }

    /// <summary>The values in force now.</summary>
    public static GameplayRemoteValues Current => Source?.Invoke() ?? s_defaults;

    /// <summary>An interstitial may follow a win or a loss on this platform.</summary>
    public bool ShowAfterWinOrLose => ActionHelper.IsIOS() ? IOS_ShowAfterWin : ActionHelper.IsAndroid() && showAfterWin;

    /// <summary>An interstitial may follow a replay from the lose panel on this platform.</summary>
    public bool InterOnReplayInLose => ActionHelper.IsIOS() ? IOS_Inter_ReplayInLose : ActionHelper.IsAndroid() && Inter_ReplayInLose;

    /// <summary>An interstitial may follow the lose panel's song-list button on this platform.</summary>
    public bool InterOnLoseBackListSong => ActionHelper.IsIOS() ? IOS_Inter_BackListSong : ActionHelper.IsAndroid() && Inter_BackListSong;
}
