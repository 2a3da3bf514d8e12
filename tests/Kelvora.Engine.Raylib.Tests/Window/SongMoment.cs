using System.Numerics;
using Kelvora.Engine.Animation;
using Kelvora.Engine.Rendering;
using Kelvora.Game.App;
using Kelvora.Game.Scenes;
using Kelvora.GamePlay;

namespace Kelvora.Engine.Raylib.Tests.Window;

/// <summary>
/// A song started on the headless host exactly as the command line starts it in the window (same options, same
/// music cache), stepped on the virtual clock to a moment of its chart; the frame's draw list says where the
/// receptors, notes, singers and health bar are at that window size. The conductor and its player are
/// singletons, so only one moment may be alive at a time.
/// </summary>
public sealed class SongMoment : IDisposable
{
    private const string NotePrefix = "gameplay/arrow_";
    private const string HoldPrefix = "gameplay/hold_";
    private const string OpponentSuffix = "_opponent";
    private const string PressedSuffix = "_pressed";

    private readonly HeadlessGame _game;

    /// <param name="background">The stage background to show in place of the one drawn at random.</param>
    public SongMoment(string song, string difficulty, int width, int height, string dataDirectory, string? background = null)
    {
        Width = width;
        Height = height;
        _game = new HeadlessGame(width, height, dataDirectory: dataDirectory);
        var options = new LaunchOptions { Song = song, Difficulty = difficulty, Autoplay = true };
        var scenes = GameScenes.Register(_game.Engine, options);
        Assert.False(scenes.CannotStart, $"The song '{song}' cannot start headless.");
        _game.Engine.Scenes.Load(scenes.FirstScene);
        Step();
        if (background is not null)
        {
            ShowBackground(background);
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Frames run so far, the one that loaded the scene included (what --frames counts).</summary>
    public int Frames { get; private set; }

    public Song Song => Song.instance ?? throw new InvalidOperationException("The gameplay scene has no conductor.");

    /// <summary>The song clock in milliseconds; null before the chart started.</summary>
    public double? ChartMilliseconds => Song.instance is { songStarted: true } s ? s.stopwatch.ElapsedMilliseconds : null;

    public DrawList Drawn => _game.Backend.LastDrawList ?? throw new InvalidOperationException("Nothing was drawn yet.");

    public IReadOnlyList<string> LogErrors =>
        [.. _game.Log.Lines.Where(l => l.Level == Logging.LogLevel.Error).Select(l => l.Message)];

    /// <summary>
    /// Runs frames until one shows the chart clock at <paramref name="milliseconds"/>: the last step is shortened so
    /// that frame lands on the time exactly, as the window's frame that reached it did (to within its update).
    /// </summary>
    public void StepTo(double milliseconds)
    {
        var step = _game.Backend.VirtualClock.Step * 1000;
        while (true)
        {
            // Between frames the song clock reads what the next frame will show.
            if (ChartMilliseconds is { } next && next + step > milliseconds)
            {
                _game.Backend.VirtualClock.Advance(Math.Max(0, milliseconds - next) / 1000);
                Step();
                return;
            }

            Step();
            Assert.True(Frames < 60 * 600, $"The chart clock never reached {milliseconds} ms.");
        }
    }

    /// <summary>
    /// Steps through the chart from <paramref name="fromMilliseconds"/> to the first stretch of
    /// <paramref name="holdSeconds"/> in which notes stay on screen and a character sings all along;
    /// returns the chart time at which the stretch began.
    /// </summary>
    public double FindBusyStretch(double fromMilliseconds, double holdSeconds)
    {
        StepTo(fromMilliseconds);
        double? busySince = null;
        while (busySince is not { } since || ChartMilliseconds!.Value - since < holdSeconds * 1000)
        {
            busySince = IsBusy() ? busySince ?? ChartMilliseconds : null;
            Assert.True(ChartMilliseconds < fromMilliseconds + 90_000, $"No busy stretch in 90 s of '{Song.nameSong}' after {fromMilliseconds} ms.");
            Step();
        }

        return busySince.Value;
    }

    /// <summary>
    /// Two notes or more are on screen, the opponent or the player shows a singing face, and both sides of the health
    /// bar show a fair share of their colour.
    /// </summary>
    public bool IsBusy()
    {
        var (opponentFill, playerFill) = HealthFills();
        var bar = RectOf(opponentFill).Width + RectOf(playerFill).Width;
        return Notes(opponent: true).Count + Notes(opponent: false).Count >= 2
            && (Character(Opponent).Any(IsSinging) || Character(Player).Any(IsSinging))
            && RectOf(opponentFill).Width > bar * 0.15f && RectOf(playerFill).Width > bar * 0.15f;
    }

    /// <summary>The tap and hold notes of one side whose picture lies wholly on screen.</summary>
    public List<DrawCommand> Notes(bool opponent) => Select(c => IsNote(c, opponent));

    public bool IsNote(in DrawCommand c, bool opponent) =>
        c.Sprite is { } s && (s.Name.StartsWith(NotePrefix, StringComparison.Ordinal) || s.Name.StartsWith(HoldPrefix, StringComparison.Ordinal))
        && s.Name.EndsWith(OpponentSuffix, StringComparison.Ordinal) == opponent && OnScreen(c);

    public List<DrawCommand> Receptors() => Select(IsReceptor);

    public static bool IsReceptor(DrawCommand c) => c.Sprite is { } s && s.Name.StartsWith("gameplay/receptor_", StringComparison.Ordinal);

    /// <summary>The opponent's skeleton renderer (the first opponent when there are two).</summary>
    public SkeletonAnimation Opponent =>
        Song.listEnemy.FirstOrDefault()?.GameObject.GetComponent<SkeletonAnimation>() ?? throw new InvalidOperationException("No opponent on the stage.");

    public SkeletonAnimation Player =>
        Song.boy?.GameObject.GetComponent<SkeletonAnimation>() ?? throw new InvalidOperationException("No player on the stage.");

    /// <summary>The parts a character's skeleton drew this frame.</summary>
    public List<DrawCommand> Character(SkeletonAnimation skeleton) => Select(c => IsPartOf(c, skeleton));

    /// <summary>A skeleton's pieces share its renderer's sorting order; stage art never names a skeleton's picture.</summary>
    public static bool IsPartOf(in DrawCommand c, SkeletonAnimation skeleton) =>
        c.Kind == DrawCommandKind.Sprite && c.SortingOrder == skeleton.SortingOrder
        && c.Sprite is { } s && s.Name.StartsWith("skeletons/", StringComparison.Ordinal);

    /// <summary>The opponent's and the player's faces riding on the health bar.</summary>
    public List<DrawCommand> HealthIcons()
    {
        var bar = Around([.. Select(c => c.Sprite?.Name == "gameplay/healthbar_frame")]);
        return Select(c => c.Sprite is { } s && s.Name.StartsWith("characters/", StringComparison.Ordinal) && RectOf(c).Overlaps(bar));
    }

    /// <summary>The two fills of the health bar: the opponent's first, then the player's.</summary>
    public (DrawCommand Opponent, DrawCommand Player) HealthFills()
    {
        var fills = Select(c => c.Kind == DrawCommandKind.SpriteQuad && c.Sprite?.Name == "gameplay/healthbar_fill");
        Assert.True(fills.Count == 2, $"Expected the health bar's two fills, found {fills.Count}.");
        return (fills[0], fills[1]);
    }

    /// <summary>
    /// A copy of this frame's draw list with every receptor shown pressed or every receptor at rest: the game plays a
    /// note's press for a few frames, which the window may show a frame sooner or later than this host.
    /// </summary>
    public DrawList WithReceptors(bool pressed)
    {
        var list = new DrawList();
        foreach (var c in Drawn.Commands)
        {
            var copy = c;
            if (IsReceptor(c))
            {
                var rest = c.Sprite!.Name.Replace(PressedSuffix, string.Empty, StringComparison.Ordinal);
                copy.Sprite = _game.Engine.Sprites.Get(pressed ? rest + PressedSuffix : rest);
            }

            list.Add(copy);
        }

        return list;
    }

    /// <summary>A copy of this frame's draw list without the commands <paramref name="leaveOut"/> picks.</summary>
    public DrawList Without(Func<DrawCommand, bool> leaveOut)
    {
        var list = new DrawList();
        foreach (var c in Drawn.Commands)
        {
            if (!leaveOut(c))
            {
                list.Add(c);
            }
        }

        return list;
    }

    public void Dispose() => _game.Dispose();

    private void ShowBackground(string name)
    {
        var names = StageBuilder.BackgroundNames();
        Assert.Contains(name, names);
        var backgrounds = _game.Engine.Scenes.AllObjects().Where(o => o.Transform.Parent?.GameObject.Name == "Stage" && names.Contains(o.Name)).ToList();
        Assert.Equal(names.Count, backgrounds.Count);
        foreach (var b in backgrounds)
        {
            b.SetActive(b.Name == name);
        }
    }

    private static bool IsSinging(DrawCommand c) => c.Sprite!.Name.EndsWith("/face_sing", StringComparison.Ordinal);

    private void Step()
    {
        _game.Step();
        Frames++;
    }

    private bool OnScreen(in DrawCommand c)
    {
        var (min, max) = c.ScreenBounds;
        return min.X >= 0 && min.Y >= 0 && max.X <= Width && max.Y <= Height;
    }

    /// <summary>The commands of this frame that pass <paramref name="test"/>, in drawing order.</summary>
    public List<DrawCommand> Select(Func<DrawCommand, bool> test)
    {
        var found = new List<DrawCommand>();
        foreach (var c in Drawn.Commands)
        {
            if (test(c))
            {
                found.Add(c);
            }
        }

        return found;
    }

    /// <summary>The screen rectangle of a command.</summary>
    public static Rect RectOf(in DrawCommand c)
    {
        var (min, max) = c.ScreenBounds;
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>The smallest rectangle around several commands.</summary>
    public static Rect Around(IEnumerable<DrawCommand> commands)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in commands)
        {
            var (a, b) = c.ScreenBounds;
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }

        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
