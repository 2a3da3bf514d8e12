using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.UI;
using Kelvora.Engine.UI.Layout;

namespace Kelvora.Game.App;

/// <summary>
/// Keeps the gallery page whole and as large as the window allows: a tall page of two card columns on portrait
/// windows, a wide page of four on landscape ones, scaled so the page fits (narrower windows match its width,
/// wider ones its height).
/// </summary>
public sealed class GalleryPageFit : Behaviour
{
    public static readonly Vector2 PortraitPage = new(1080f, 1920f);
    public static readonly Vector2 LandscapePage = new(2040f, 1160f);

    private readonly List<GalleryCardPlacement> _cards = [];
    private bool? _landscape;

    public RectTransform? Page { get; set; }

    /// <summary>The art sheet's grid: its pictures grow where the wide page gives them room.</summary>
    public GridLayoutGroup? ArtSheet { get; set; }

    public IList<GalleryCardPlacement> Cards => _cards;

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    private void Apply()
    {
        if (GetComponent<CanvasScaler>() is not { } scaler || Page is null)
        {
            return;
        }

        var aspect = Engine.Screen.Width / (float)Math.Max(1, Engine.Screen.Height);
        var landscape = aspect > 1f;
        var page = landscape ? LandscapePage : PortraitPage;
        scaler.ReferenceResolution = page;
        scaler.MatchWidthOrHeight = aspect >= page.X / page.Y ? 1f : 0f;
        if (_landscape == landscape)
        {
            return;
        }

        _landscape = landscape;
        Page.SizeDelta = page;
        if (ArtSheet is not null)
        {
            ArtSheet.CellSize = landscape ? new Vector2(96f, 96f) : new Vector2(64f, 64f);
            ArtSheet.Spacing = landscape ? new Vector2(14f, 14f) : new Vector2(8f, 8f);
        }

        foreach (var placement in _cards)
        {
            var r = landscape ? placement.Landscape : placement.Portrait;
            placement.Card.Layout = new RectLayout(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(r.X, -r.Y), r.Size);
        }
    }
}
