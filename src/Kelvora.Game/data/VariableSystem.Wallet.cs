using Kelvora.Engine.Prefs;

namespace Kelvora.Game.Data;

/// <summary>Currencies and the refill clocks of hearts and free lucky-wheel spins.</summary>
public static partial class VariableSystem
{
    private static readonly PerEngine<Func<float>> s_remoteTimeGetHeart = new();

    /// <summary>
    /// Where the remote heart refill interval (minutes) comes from; filled by the remote configuration once it
    /// exists. With no source the interval is one minute.
    /// </summary>
    public static Func<float>? RemoteTimeGetHeartMinutes
    {
        get => s_remoteTimeGetHeart.Value;
        set => s_remoteTimeGetHeart.Value = value;
    }

    public static int StoreCoin
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("StoreCoin"), 0);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("StoreCoin"), value);
    }

    /// <summary>Hearts available; a fresh install starts full.</summary>
    public static int StoreHeart
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("StoreHeart"), MaxHeart);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("StoreHeart"), value);
    }

    public static int MaxHeart => PlayerPrefs.GetInt(SavedKeys.WithSuffix("MaxHeart"), 5);

    /// <summary>Seconds per refilled heart: the remote interval in minutes times 60.</summary>
    public static float TimeGetHeart => (RemoteTimeGetHeartMinutes?.Invoke() ?? 1f) * 60f;

    /// <summary>Seconds left until the next heart.</summary>
    public static int CountTimeGetHeart
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("CountTimeGetHeart"), (int)TimeGetHeart);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("CountTimeGetHeart"), value);
    }

    /// <summary>Local date and time last seen by the heart clock, as text.</summary>
    public static string TimeEndGame
    {
        get => PlayerPrefs.GetString(SavedKeys.WithSuffix("TimeEndGame"), "");
        set => PlayerPrefs.SetString(SavedKeys.WithSuffix("TimeEndGame"), value);
    }

    /// <summary>1 when the heart clock added a heart that the heart counters have not shown yet.</summary>
    public static int InitHeart
    {
        get => PlayerPrefs.GetInt("InitHeart", 0);
        set => PlayerPrefs.SetInt("InitHeart", value);
    }

    public static int AmountFreeSpinLuckyWheel
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("AmountFreeSpinLuckyWheel"), 1);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("AmountFreeSpinLuckyWheel"), value);
    }

    public static int MaxSpinFree => PlayerPrefs.GetInt(SavedKeys.WithSuffix("MaxSpinFree"), 1);

    /// <summary>Seconds per free spin: stored minutes (120 when absent) times 60.</summary>
    public static float TimeGetFreeSpin => PlayerPrefs.GetFloat(SavedKeys.WithSuffix("TimeGetFreeSpin"), 120f) * 60f;

    /// <summary>Seconds left until the next free spin.</summary>
    public static int CountTimeGetSpinFree
    {
        get => PlayerPrefs.GetInt(SavedKeys.WithSuffix("CountTimeGetSpinFree"), (int)TimeGetFreeSpin);
        set => PlayerPrefs.SetInt(SavedKeys.WithSuffix("CountTimeGetSpinFree"), value);
    }

    /// <summary>A lucky-wheel spin is under way.</summary>
    public static bool IsClickRotate
    {
        get => SavedValues.GetBool(SavedKeys.WithSuffix("IsClickRotate"));
        set => SavedValues.SetBool(SavedKeys.WithSuffix("IsClickRotate"), value);
    }
}
