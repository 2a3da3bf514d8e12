using Kelvora.Engine;
using Kelvora.Engine.Logging;

namespace Kelvora.Game.Data;

/// <summary>
/// The refill clocks of hearts and free lucky-wheel spins, for the whole process: created once at start and kept
/// across scene loads (a second copy destroys itself). On start it catches up on what the time away earned; every
/// frame it remembers the moment and ticks both clocks, so hearts come back in every scene, gameplay included.
/// </summary>
public sealed class GameplayController : Behaviour
{
    private static readonly PerEngine<GameplayController> s_instance = new();
    private static readonly PerEngine<string> s_timeHeart = new();
    private static readonly PerEngine<string> s_timeSpin = new();

    private float _timer;
    private float _timer_spin;
    private long _savedSecond = long.MinValue;
    private bool _isDuplicate;

    public static GameplayController? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    /// <summary>The saved moment the heart catch-up measures from; empty once it has run.</summary>
    public static string timeHeart
    {
        get => s_timeHeart.Value ?? "";
        set => s_timeHeart.Value = value;
    }

    /// <summary>The saved moment the spin catch-up measures from; empty once it has run.</summary>
    public static string timeSpin
    {
        get => s_timeSpin.Value ?? "";
        set => s_timeSpin.Value = value;
    }

    /// <summary>Makes the controller on its own persistent object unless one exists already.</summary>
    public static GameplayController Create(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return instance ?? new GameObject(engine, nameof(GameplayController)).AddComponent<GameplayController>();
    }

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            _isDuplicate = true;
            Destroy(GameObject);
            return;
        }

        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }

        // The vibration facility needs no set-up on this platform; the first buzz is the one the start asks for.
        ActionHelper.Vibrate(1, Kelvora.Platform.Vibration.MaxAmplitude);

        var saved = VariableSystem.TimeEndGame;
        if (saved.Length > 0)
        {
            timeHeart = saved;
            timeSpin = saved;
        }

        CatchUp(Engine.WallClock);
    }

    protected override void Update()
    {
        if (_isDuplicate)
        {
            return;
        }

        RememberNow();

        // The clocks count real seconds: a pause or a full-screen advertisement stops the game's time, not the refill.
        var frame = Time.UnscaledDeltaTime;
        var max = VariableSystem.MaxHeart;
        var heartInterval = VariableSystem.TimeGetHeart;
        var hearts = new RefillState(VariableSystem.StoreHeart, VariableSystem.CountTimeGetHeart);
        if (hearts.Amount >= max)
        {
            timeHeart = "";
        }

        var next = RefillRules.Tick(hearts, max, heartInterval, ref _timer, frame, out var heartAdded);
        Write(hearts, next, h => VariableSystem.StoreHeart = h, c => VariableSystem.CountTimeGetHeart = c);
        if (heartAdded)
        {
            VariableSystem.InitHeart = 1;
        }

        var maxSpin = VariableSystem.MaxSpinFree;
        var spins = new RefillState(VariableSystem.AmountFreeSpinLuckyWheel, VariableSystem.CountTimeGetSpinFree);
        if (spins.Amount >= maxSpin)
        {
            timeSpin = "";
        }

        var nextSpins = RefillRules.Tick(spins, maxSpin, VariableSystem.TimeGetFreeSpin, ref _timer_spin, frame, out _);
        Write(spins, nextSpins, s => VariableSystem.AmountFreeSpinLuckyWheel = s, c => VariableSystem.CountTimeGetSpinFree = c);
    }

    /// <summary>Clears the medium rectangle and goes home.</summary>
    public void OnClickBackHome()
    {
        ActionHelper.ClearMrec();
        SceneChange.ToHome();
    }

    /// <summary>What the time since the saved moment earned: hearts first, then free spins.</summary>
    internal static void CatchUp(TimeProvider clock)
    {
        var now = clock.GetUtcNow();
        var zone = clock.LocalTimeZone;

        long? heartElapsed = null;
        if (timeHeart.Length > 0)
        {
            if (SavedClockText.Parse(timeHeart, zone) is { } seen)
            {
                heartElapsed = RefillRules.ElapsedSeconds(seen, now);
            }
            else
            {
                Debug.LogWarning($"The saved time '{timeHeart}' is not a date; hearts earned while the game was closed are not counted.");
            }

            timeHeart = "";
        }

        var hearts = RefillRules.CatchUp(
            new RefillState(VariableSystem.StoreHeart, VariableSystem.CountTimeGetHeart),
            VariableSystem.MaxHeart, VariableSystem.TimeGetHeart, heartElapsed, keepAboveMax: true);
        VariableSystem.StoreHeart = hearts.Amount;
        VariableSystem.CountTimeGetHeart = hearts.Count;

        long? spinElapsed = null;
        if (timeSpin.Length > 0)
        {
            // A saved time that does not read as a date counts from the beginning of time: the spins refill.
            var seen = SavedClockText.Parse(timeSpin, zone) ?? DateTimeOffset.MinValue;
            spinElapsed = RefillRules.ElapsedSeconds(seen, now);
            timeSpin = "";
        }

        var spins = RefillRules.CatchUp(
            new RefillState(VariableSystem.AmountFreeSpinLuckyWheel, VariableSystem.CountTimeGetSpinFree),
            VariableSystem.MaxSpinFree, VariableSystem.TimeGetFreeSpin, spinElapsed, keepAboveMax: false);
        VariableSystem.AmountFreeSpinLuckyWheel = spins.Amount;
        VariableSystem.CountTimeGetSpinFree = spins.Count;
    }

    private static void Write(RefillState before, RefillState after, Action<int> amount, Action<int> count)
    {
        if (after.Amount != before.Amount)
        {
            amount(after.Amount);
        }

        if (after.Count != before.Count)
        {
            count(after.Count);
        }
    }

    /// <summary>Saves the moment under <c>TimeEndGame</c>, once per second of the calendar clock.</summary>
    private void RememberNow()
    {
        var now = Engine.WallClock.GetLocalNow();
        var second = now.UtcTicks / TimeSpan.TicksPerSecond;
        if (second != _savedSecond)
        {
            _savedSecond = second;
            VariableSystem.TimeEndGame = SavedClockText.Format(now);
        }
    }
}
