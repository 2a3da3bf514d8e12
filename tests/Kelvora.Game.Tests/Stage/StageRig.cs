using Kelvora.Engine;
using Kelvora.Engine.Assets;
using Kelvora.Engine.Audio;
using Kelvora.Game.App;
using Kelvora.Game.Data;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;

namespace Kelvora.Game.Tests.Stage;

/// <summary>
/// The gameplay scene with its stage on the headless host, over the small stage fixture (one rig whose animations
/// last: idle 1.0 s, lane poses 0.5 s, misses 0.4 s, win 0.8 s, lose 1.2 s, entrance 0.6 s). Steps are 1/60 s.
/// </summary>
internal sealed class StageRig : IDisposable
{
    public const string QuietChart = """{"song":{"song":"fixture","bpm":120,"speed":1,"notes":[{"mustHitSection":true,"sectionNotes":[[60000,0,0]]}]}}""";

    public StageRig(string song = "plain", NameMode mode = NameMode.FreeMode, int seed = 7, string chart = QuietChart, int? idBoss = null)
    {
        Game = new HeadlessGame(contentRoot: TestEngine.FixturePath("stage", "content"));
        Game.Engine.AudioClips.Register("songs/", name => new AudioClip(name, () => Silence(120f), 120f));
        Game.Engine.AudioClips.Register("sounds/", name => new AudioClip(name, () => Silence(0.5f), name == "sounds/intro" ? 0.5f : 0.2f));
        GameplaySession.Select(song, mode, TypePlay.Easy);
        if (idBoss is { } boss)
        {
            VariableSystem.IdBoss = boss;
        }

        GameplayLaunch.Current = new GameplayLaunch { ChartOverride = new TextAsset("fixture", chart) };
        Game.Register(new SceneDefinition(SceneGameplay.Name, SceneGameplay.BuildIndex, _ =>
        {
            var engine = GameEngine.Current;
            var built = SceneGameplay.Build(engine);

            // The scene builder puts the stage up itself once it is wired to; until then the rig does.
            if (CameraMovement.instance is null)
            {
                StageBuilder.Build(engine, built, built.mainCamera!, new Random(seed));
            }
        }));
        Game.Boot(SceneGameplay.Name);
        Game.Step();

        // What the conductor's start does with its stage, where it does not yet.
        Song.LoadIconBar();
        if (Song.listEnemy.Count == 0)
        {
            Song.LoadCharacter();
        }

        Game.Step();
    }

    public HeadlessGame Game { get; }

    public Song Song => Song.instance!;

    public BoyAnimation Boy => Song.boy!.boyAnimation!;

    public EnemyAnimation Enemy(int i) => Song.listEnemy[i].enemyAnim!;

    public CameraMovement Camera => CameraMovement.instance!;

    public void StepUntilRunning() => Assert.True(Game.StepUntil(() => Song.songSetupDone && Song.songStarted, 2000), "The song never started.");

    /// <summary>Runs the song as after its first played note: the camera's random look-around has ended.</summary>
    public void StepUntilFirstNote()
    {
        StepUntilRunning();
        VariableSystem.IsStartNote = true;
        Game.Step();
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(double seconds) => Game.StepSeconds(seconds);

    public void Dispose() => Game.Dispose();

    private static AudioClipData Silence(float seconds) =>
        AudioClipData.FromSamples(new float[Math.Max(2, (int)(seconds * 100) * 2)], 2, 100);
}
