using Kelvora.Engine;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;
using Kelvora.SongForge.Sfx;
using Kelvora.SongForge.Synth;

namespace Kelvora.Game.App;

/// <summary>Registers the game's scenes with an engine and picks the first one for the command line.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers the start, home and gameplay scenes (and the gallery). A plain launch starts in the start scene; a
    /// launch naming a song starts in that song, with the persistent services the start scene would have made.
    /// </summary>
    public static SceneList Register(GameEngine engine, LaunchOptions options, StartupWork? startup = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        RegisterClips(engine);
        engine.Scenes.Register(GalleryScene.Definition);
        if (options.Gallery)
        {
            return new SceneList(GalleryScene.Name);
        }

        GameplaySession? session = null;
        if (options.Song is not null)
        {
            session = GameplaySession.Prepare(engine, options);
            if (session is null)
            {
                return new SceneList(GalleryScene.Name, CannotStart: true);
            }
        }

        engine.Scenes.Register(new SceneDefinition(SceneBegin.Name, SceneBegin.BuildIndex, _ =>
            SceneBegin.Build(engine, startup is null ? null : () => startup.LoopsReady, options.Autoplay)));
        engine.Scenes.Register(SceneHome.Definition(startup));
        engine.Scenes.Register(new SceneDefinition(SceneGameplay.Name, SceneGameplay.BuildIndex, _ =>
        {
            var song = SceneGameplay.Build(engine);
            if (session is not null && Player.instance is { } player)
            {
                session.Attach(song, player);
            }
        }));

        if (session is not null)
        {
            PersistentServices.Create(engine);
            return new SceneList(SceneGameplay.Name);
        }

        return new SceneList(SceneBegin.Name);
    }

    /// <summary>Music by song id and the game's sounds, made by the song workshop.</summary>
    public static void RegisterClips(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        SongClipProvider.Register(engine);
        SoundClipProvider.Register(engine);
    }
}
