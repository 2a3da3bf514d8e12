namespace Kelvora.Game.Home;

/// <summary>Where the free-mode tab strip scrolls to when a tab is chosen: tabs stand 196 units apart in a 677.25-unit window.</summary>
public static class TabStripScroll
{
    public const float TabSpacing = 196f;
    public const float WindowWidth = 677.25f;
    public const float MoveSeconds = 0.5f;

    /// <summary>
    /// The strip's horizontal anchor for chosen tab <paramref name="selected"/> when <paramref name="showing"/> was shown,
    /// of <paramref name="count"/> tabs, and whether to move there (a tween) or set it at once.
    /// </summary>
    public static (float Anchor, bool Move) Target(int selected, int showing, int count)
    {
        var end = -((TabSpacing * count) - WindowWidth);
        if (selected == 1 && showing >= 2)
        {
            return (0f, true);
        }

        if (selected <= 2)
        {
            return (0f, false);
        }

        if (selected < count - 3)
        {
            return (56f - (TabSpacing * selected), true);
        }

        return selected == count - 3 && showing < selected ? (end, true) : (end, false);
    }
}
