/*
 * Opens a real window, plays an early-starting tutorial chart on autoplay and steers the game
 * through its end-of-song screens. Main sets up the engine and hands it to Tour, whose Run method
 * is a fixed script: wait for a point in the song, trigger a screen, take a shot, move on.
 * Everything advances through Frame or direct RunFrame calls on the one thread, so the game moves
 * only while the tour waits or shoots. Shot also records card rectangles, which Main writes out as
 * the manifest at the end. A wait that runs out, a closed window or a missing screenshot raises
 * TourException and ends the tour with exit code 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvora.Engine;
using Kelvora.Engine.Assets;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Raylib;
using Kelvora.Engine.Raylib.Audio;
using Kelvora.Engine.UI;
using Kelvora.Game.App;
using Kelvora.Game.Data;
using Kelvora.Game.Home;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;

namespace Kelvora.PanelTour;

/// <summary>
/// Walks the screens around the end of a song in the real window, as a player reaches them (pause and its count-down,
/// the coin multiplier, the free-mode result with its timing strip, the lose panels, the next-song card, the story
/// result, the popups), and saves a screenshot of each with the screen rectangle of the card it shows:
///
///     Kelvora.PanelTour --window 540x960 --out DIR --data-dir DIR
///
/// It writes DIR/&lt;screen&gt;-&lt;W&gt;x&lt;H&gt;.png and DIR/tour-&lt;W&gt;x&lt;H&gt;.json, and exits 0 when every screen was reached.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var window = Arg(args, "--window") ?? "540x960";
        var output = Path.GetFullPath(Arg(args, "--out") ?? "tour");
        var data = Path.GetFullPath(Arg(args, "--data-dir") ?? Path.Combine(Path.GetTempPath(), "kelvora-tour"));
        var size = window.Split('x');
        var (width, height) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        Directory.CreateDirectory(output);
        Directory.CreateDirectory(data);

        // The using declarations are disposed in reverse order: the binding first, then the
        // engine, and the backend last, since the engine runs on it.
        using var backend = new RaylibBackend("Kelvora", (width, height));
        using var engine = new GameEngine(new EngineOptions
        {
            Backend = backend,
            AudioDevice = e => new RaylibAudioDevice(e.Log, () => e.Clock.RealtimeSinceStartup),
            DataDirectory = data,
            Preferences = new MemoryPreferenceStore(),
            LogToConsole = true,
            IsDevelopmentBuild = true,
        });
        using var bound = engine.Bind();
        GameAudio.RegisterClipProviders(engine);

        // The tutorial's chart brought forward, so the player's notes come within seconds of the start.
        GameplayLaunch.Current = new GameplayLaunch { ChartOverride = EarlyChart(engine) };
        // The chart override is already in place here, before the first scene is loaded.
        var scenes = GameScenes.Register(engine, new LaunchOptions { Song = "tutorial", Autoplay = true });
        engine.Scenes.Load(scenes.FirstScene);

        var tour = new Tour(engine, backend, output, $"{width}x{height}");
        try
        {
            tour.Run();
        }
        catch (TourException ex)
        {
            // Only a TourException becomes exit code 1. Other exceptions pass through, after the
            // finally block has run.
            engine.Log.Error("The tour stopped: " + ex.Message);
            return 1;
        }
        finally
        {
            // Written after a failure too, so the manifest then holds the cards captured before
            // the tour stopped.
            tour.WriteManifest();
            engine.Shutdown();
        }

        return 0;
    }

    /// <summary>The tutorial's easy chart with every note 14 seconds earlier (notes before the start left out).</summary>
    private static TextAsset EarlyChart(GameEngine engine)
    {
        var path = Path.Combine(engine.ContentRoot, "charts", "tutorial", "tutorial-easy.json");
        var root = JsonNode.Parse(File.ReadAllText(path))!;
        foreach (var section in root["song"]!["notes"]!.AsArray())
        {
            var notes = section!["sectionNotes"]!.AsArray();
            var kept = new JsonArray();
            foreach (var note in notes)
            {
                // Times are in milliseconds. A note at 16500 moves to 2500 and stays; one at 14800
                // would land at 800, under the 1000 limit, and is dropped.
                var time = note![0]!.GetValue<double>() - 14000;
                if (time >= 1000)
                {
                    // Builds a new array instead of moving the old one, because a JsonNode can
                    // have only one parent. Just the first three values of a note are carried
                    // over.
                    kept.Add(new JsonArray(time, note[1]!.GetValue<double>(), note[2]!.GetValue<double>()));
                }
            }

            // Changes the parsed copy in memory; the chart on disk stays as it is.
            section["sectionNotes"] = kept;
        }

        return new TextAsset("tutorial-early", root.ToJsonString());
    }

    private static string? Arg(string[] args, string name)
    {
        // Gives null both when the option is absent and when it is the last argument with no value
        // after it, so the caller's default applies.
        var at = Array.IndexOf(args, name);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }

    private sealed class TourException(string message) : Exception(message);

    private sealed class Tour(GameEngine engine, RaylibBackend backend, string output, string shape)
    {
        /// <summary>
        /// Screen name to x, y, width and height of its card, in the order the manifest stores
        /// them.
        /// </summary>
        private readonly Dictionary<string, float[]> _cards = [];

        /// <summary>
        /// Looked up on every use, because Replay reloads the scene and an instance kept from
        /// before would belong to the old one.
        /// </summary>
        private static UIGameplayManager Ui => UIGameplayManager.instance ?? throw new TourException("There is no gameplay screen.");

        private static Song Song => Song.instance ?? throw new TourException("There is no song.");

        public void Run()
        {
            VariableSystem.StoreCoin = 1250;
            VariableSystem.StoreHeart = 3;
            VariableSystem.CountTimeGetHeart = 42;

            WaitForSongTime(1500);
            Ui.OnClickShowPause();
            Shot("pause", Ui.panelPause!.objMenu, 0.6);
            Ui.panelPause.OnClickContinue();
            // The wait is short so that the shot falls while the count is still showing; the next
            // line then waits for the count to finish.
            Shot("pause-countdown", Ui.panelPause.txtCount?.GameObject, 0.25);
            Until("the song goes on", () => !Ui.IsPausePanelShown, 60);

            WaitForSongTime(7500);
            // Ends the song as won without playing it out.
            Song.Win_Hack();
            var lucky = Ui.panelWin!.panelLuckyCoin!;
            Until("the coin multiplier", () => lucky.GameObject.ActiveSelf, 60);
            Shot("win-multiplier", Card(lucky.GameObject), 1.2);
            lucky.OnClickBack();
            Shot("win-coins-flying", Card(lucky.GameObject), 2.4);
            Until("the free-mode result", () => Ui.panelWin.winFreeMode!.GameObject.ActiveSelf, 60);
            Shot("win-free", Card(Ui.panelWin.winFreeMode!.GameObject), 2.2);

            // The heart count is emptied for this popup and filled again before the next replay.
            VariableSystem.StoreHeart = 0;
            Ui.ShowPopupGetHeart();
            Shot("popup-get-heart", Card(Ui.popupGetHeart!.GameObject), 0.6);
            Ui.popupGetHeart.OnClickBack();
            Ui.popupNotEnough!.ShowPopup(TypeNotEnough.Coin);
            Shot("popup-not-enough-coin", Card(Ui.popupNotEnough.GameObject), 0.6);
            Ui.popupNotEnough.OnClickHide();
            Ui.popupNoNetwork!.Show();
            Shot("popup-no-network", Card(Ui.popupNoNetwork.GameObject), 0.6);
            Ui.popupNoNetwork.Hide();
            // The update popup is built on demand, so it is given the same parent as the
            // no-network popup to appear in the same layer.
            var root = (RectTransform)Ui.popupNoNetwork.Transform.Parent!;
            var update = PopupFactory.CreatePopupUpdate(root);
            update.ShowPanel("1.0", "1.1");
            Shot("popup-update", Card(update.GameObject), 0.6);
            update.OnClickNo();

            VariableSystem.StoreHeart = 3;
            Replay(() => GameplaySession.Select("tutorial", NameMode.FreeMode, TypePlay.Easy));
            LoseAt(6000);
            Shot("lose-free", Card(Ui.panelLose!.GameObject), 3.2);
            VariableSystem.StoreHeart = 0;
            // With no hearts left, asking for a replay brings up the not-enough popup instead of a
            // new song.
            Ui.panelLose.OnClickReplay();
            Shot("popup-not-enough-heart", Card(Ui.popupNotEnough.GameObject), 0.6);

            VariableSystem.StoreHeart = 3;
            // Winning song 0 of the story leads to the next-song card; the win at song 2 further
            // down leads to the story result.
            Replay(() => SelectStory(0));
            WaitForSongTime(2000);
            Song.Win_Hack();
            Until("the next-song card", () => Ui.panelNextSong!.GameObject.ActiveSelf, 60);
            Shot("next-song", Card(Ui.panelNextSong!.GameObject), 0.7);

            Replay(() =>
            {
                SelectStory(2);
                // Seeds scores for two songs the tour never plays, before the reload brings up the
                // scene that ends in the story result.
                PlayerPrefs.SetInt("midnight_StoryMode_Score_TMP", 744);
                PlayerPrefs.SetInt("lantern-march_StoryMode_Score_TMP", 612);
            });
            WaitForSongTime(5000);
            Song.Win_Hack();
            // The reload replaced the panels, so the reference taken in the first win is out of
            // date.
            lucky = Ui.panelWin!.panelLuckyCoin!;
            Until("the story coin multiplier", () => lucky.GameObject.ActiveSelf, 60);
            // This panel was already shot in the free-mode win, so here it only gets time to play
            // before it is dismissed.
            Pump(1.2);
            lucky.OnClickBack();
            Until("the story result", () => Ui.panelWin.winStoryMode!.GameObject.ActiveSelf, 60);
            Shot("win-story", Card(Ui.panelWin.winStoryMode!.GameObject), 1.5);

            Replay(() => SelectStory(2));
            LoseAt(3000);
            Shot("lose-story", Card(Ui.panelLose!.GameObject), 1.6);
        }

        public void WriteManifest() =>
            File.WriteAllText(Path.Combine(output, $"tour-{shape}.json"), JsonSerializer.Serialize(_cards));

        /// <summary>
        /// Finds the first visible Image whose object is named "Card". When there is none it gives
        /// null, and Shot then saves the picture without a manifest entry.
        /// </summary>
        private static GameObject? Card(GameObject panel) =>
            panel.GetComponentsInChildren<Image>().FirstOrDefault(i => i.GameObject.Name == "Card" && i.GameObject.ActiveInHierarchy)?.GameObject;

        /// <summary>
        /// Plays the tutorial as song <paramref name="song"/> of the first story week, against that song's opponent: the
        /// story screens without waiting for the music of other songs to be made.
        /// </summary>
        private static void SelectStory(int song)
        {
            GameplaySession.Select("tutorial", NameMode.StoryMode, TypePlay.Easy);
            // Set after Select, so that these values are the ones in force when the scene reloads.
            VariableSystem.CurrentSong = song;
            VariableSystem.IdBoss = (int)StoryMode.GetNameBoss(0, song);
        }

        /// <summary>Loads the song afresh with a new selection and waits for it to start.</summary>
        private void Replay(Action select)
        {
            // Puts the clock back to normal speed in case the screen just left had slowed or
            // stopped it.
            Time.TimeScale = 1f;
            select();
            // Kept so the wait can tell the new song from the old one, which may still be the
            // current instance just after the reload is asked for. The wait ends once the new
            // instance exists, so callers go on to WaitForSongTime before acting on it.
            var before = Song.instance;
            SceneChange.ReloadActive();
            Until("the song reloads", () => Song.instance is { } s && s != before, 30);
        }

        private void LoseAt(double ms)
        {
            WaitForSongTime(ms);
            Song.health = 0f;
            Until("the lose panel", () => Ui.panelLose!.GameObject.ActiveSelf, 60);
        }

        /// <summary>
        /// The target is measured on the song's stopwatch, while the 300 s limit is real time. A
        /// missing or unstarted song counts as not there yet.
        /// </summary>
        private void WaitForSongTime(double ms) =>
            Until($"chart time {ms} ms", () => Song.instance is { songStarted: true } s && s.stopwatch.ElapsedMilliseconds >= ms, 300);

        private void Shot(string name, GameObject? card, double after)
        {
            Pump(after);
            var path = Path.Combine(output, $"{name}-{shape}.png");
            // Removes a picture from an earlier run, which would otherwise satisfy the existence
            // check below. Deleting a file that is not there does nothing.
            File.Delete(path);
            backend.RequestScreenshot(path);
            // The request is served while frames run, and the file must exist after these two.
            engine.RunFrame();
            engine.RunFrame();
            if (card?.Transform is RectTransform rect)
            {
                // Read after the frames have run, so the rectangle matches the layout in the
                // picture.
                var r = rect.ScreenRect;
                _cards[name] = [r.X, r.Y, r.Width, r.Height];
            }

            if (!File.Exists(path))
            {
                throw new TourException($"No screenshot of '{name}' was written.");
            }

            engine.Log.Info($"Tour: {name} saved to {path}.");
        }

        /// <summary>Runs frames for <paramref name="seconds"/> of the game's own unscaled clock (slow frames stretch it, not shorten it).</summary>
        private void Pump(double seconds)
        {
            var end = engine.Clock.UnscaledTime + seconds;
            while (engine.Clock.UnscaledTime < end)
            {
                Frame();
            }
        }

        private void Until(string what, Func<bool> condition, double seconds)
        {
            // The condition is tested before any frame runs, so one that already holds costs
            // nothing. The limit uses real time, unlike Pump, so a stalled game clock cannot keep
            // the tour waiting for ever.
            var watch = Stopwatch.StartNew();
            while (!condition())
            {
                if (watch.Elapsed.TotalSeconds > seconds)
                {
                    throw new TourException($"Waited {seconds} s for {what}.");
                }

                Frame();
            }
        }

        private void Frame()
        {
            // Checked before each frame, so closing the window ends a wait at once instead of
            // letting it run to its limit.
            if (engine.QuitRequested)
            {
                throw new TourException("The window was closed.");
            }

            engine.RunFrame();
        }
    }
}
