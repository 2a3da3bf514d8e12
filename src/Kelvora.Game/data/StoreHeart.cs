using System.Collections;
using System.Globalization;
using System.Numerics;
using Kelvora.Engine;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;

namespace Kelvora.Game.Data;

/// <summary>
/// A heart counter: its text shows the hearts, counts toward a change, shows the time to the next heart while below
/// the cap, and heart icons fly into its icon when hearts are given. Hearts passed to it are written to the store at
/// once and only shown counting, so leaving the screen mid-count loses none.
/// </summary>
public sealed class StoreHeart : Behaviour
{
    public Text? txtHeart;

    /// <summary>The "(m : ss)" time to the next heart.</summary>
    public Text? txtCountTime;

    public Curve curve = Curve.EaseInOut(0f, 0f, 1f, 1f);

    public float timeInit = 1f;

    /// <summary>The heart icon cloned for the flights.</summary>
    public Template? coinSpawn;

    /// <summary>The counter's icon: where the flights end.</summary>
    public RectTransform? parentSpawn;

    public int amountHeart;
    public float timeSpawnHeart;
    public float timeMoveHeart;
    public int amountHeartSpawn;
    public Vector3 positionSpawn;
    public Vector2 sizeDeltaOrigin;

    /// <summary>Seconds into the current count.</summary>
    public float timeCurrent;

    private Routine? _counting;
    private Tween _pulse;
    private int _countFrom;

    /// <summary>True while the text is counting toward the hearts.</summary>
    public bool IsCounting => _counting is { IsFinished: false };

    protected override void Start() => InitHeart();

    protected override void Update()
    {
        var hearts = VariableSystem.StoreHeart;
        if (txtHeart is not null && (hearts <= 0 || ReadsZeroOrLess(txtHeart.Value)))
        {
            txtHeart.Value = "0";
        }

        if (VariableSystem.InitHeart == 1)
        {
            if (!IsCounting)
            {
                InitHeart();
            }

            VariableSystem.InitHeart = 0;
        }

        if (txtCountTime is null)
        {
            return;
        }

        var full = hearts >= VariableSystem.MaxHeart;
        txtCountTime.GameObject.SetActive(!full);
        if (!full)
        {
            txtCountTime.Value = CountdownText(VariableSystem.CountTimeGetHeart);
        }
    }

    /// <summary>The time to the next heart as "(m : ss)"; whole hours are not shown.</summary>
    public static string CountdownText(int seconds)
    {
        var s = seconds % 60;
        var m = seconds / 60 % 60;
        return string.Create(CultureInfo.InvariantCulture, $"({m} : {s:00})");
    }

    /// <summary>Shows the hearts as they are.</summary>
    public void InitHeart()
    {
        if (txtHeart is not null)
        {
            txtHeart.Value = VariableSystem.StoreHeart.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Adds <paramref name="amountHeart"/> × <paramref name="isIncress"/> hearts and counts the text to them.</summary>
    public void SetHeart(int amountHeart, int isIncress)
    {
        _countFrom = VariableSystem.StoreHeart;
        VariableSystem.StoreHeart = Math.Max(0, _countFrom + (amountHeart * isIncress));
        StopCoroutine(_counting);
        _counting = StartCoroutine(IE_SetHeart(amountHeart, isIncress));
    }

    /// <summary>Flies heart icons from <paramref name="positionSpawn"/> (world space) into the counter, adding the hearts.</summary>
    public void EffectHeart(Vector3 positionSpawn, Vector2 sizeDeltaOrigin, int amountHeart, int amountHeartSpawn, float timeMoveHeart, float timeSpawnHeart, bool isChangeTextHeart)
    {
        this.positionSpawn = positionSpawn;
        this.sizeDeltaOrigin = sizeDeltaOrigin;
        this.amountHeart = amountHeart;
        this.amountHeartSpawn = amountHeartSpawn;
        this.timeMoveHeart = timeMoveHeart;
        this.timeSpawnHeart = timeSpawnHeart;
        _pulse.Kill();
        Transform.LocalScale = Vector3.One;
        _pulse = Transform.DOScale(0.95f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        if (isChangeTextHeart)
        {
            timeInit = timeSpawnHeart * amountHeartSpawn;
            SetHeart(amountHeart, 1);
        }

        StartCoroutine(IE_EffectHeart());
    }

    private static bool ReadsZeroOrLess(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value <= 0;

    private IEnumerator IE_SetHeart(int amount, int isIncress)
    {
        timeCurrent = 0f;
        while (timeCurrent < timeInit)
        {
            yield return new WaitForEndOfFrame();
            timeCurrent += Time.DeltaTime;
            if (timeCurrent < timeInit && txtHeart is not null)
            {
                var step = (int)(curve.Evaluate(timeCurrent / timeInit) * amount);
                txtHeart.Value = Math.Max(0, _countFrom + (isIncress * step)).ToString(CultureInfo.InvariantCulture);
            }
        }

        InitHeart();
    }

    private IEnumerator IE_EffectHeart()
    {
        for (var i = 0; i < amountHeartSpawn; i++)
        {
            if (parentSpawn is not null && coinSpawn is not null)
            {
                var icon = (RectTransform)Instantiate(coinSpawn, parentSpawn).Transform;
                icon.Layout = RectSpace.Centred(RectSpace.AnchoredPositionAt(parentSpawn, new Vector2(0.5f), positionSpawn), sizeDeltaOrigin);
                icon.DOAnchorPos(Vector2.Zero, timeMoveHeart);
                icon.DOSizeDelta(parentSpawn.Size, timeMoveHeart).OnComplete(() => Destroy(icon.GameObject));
            }

            yield return new WaitForSeconds(timeSpawnHeart);
        }

        _pulse.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
