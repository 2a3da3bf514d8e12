using Kelvora.Engine;
using Kelvora.GamePlay;

namespace Kelvora.Game.Data;

/// <summary>
/// Put on a panel, it moves, shows or hides the currency bars when the panel opens and closes: the bar of the home
/// screen and that of the gameplay screen, whichever exist.
/// </summary>
public sealed class MoveTitleCurrency : Behaviour
{
    private static readonly PerEngine<Func<ObjectCurrency?>> s_homeCurrencyBar = new();

    public bool moveDown_WhenShow;
    public bool moveUp_WhenHide;
    public bool moveUp_WhenShow;
    public bool moveDown_WhenHide;
    public bool On_WhenShow;
    public bool Off_WhenHide;
    public bool Off_WhenShow;
    public bool On_WhenHide;

    /// <summary>Finds the home screen's currency bar; the home screen manager sets it while it lives.</summary>
    public static Func<ObjectCurrency?>? HomeCurrencyBar
    {
        get => s_homeCurrencyBar.Value;
        set => s_homeCurrencyBar.Value = value;
    }

    protected override void OnEnable() => Apply(moveDown_WhenShow, moveUp_WhenShow, On_WhenShow, Off_WhenShow);

    protected override void OnDisable() => Apply(moveDown_WhenHide, moveUp_WhenHide, On_WhenHide, Off_WhenHide);

    private static void Apply(bool moveDown, bool moveUp, bool show, bool hide)
    {
        foreach (var bar in new[] { HomeCurrencyBar?.Invoke(), UIGameplayManager.instance?.objectCurrency })
        {
            if (bar is null)
            {
                continue;
            }

            if (moveDown)
            {
                bar.SetPos();
            }

            if (moveUp)
            {
                bar.ResetPos();
            }

            if (show)
            {
                bar.Show();
            }

            if (hide)
            {
                bar.Hide();
            }
        }
    }
}
