using Kelvora.Game.Data;

namespace Kelvora.GamePlay;

/// <summary>When a win or a loss brings up the store-rating prompt or the cross-promotion panel.</summary>
public sealed partial class UIGameplayManager
{
    private static readonly PerEngine<Func<bool>> s_promotedGameInstalled = new();

    /// <summary>Whether the promoted game is installed already, or there is none; the cross-promotion sets it when it starts.</summary>
    public static Func<bool>? PromotedGameInstalled
    {
        get => s_promotedGameInstalled.Value;
        set => s_promotedGameInstalled.Value = value;
    }

    private bool IsRatePanelShown => panelRate is { GameObject.ActiveSelf: true };

    /// <summary>
    /// After a win: the first rating prompt comes at level <c>Rate_levelStartShow</c>, later ones every
    /// <c>Rate_indexShow</c> wins; never once rated or in the ad-free build.
    /// </summary>
    public void CheckShowRate()
    {
        if (VariableSystem.IsApkNoADS || VariableSystem.IsRate)
        {
            return;
        }

        var remote = GameplayRemoteValues.Current;
        if (VariableSystem.IsShowRateFirst)
        {
            VariableSystem.CountMatchShowRate++;
            if (VariableSystem.CountMatchShowRate < remote.Rate_indexShow)
            {
                return;
            }
        }
        else
        {
            if (VariableSystem.LevelCurrent != remote.Rate_levelStartShow)
            {
                return;
            }

            VariableSystem.IsShowRateFirst = true;
        }

        VariableSystem.CountMatchShowRate = 0;
        panelRate?.Show();
    }

    /// <summary>
    /// After a win or a loss: the first cross-promotion comes at level <c>Push_levelStartShow</c>, later ones every
    /// <c>Push_indexShow</c> songs, and never on top of a rating prompt (which then delays it by one song).
    /// </summary>
    public void CheckShowPush()
    {
        // Without the cross-promotion there is no game to promote.
        if (VariableSystem.IsApkNoADS || (PromotedGameInstalled?.Invoke() ?? true))
        {
            return;
        }

        var remote = GameplayRemoteValues.Current;
        if (VariableSystem.IsShowPushFirst)
        {
            VariableSystem.CountMatchShowPush++;
            if (VariableSystem.CountMatchShowPush < remote.Push_indexShow)
            {
                return;
            }

            if (IsRatePanelShown)
            {
                VariableSystem.CountMatchShowPush--;
                return;
            }
        }
        else
        {
            if (VariableSystem.LevelCurrent != remote.Push_levelStartShow || IsRatePanelShown)
            {
                return;
            }

            VariableSystem.IsShowPushFirst = true;
        }

        VariableSystem.CountMatchShowPush = 0;
        panelPush?.Show();
    }
}
