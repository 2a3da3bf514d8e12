namespace Kelvora.Game.Home;

/// <summary>A screen's coin counter: shows the balance and counts to it after a change.</summary>
public interface ICoinCounter
{
    /// <summary>Shows the current balance at once.</summary>
    void InitCoin();

    /// <summary>Counts from the balance before a change of <paramref name="amountCoin"/> × <paramref name="isIncress"/> to the balance now, then calls <paramref name="callback"/>.</summary>
    void SetCoin(int amountCoin, int isIncress, Action? callback);
}
