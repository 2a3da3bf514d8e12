using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Home;

/// <summary>
/// Picks its canvas's width-or-height match from a table of screen shapes: the template nearest the screen's aspect
/// (a tie goes to the wider one), checked again whenever the screen's size changes. A screen wider than every
/// template keeps the match it had, so author a template for the widest shape that should change it.
/// </summary>
public sealed class FixResolutionCanvas : Behaviour
{
    public bool isDebug = true;

    public ScreenTemplate[] screenTemplates = [];

    public Vector2 currentScreenSize;

    private CanvasScaler? _canvasScaler;

    protected override void Awake()
    {
        _canvasScaler = GetComponent<CanvasScaler>();
        currentScreenSize = MeasureScreen();
        SortByAspect(screenTemplates);
        Apply();
    }

    protected override void Update()
    {
        if (screenTemplates.Length == 0)
        {
            return;
        }

        var size = MeasureScreen();
        if (size != currentScreenSize)
        {
            currentScreenSize = size;
            Apply();
        }
    }

    /// <summary>Sorts by aspect, smallest first; templates of equal aspect keep their order.</summary>
    public static void SortByAspect(ScreenTemplate[] templates)
    {
        ArgumentNullException.ThrowIfNull(templates);

        // Adjacent swaps only, so the sort is stable.
        for (var pass = 0; pass < templates.Length - 1; pass++)
        {
            for (var i = 0; i < templates.Length - 1 - pass; i++)
            {
                if (templates[i].ScreenAspect > templates[i + 1].ScreenAspect)
                {
                    (templates[i], templates[i + 1]) = (templates[i + 1], templates[i]);
                }
            }
        }
    }

    /// <summary>
    /// The template for a screen of aspect <paramref name="aspect"/> among templates sorted by aspect: an equal one,
    /// else the nearer of the two around it (the wider on a tie); null when the screen is wider than all of them.
    /// </summary>
    public static ScreenTemplate? Choose(IReadOnlyList<ScreenTemplate> sorted, float aspect)
    {
        ArgumentNullException.ThrowIfNull(sorted);
        for (var i = 0; i < sorted.Count; i++)
        {
            var template = sorted[i];
            if (template.ScreenAspect == aspect)
            {
                return template;
            }

            if (template.ScreenAspect > aspect)
            {
                if (i == 0)
                {
                    return template;
                }

                var previous = sorted[i - 1];
                return aspect - previous.ScreenAspect < template.ScreenAspect - aspect ? previous : template;
            }
        }

        return null;
    }

    private void Apply()
    {
        var aspect = currentScreenSize.Y > 0f ? currentScreenSize.X / currentScreenSize.Y : 0f;
        var chosen = Choose(screenTemplates, aspect);
        if (chosen is { } template && _canvasScaler is not null)
        {
            _canvasScaler.MatchWidthOrHeight = template.canvasScalerMatch;
            GetComponent<Canvas>()?.UpdateLayout();
        }

        if (isDebug)
        {
            var name = chosen?.Name ?? new ScreenTemplate(currentScreenSize.X, currentScreenSize.Y, 0f).Name;
            Debug.Log("ResolutionFactor selected: " + name);
        }
    }

    // Every camera draws the whole window here, so the camera's pixel size is the screen's.
    private Vector2 MeasureScreen() => new(Engine.Screen.Width, Engine.Screen.Height);
}
