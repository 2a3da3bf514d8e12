/*
 * Builds the in-between card and returns its PanelNextSong hidden. The component keeps only the
 * count label, which it has to fill, since the label starts empty. The home button is connected
 * here and not stored, so later code has no field to reach it through.
 */
using System.Numerics;
using Kelvora.Engine.Localization;
using Kelvora.Engine.UI;
using Kelvora.Game.Home;
using Kelvora.GamePlay;

namespace Kelvora.Game.Scenes;

/// <summary>The card between the songs of a story week: a cheer, the count to the next song, and the way home.</summary>
internal static class NextSongPanelBuilder
{
    public const string NiceTerm = "Nice";

    public static PanelNextSong Build(RectTransform parent)
    {
        var (panel, backdrop, column) = GameplayPanels.Screen(parent, "Panel Next Song", 0.5f);
        var next = panel.GameObject.AddComponent<PanelNextSong>();
        var card = UiKit.Card(column, "Card", new Vector2(780f, 700f), new Vector2(0f, 0f)).RectTransform;
        UiKit.Ribbon(card, "green", Localize.Term(NiceTerm).ToUpperInvariant(), 620f);
        // One star goes to each side, 270 from the middle; the left one pops first because its
        // delay is 0.1 against 0.25.
        foreach (var (x, delay) in new[] { (-270f, 0.1f), (270f, 0.25f) })
        {
            UiKit.Picture(card, "Star", "ui/result/star", new Vector2(x, 300f), new Vector2(90f, 93f)).GameObject.AddComponent<PopOnEnable>().delay = delay;
        }

        var count = UiKit.Label(card, "Txt Count", "", 88f, UIFont.Display, UiKit.Gold);
        count.At(new Vector2(0f, 40f), new Vector2(700f, 330f));
        // The tall box and wider line spacing leave room for a count text of several lines.
        count.LineSpacing = 1.15f;
        count.OutlineWidth = 8f;
        next.txtCount = count;
        UiKit.Button(card, "Btn Home", Localize.Term(WinPanelBuilder.HomeTerm).ToUpperInvariant(), UiKit.GreyButton, new Vector2(380f, 140f), new Vector2(0f, -230f), "ui/icons/home", 52f)
            .OnClick.AddListener(next.OnClickHome);
        UiKit.PopIn(panel.GameObject, card, backdrop);
        panel.GameObject.SetActive(false);
        return next;
    }
}
