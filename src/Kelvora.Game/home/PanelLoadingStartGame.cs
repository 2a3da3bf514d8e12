using System.Collections;
using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Localization;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Tweening;
using Kelvora.Engine.UI;
using Kelvora.Game.Data;
using Kelvora.Game.Services.Ads;

namespace Kelvora.Game.Home;

/// <summary>
/// The start scene's loading screen. Showing it resets the start-up test values, counts the play day, starts the
/// home music and loads the home scene in the background while a bar fills along a curve for
/// <see cref="timeLoading"/> seconds, asking once for the start-up app-open ad at <see cref="timeOpenADS"/> tenths
/// of the bar. The home scene activates when the bar is full. While the home scene's preparation is still running
/// the bar holds just short of full, so it never completes before the home screen can show.
/// </summary>
public sealed class PanelLoadingStartGame : PanelBase
{
    /// <summary>The share of <see cref="timeLoading"/> the bar may reach while the home scene is still being prepared.</summary>
    public const float HoldFraction = 0.96f;

    private const float DotSeconds = 0.2f;
    private const int HomeBuildIndex = 1;

    private static readonly PerEngine<StrongBox> s_isShowADS = new();

    public Image? imgFill;
    public Text? txtPersen;
    public Text? txtLoading;

    /// <summary>Maps the elapsed share of <see cref="timeLoading"/> to the bar's fill.</summary>
    public Curve curve = Curve.Linear(0f, 0f, 1f, 1f);

    public float timeLoading = 10f;

    /// <summary>Tenths of the bar at which the app-open ad is asked for.</summary>
    public int timeOpenADS = 8;

    /// <summary>Switches the autoplay test value back on after the reset (a launch that asked for it).</summary>
    public bool autoPlayFromLaunch;

    private Routine? _loadingRoutine;
    private Routine? _textRoutine;
    private SceneLoadOperation? _homeLoad;

    /// <summary>True until the bar asked for the start-up app-open ad; once per process.</summary>
    public static bool isShowADS
    {
        get => (s_isShowADS.Value ??= new StrongBox(true)).Value;
        set => (s_isShowADS.Value ??= new StrongBox(true)).Value = value;
    }

    /// <summary>The background load of the home scene, once started.</summary>
    public SceneLoadOperation? HomeLoad => _homeLoad;

    protected override void Start() => Show();

    public override void Show()
    {
        base.Show();
        ResetTestValues();
        if (autoPlayFromLaunch)
        {
            VariableSystem.AutoPlay = true;
        }

        VariableSystem.IsRemoveAdsHack = false;
        CountPlayDay(DateTime.Now.DayOfYear);
        SoundMusicManager.instance?.MusicHome(true);

        isShowADS = true;
        if (imgFill is not null)
        {
            imgFill.FillAmount = 0f;
        }

        if (txtPersen is not null)
        {
            txtPersen.Value = "0%";
        }

        StopRoutines();
        _loadingRoutine = StartCoroutine(IE_Loading());
        _textRoutine = StartCoroutine(IE_TextLoading());
    }

    public override void Hide()
    {
        StopRoutines();
        base.Hide();
    }

    /// <summary>Clears the test values every start begins without: the tabs shown, the win button, no-death and autoplay.</summary>
    public static void ResetTestValues()
    {
        VariableSystem.IdTabSelected = 0;
        VariableSystem.IdTabSelecting = 0;
        VariableSystem.IsShowBtnWin = false;
        VariableSystem.NoDie = false;
        VariableSystem.AutoPlay = false;
    }

    /// <summary>
    /// Counts a play day when <paramref name="dayOfYear"/> differs from the last counted one: a later day of the year,
    /// or an earlier one, which means a new year began since (any day of it, not only the first of January).
    /// </summary>
    public static void CountPlayDay(int dayOfYear)
    {
        if (dayOfYear == VariableSystem.DayOfYear)
        {
            return;
        }

        VariableSystem.TotalDaysPlaying += 1;
        VariableSystem.DayOfYear = dayOfYear;
        ActionHelper.LogDaysPlaying(VariableSystem.TotalDaysPlaying);
    }

    /// <summary>The bar's fill after <paramref name="elapsed"/> seconds.</summary>
    public float Progress(float elapsed) => curve.Evaluate(timeLoading > 0f ? elapsed / timeLoading : 1f);

    private IEnumerator IE_Loading()
    {
        try
        {
            _homeLoad = SceneManager.LoadSceneAsync(HomeBuildIndex);
            _homeLoad.AllowSceneActivation = false;
        }
        catch (ArgumentException exception)
        {
            Debug.LogError($"The home scene cannot load: {exception.Message}");
            yield break;
        }

        var t = 0f;
        while (t <= timeLoading)
        {
            yield return new WaitForEndOfFrame();
            t += Time.DeltaTime;
            if (_homeLoad.Progress < 0.9f)
            {
                t = MathF.Min(t, timeLoading * HoldFraction);
            }

            var p = Progress(t);
            if (imgFill is not null)
            {
                imgFill.FillAmount = p;
            }

            if (txtPersen is not null)
            {
                txtPersen.Value = ((int)(p * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
            }

            if (timeOpenADS <= (int)(p * 10f) && isShowADS)
            {
                isShowADS = false;
                RequestAppOpenAd();
            }
        }

        _homeLoad.AllowSceneActivation = true;
    }

    private IEnumerator IE_TextLoading()
    {
        string[] dots = [".", "..", "..."];
        var i = 0;
        while (true)
        {
            if (txtLoading is not null)
            {
                txtLoading.Value = Localize.Term("Loading") + dots[i];
            }

            i = (i + 1) % dots.Length;
            yield return new WaitForSeconds(DotSeconds);
        }
    }

    private static void RequestAppOpenAd()
    {
        var facade = CC_Interface.current;
        if (facade is null)
        {
            return;
        }

        if (facade.isJustLaunch)
        {
            Debug.Log("Show APP open ADS In Loading");
            facade.ShowAppOpenAd();
            facade.isJustLaunch = false;
        }
        else
        {
            Debug.Log("Show APP open ADS In Loading but can't show because isJustLaunch = false");
        }
    }

    private void StopRoutines()
    {
        StopCoroutine(_loadingRoutine);
        StopCoroutine(_textRoutine);
        _loadingRoutine = null;
        _textRoutine = null;
    }

    private sealed class StrongBox(bool value)
    {
        public bool Value { get; set; } = value;
    }
}
