using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Home;

namespace Kelvora.Game.Data;

/// <summary>
/// A coin counter: its text shows the balance, counts toward a new balance along <see cref="curve"/>, and coin icons
/// fly into its icon when coins are earned. The balance itself is always written by the caller first; the counter
/// only shows the change.
/// </summary>
public sealed class StoreCoin : Behaviour
{
    public Text? txtCoin;

    /// <summary>Shapes the counting over 0..1 of <see cref="timeInit"/>.</summary>
    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of counting.</summary>
    public float timeInit = 1f;

    /// <summary>The coin icon cloned for the flights.</summary>
    public Template? coinSpawn;

    /// <summary>The counter's icon: where the flights end.</summary>
    public RectTransform? parentSpawn;

    /// <summary>Parent of the icons of a burst, until they fly to the counter.</summary>
    public RectTransform? parentSpawnBegin;

    /// <summary>The burst's spread below and above the start point.</summary>
    public float[] rangeRandom = [40f, 40f];

    public int amountCoin;
    public float timeSpawnCoin;
    public float timeMoveCoin;
    public int amountCoinSpawn;
    public Vector3 positionSpawn;
    public Vector2 sizeDeltaOrigin;
    public bool isChaneText;

    /// <summary>The value the count starts from.</summary>
    public int storeCoin;

    /// <summary>Where the bursts pick their directions; tests may seed it.</summary>
    public Random random = new();

    private Routine? _counting;
    private Tween _pulse;

    /// <summary>True while the text is counting toward the balance.</summary>
    public bool IsCounting => _counting is { IsFinished: false };

    protected override void Start() => InitCoin();

    /// <summary>Shows the balance as it is.</summary>
    public void InitCoin()
    {
        if (txtCoin is not null)
        {
            txtCoin.Value = VariableSystem.StoreCoin.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// Counts the text from the balance before a change of <paramref name="amountCoin"/> coins (up when
    /// <paramref name="isIncress"/> is 1, down when -1) to the balance now, then calls <paramref name="callback"/>.
    /// </summary>
    public void SetCoin(int amountCoin, int isIncress, Action? callback)
    {
        storeCoin = VariableSystem.StoreCoin - (amountCoin * isIncress);
        StopCoroutine(_counting);
        _counting = StartCoroutine(IE_SetCoin(amountCoin, isIncress, callback));
    }

    /// <summary>Flies coin icons from <paramref name="positionSpawn"/> (world space) into the counter.</summary>
    public void EffectCoin(Vector3 positionSpawn, Vector2 sizeDeltaOrigin, int amountCoin, int amountCoinSpawn, float timeMoveCoin, float timeSpawnCoin, bool isChangeTextCoin)
    {
        Remember(positionSpawn, sizeDeltaOrigin, amountCoin, amountCoinSpawn, timeMoveCoin, timeSpawnCoin, isChangeTextCoin);
        Pulse(0.1f);
        if (isChangeTextCoin)
        {
            timeInit = timeSpawnCoin * amountCoinSpawn;
            SetCoin(amountCoin, 1, null);
        }

        SoundMusicManager.instance?.AddCoin();
        StartCoroutine(IE_EffectCoin());
    }

    /// <summary>
    /// Bursts coin icons out of the middle of <paramref name="parentSpawnBegin"/> to points around
    /// <paramref name="positionSpawn"/> (its anchored space), then flies them into the counter and counts the text
    /// up; <paramref name="callbackComplete"/> runs when the count ends.
    /// </summary>
    public void SpawnCoinRandomPosition(Vector3 positionSpawn, RectTransform parentSpawnBegin, float[] rangeRandom, Vector2 sizeDeltaOrigin, int amountCoin,
        int amountCoinSpawn, float timeMoveCoin, float timeSpawnCoin, bool isChaneText, Action? callbackComplete)
    {
        ArgumentNullException.ThrowIfNull(parentSpawnBegin);
        ArgumentNullException.ThrowIfNull(rangeRandom);
        Remember(positionSpawn, sizeDeltaOrigin, amountCoin, amountCoinSpawn, timeMoveCoin, timeSpawnCoin, isChaneText);
        this.parentSpawnBegin = parentSpawnBegin;
        this.rangeRandom = rangeRandom;
        timeInit = timeSpawnCoin * amountCoinSpawn;
        StartCoroutine(ActionHelper.StartAction(() => SoundMusicManager.instance?.AddCoin(), timeInit + (timeMoveCoin / 2f)));
        StartCoroutine(IE_Burst(callbackComplete));
    }

    private void Remember(Vector3 position, Vector2 size, int amount, int icons, float move, float interval, bool changeText)
    {
        positionSpawn = position;
        sizeDeltaOrigin = size;
        amountCoin = amount;
        amountCoinSpawn = icons;
        timeMoveCoin = move;
        timeSpawnCoin = interval;
        isChaneText = changeText;
    }

    private IEnumerator IE_SetCoin(int amount, int isIncress, Action? callback)
    {
        var t = 0f;
        while (t < timeInit)
        {
            yield return new WaitForEndOfFrame();
            t += Time.DeltaTime;
            if (t < timeInit && txtCoin is not null)
            {
                var step = (int)(curve.Evaluate(t / timeInit) * amount);
                txtCoin.Value = (storeCoin + (isIncress * step)).ToString(CultureInfo.InvariantCulture);
            }
        }

        callback?.Invoke();
        InitCoin();
    }

    private IEnumerator IE_EffectCoin()
    {
        for (var i = 0; i < amountCoinSpawn; i++)
        {
            if (parentSpawn is not null && coinSpawn is not null)
            {
                var icon = (RectTransform)Instantiate(coinSpawn, parentSpawn).Transform;
                icon.Layout = RectSpace.Centred(RectSpace.AnchoredPositionAt(parentSpawn, new Vector2(0.5f), positionSpawn), sizeDeltaOrigin);
                icon.DOAnchorPos(Vector2.Zero, timeMoveCoin);
                icon.DOSizeDelta(parentSpawn.Size, timeMoveCoin).OnComplete(() => Destroy(icon.GameObject));
            }

            yield return new WaitForSeconds(timeSpawnCoin);
        }

        StopPulse();
    }

    private IEnumerator IE_Burst(Action? callbackComplete)
    {
        for (var i = 0; i < amountCoinSpawn; i++)
        {
            if (coinSpawn is not null && parentSpawnBegin is not null)
            {
                var icon = (RectTransform)Instantiate(coinSpawn, parentSpawnBegin).Transform;
                icon.Layout = RectSpace.Centred(Vector2.Zero, sizeDeltaOrigin);
                if (timeSpawnCoin >= 0.1f)
                {
                    SoundMusicManager.instance?.Total();
                }

                var x = Spread(positionSpawn.X);
                var y = Spread(positionSpawn.Y);
                icon.DOAnchorPos(new Vector2(x, y), timeMoveCoin).SetEase(Ease.OutCirc).OnComplete(() => FlyHome(icon));
            }

            yield return new WaitForSeconds(timeSpawnCoin);
        }

        yield return new WaitForSeconds(timeMoveCoin);
        Pulse(0.2f);
        if (isChaneText)
        {
            SetCoin(amountCoin, 1, callbackComplete);
        }

        yield return new WaitForSeconds(timeInit);
        StopPulse();
    }

    private float Spread(float centre)
    {
        var low = centre - rangeRandom[0];
        var high = centre + rangeRandom[rangeRandom.Length > 1 ? 1 : 0];
        var value = low + ((float)random.NextDouble() * (high - low));
        return random.Next(2) == 0 ? value : -value;
    }

    /// <summary>Hands a burst icon to the counter's icon where it is, then flies it in and lets it go.</summary>
    private void FlyHome(RectTransform icon)
    {
        if (parentSpawn is null)
        {
            Destroy(icon.GameObject);
            return;
        }

        var at = icon.TransformPoint(new Vector3(icon.Rect.Center, 0f));
        icon.SetParent(parentSpawn, worldPositionStays: false);
        icon.Layout = RectSpace.Centred(RectSpace.AnchoredPositionAt(parentSpawn, new Vector2(0.5f), at), icon.SizeDelta);
        icon.DOAnchorPos(Vector2.Zero, timeMoveCoin / 2f);
        icon.DOSizeDelta(parentSpawn.Size, timeMoveCoin / 2f).OnComplete(() => Destroy(icon.GameObject));
    }

    private void Pulse(float halfPeriod)
    {
        _pulse.Kill();
        Transform.LocalScale = Vector3.One;
        _pulse = Transform.DOScale(0.95f, halfPeriod).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopPulse()
    {
        _pulse.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
