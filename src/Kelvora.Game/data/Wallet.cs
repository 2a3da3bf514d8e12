namespace Kelvora.Game.Data;

/// <summary>
/// The balance rules every screen follows when it changes coins or hearts. The balance is written first, so a scene
/// change in the middle of a counter's effect never loses or repeats a payment; the screen then runs its counter
/// effect from the old balance.
/// </summary>
public static class Wallet
{
    /// <summary>Spends <paramref name="price"/> coins when the balance covers it (and counts them as spent); false, changing nothing, otherwise.</summary>
    public static bool TrySpendCoins(int price)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(price);
        var balance = VariableSystem.StoreCoin;
        if (balance < price)
        {
            return false;
        }

        VariableSystem.StoreCoin = balance - price;
        VariableSystem.TotalCoinSpent = Add(VariableSystem.TotalCoinSpent, price);
        return true;
    }

    /// <summary>Adds coins to the balance; rewards of play (<paramref name="countAsEarned"/>) also add to the total earned.</summary>
    public static void EarnCoins(int amount, bool countAsEarned)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        VariableSystem.StoreCoin = Add(VariableSystem.StoreCoin, amount);
        if (countAsEarned)
        {
            VariableSystem.TotalCoinEarn = Add(VariableSystem.TotalCoinEarn, amount);
        }
    }

    /// <summary>Takes one heart when there is one; false, changing nothing, at 0.</summary>
    public static bool TrySpendHeart()
    {
        var hearts = VariableSystem.StoreHeart;
        if (hearts <= 0)
        {
            return false;
        }

        VariableSystem.StoreHeart = hearts - 1;
        return true;
    }

    /// <summary>Adds hearts; gifts may take them above the refill cap.</summary>
    public static void EarnHearts(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        VariableSystem.StoreHeart = Add(VariableSystem.StoreHeart, amount);
    }

    private static int Add(int balance, int amount) => (int)Math.Min(int.MaxValue, (long)balance + amount);
}
