/*
 * Gives callers the full clip names that SoundClipProvider resolves: it strips the prefix, looks
 * the rest up in SoundEffects, and otherwise seeks a loop score of that name in the content
 * folder.
 */
namespace Kelvora.SongForge.Sfx;

/// <summary>The clip names of the interface and gameplay sounds ("sounds/…").</summary>
public static class SoundNames
{
    public const string Prefix = "sounds/";

    /// <summary>
    /// The part after the prefix must match a SoundEffects key exactly; "sounds/click" is found as
    /// "click". A name with neither an effect nor a score gives a null clip and a logged warning.
    /// </summary>
    public const string Click = Prefix + "click";
    public const string ClickPlay = Prefix + "click-play";
    public const string ClickExit = Prefix + "click-exit";
    public const string Popup = Prefix + "popup";
    public const string Coin = Prefix + "coin";
    public const string Gift = Prefix + "gift";
    public const string Wheel = Prefix + "wheel";
    public const string Tally = Prefix + "tally";
    public const string Rating = Prefix + "rating";
    public const string CountDown = Prefix + "countdown";
    public const string CountDown3 = Prefix + "countdown-3";
    public const string CountDown2 = Prefix + "countdown-2";
    public const string CountDown1 = Prefix + "countdown-1";
    public const string CountDownGo = Prefix + "countdown-go";
    public const string Intro = Prefix + "intro";
    public const string Miss1 = Prefix + "miss-1";
    public const string Miss2 = Prefix + "miss-2";
    public const string Miss3 = Prefix + "miss-3";
    public const string Death = Prefix + "death";
    public const string Confirm = Prefix + "confirm";
    /// <summary>
    /// The two loops have no SoundEffects entry; they are read from score files and can be rendered
    /// ahead by PrepareLoopsAsync.
    /// </summary>
    public const string HomeLoop = Prefix + "home-loop";
    public const string GameOverLoop = Prefix + "game-over-loop";

    /// <summary>The miss sounds, for a random pick per miss.</summary>
    public static IReadOnlyList<string> Misses { get; } = [Miss1, Miss2, Miss3];
}
