using Kelvora.Engine;
using Kelvora.SongForge.Score;
using Kelvora.SongForge.Sfx;
using Kelvora.SongForge.Synth;

namespace Kelvora.Game.App;

/// <summary>
/// Hooks the song workshop into an engine's clip library: "songs/&lt;id&gt;" plays the music of a shipped score
/// and "sounds/&lt;name&gt;" the interface and gameplay effects. Music and menu loops are rendered into one
/// cache under the player's data folder: on first use, or ahead of it when the host prepares the songs.
/// </summary>
public static class GameAudio
{
    private const string FirstSong = "tutorial";

    /// <summary>
    /// Registers both providers and returns them (to render music ahead of use). Call it before anything reads the
    /// song records: a record's clip is resolved when the record loads, and a name no provider knows reads as no clip.
    /// </summary>
    public static GameClipProviders RegisterClipProviders(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var cache = new MusicCache(engine.DataDirectory, engine.Log);
        var songs = new SongClipProvider(engine.ContentRoot, cache, engine.Log);
        var sounds = new SoundClipProvider(engine.ContentRoot, cache, engine.Log);
        engine.AudioClips.Register(SongClipProvider.Prefix, songs.Get);
        engine.AudioClips.Register(SoundNames.Prefix, sounds.Get);
        return new GameClipProviders(songs, sounds);
    }

    /// <summary>The shipped songs in the order worth rendering ahead: the tutorial first, the rest by name.</summary>
    public static IReadOnlyList<string> SongsToPrepare(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return [.. ScoreLibrary.ListIds(engine.ContentRoot).OrderBy(id => id == FirstSong ? 0 : 1).ThenBy(id => id, StringComparer.Ordinal)];
    }
}
