using Kelvora.Engine;
using Kelvora.SongForge.Sfx;
using Kelvora.SongForge.Synth;

namespace Kelvora.Game.App;

/// <summary>
/// Hooks the song workshop into an engine's clip library: "songs/&lt;id&gt;" plays the music of a shipped score
/// and "sounds/&lt;name&gt;" the interface and gameplay effects. Music and menu loops are rendered on first
/// use into one cache under the player's data folder, so nothing is rendered until a scene asks for it.
/// </summary>
public static class GameAudio
{
    /// <summary>
    /// Registers both providers. Call it before anything reads the song records: a record's clip is
    /// resolved when the record loads, and a name no provider knows reads as no clip.
    /// </summary>
    public static MusicCache RegisterClipProviders(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var cache = new MusicCache(engine.DataDirectory, engine.Log);
        var songs = new SongClipProvider(engine.ContentRoot, cache, engine.Log);
        var sounds = new SoundClipProvider(engine.ContentRoot, cache, engine.Log);
        engine.AudioClips.Register(SongClipProvider.Prefix, songs.Get);
        engine.AudioClips.Register(SoundNames.Prefix, sounds.Get);
        return cache;
    }
}
