using Kelvora.Engine;

namespace Kelvora.Game.Home;

/// <summary>
/// Escape on the home screens: it closes the popup or panel on top, the way its own back or close button would, and
/// on the home panel itself asks before quitting.
/// </summary>
public sealed partial class UIHomeManager
{
    private readonly List<(PanelBase Panel, Action Close)> _closers = [];

    public PopupQuit? popupQuit;

    /// <summary>
    /// Registers what Escape does while <paramref name="panel"/> is open; panels registered later count as above
    /// those registered earlier. Without <paramref name="close"/>, the panel hides and the home panel returns.
    /// </summary>
    public void RegisterEscape(PanelBase? panel, Action? close = null)
    {
        if (panel is null)
        {
            return;
        }

        _closers.Add((panel, close ?? (() =>
        {
            panel.Hide();
            ShowPanelHomeUI();
        })));
    }

    /// <summary>Closes the top open popup or panel; with none open, asks before quitting. True when something was closed.</summary>
    public bool CloseTop()
    {
        for (var i = _closers.Count - 1; i >= 0; i--)
        {
            var (panel, close) = _closers[i];
            if (!panel.IsDestroyed && panel.GameObject.ActiveInHierarchy)
            {
                close();
                return true;
            }
        }

        popupQuit?.Show();
        return false;
    }

    private void UpdateKeyboard()
    {
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            CloseTop();
        }
    }
}
