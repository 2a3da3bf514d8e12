using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.GamePlay;

/// <summary>
/// The hit-timing strip of the result: one tick per press of the player, placed by how early (left) or late (right)
/// it came against the note's due time and coloured by its rating, with the mean and the spread in milliseconds.
/// </summary>
public sealed class HitTimingStrip : Behaviour
{
    /// <summary>The colours of the ratings' own art: Sick gold, Good green, Bad blue, Shit brown.</summary>
    public static readonly Color[] RatingColors =
    [
        Color.FromHex("#FFD21A"),
        Color.FromHex("#6CF24A"),
        Color.FromHex("#8394FF"),
        Color.FromHex("#A39687"),
    ];

    private readonly List<JudgedNote> _notes = [];

    /// <summary>Where the ticks stand: its middle is on time.</summary>
    public RectTransform? track;

    public Text? txtSummary;

    /// <summary>The range of the track's ends, e.g. "-75 ms" and "+75 ms".</summary>
    public Text? txtEarly;

    public Text? txtLate;

    /// <summary>The tick picture, tinted per rating.</summary>
    public string tickSprite = "ui/result/timing_tick";

    public float tickWidth = 8f;

    /// <summary>The ticks shown, in order.</summary>
    public List<Image> Ticks { get; } = [];

    public IReadOnlyList<JudgedNote> Notes => _notes;

    /// <summary>Remembers a judged note of the song (the strip keeps only the player's presses when shown).</summary>
    public void Record(JudgedNote note) => _notes.Add(note);

    /// <summary>Lays the ticks out for the notes recorded so far and writes the summary.</summary>
    public void ShowStrip()
    {
        var presses = HitTiming.Presses(_notes);
        var (mean, spread) = HitTiming.Summary(presses);
        var half = HitTiming.HalfRange(presses);
        SetText(txtEarly, "-" + half.ToString("0", CultureInfo.InvariantCulture) + " ms");
        SetText(txtLate, "+" + half.ToString("0", CultureInfo.InvariantCulture) + " ms");
        SetText(txtSummary, presses.Count == 0
            ? "No presses"
            : string.Create(CultureInfo.InvariantCulture, $"Mean {mean:+0;-0;0} ms   Spread {spread:0} ms"));

        foreach (var old in Ticks)
        {
            Destroy(old.GameObject);
        }

        Ticks.Clear();
        if (track is null)
        {
            return;
        }

        var sprite = Engine.Sprites.Get(tickSprite);
        var width = track.Size.X;
        for (var i = 0; i < presses.Count; i++)
        {
            var (offset, rating) = presses[i];
            var tick = UIFactory.CreateImage("Tick", track, null);
            tick.Sprite = sprite;
            tick.Type = ImageType.Sliced;
            tick.RaycastTarget = false;
            tick.Color = RatingColors[Math.Clamp((int)rating - 1, 0, RatingColors.Length - 1)].WithAlpha(0.85f);
            var x = Math.Clamp(offset / half, -1f, 1f) * ((width / 2f) - (tickWidth / 2f));
            tick.RectTransform.Layout = new RectLayout(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f), new Vector2(x, 0f), new Vector2(tickWidth, -8f));

            // The ticks drop in from early to late as the result opens.
            tick.Transform.LocalScale = new Vector3(1f, 0f, 1f);
            tick.Transform.DOScale(Vector3.One, 0.25f).SetDelay(0.6f * i / Math.Max(1, presses.Count)).SetEase(Ease.OutBack);
            Ticks.Add(tick);
        }
    }

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
