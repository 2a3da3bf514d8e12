using Kelvora.Engine;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;
using Kelvora.SongForge.Sfx;
using Kelvora.SongForge.Synth;

namespace Kelvora.Game.App;

/// <summary>Registers the game's scenes with an engine and picks the first one for the command line.</summary>
public static class GameScenes
{
    public static SceneList Register(GameEngine engine, LaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        RegisterClips(engine);
        engine.Scenes.Register(GalleryScene.Definition);

        GameplaySession? session = null;
        if (options.Song is not null && !options.Gallery)
        {
            session = GameplaySession.Prepare(engine, options);
            if (session is null)
            {
                return new SceneList(GalleryScene.Name, CannotStart: true);
            }
        }

        engine.Scenes.Register(new SceneDefinition(SceneGameplay.Name, SceneGameplay.BuildIndex, _ =>
        {
            var song = SceneGameplay.Build(engine);
            if (session is not null && Player.instance is { } player)
            {
                session.Attach(song, player);
            }
        }));

        return session is not null ? new SceneList(SceneGameplay.Name) : new SceneList(GalleryScene.Name);
    }

    /// <summary>Music by song id and the game's sounds, made by the song workshop.</summary>
    public static void RegisterClips(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SongClipProvider.Register(engine);
        SoundClipProvider.Register(engine);
    }
}
