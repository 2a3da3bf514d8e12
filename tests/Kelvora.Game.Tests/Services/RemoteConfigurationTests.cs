/*
 * Checks the remote configuration from four sides: the stored copy read through
 * RemoteConfigManager.Config, the parser TryParse, the handling of a web answer by NetManager's
 * CallbackSuccess, and the query built by RemoteConfigAddress. Tests that use PlayerPrefs or the
 * managers open a TestEngine fixture first and hold it until the method ends; the parser and
 * address tests need none. Answers are built by hand and passed straight to the callback, so
 * subscribers must be registered before that call.
 */
using Kelvora.Engine.Prefs;
using Kelvora.Engine.Web;
using Kelvora.Game.Data;
using Kelvora.Game.Services.Backend;

namespace Kelvora.Game.Tests.Services;

public class RemoteConfigurationTests
{
    [Fact]
    public void FirstLaunchRunsOnTheDefaultsAndStoresThem()
    {
        using var _ = TestEngine.WithFixtures();

        var config = RemoteConfigManager.Config;

        Assert.Equal(0, config.data.Ads_TimeAutoShow);
        Assert.Equal(22f, config.data.Version_review);
        Assert.Equal(1f, config.data.TimeGetHeart);
        // The test itself stores nothing, so the text under this key can only come from reading
        // Config above.
        Assert.Contains("\"Version_review\":22", PlayerPrefs.GetString(RemoteConfigManager.REMOTE_CONFIG_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void AStoredConfigurationThatNoLongerParsesIsReplacedByTheDefaults()
    {
        using var engine = TestEngine.WithFixtures();
        // The JSON breaks off right after a colon, so it cannot be parsed.
        PlayerPrefs.SetString(RemoteConfigManager.REMOTE_CONFIG_KEY, "{\"data\":{\"Ads_TimeAutoShow\":");

        Assert.Equal(0, RemoteConfigManager.Config.data.Ads_TimeAutoShow);
        // Parsing the stored text again shows that the broken value was overwritten, not merely
        // bypassed in memory.
        Assert.NotNull(RemoteConfigManager.TryParse(PlayerPrefs.GetString(RemoteConfigManager.REMOTE_CONFIG_KEY), out _));
    }

    /// <summary>
    /// Each row gives the answer, then the expected interval, review and heart values. In the
    /// second row the quoted "1.5" still becomes 1.5 and the absent interval stays 0; in the third
    /// an unknown name is skipped and the whole number 12 fills a float.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"Ads_TimeAutoShow\":90}}", 90, 22f, 1f)]
    [InlineData("{\"code\":\"200\",\"data\":{\"TimeGetHeart\":\"1.5\",\"Version_review\":3.25}}", 0, 3.25f, 1.5f)]
    [InlineData("{\"data\":{\"Unknown_Value\":true,\"TimeGetHeart\":12}}", 0, 22f, 12f)]
    public void AnAnswerSetsWhatItCarriesAndLeavesTheRestAtTheDefaults(string answer, int interval, float review, float heart)
    {
        var config = RemoteConfigManager.TryParse(answer, out var problem);

        Assert.True(config is not null, problem);
        Assert.Equal(interval, config.data.Ads_TimeAutoShow);
        Assert.Equal(review, config.data.Version_review);
        Assert.Equal(heart, config.data.TimeGetHeart);
        // No row carries showAfterWin, so true here is its default surviving the parse.
        Assert.True(config.data.showAfterWin);
    }

    /// <summary>
    /// The rows fail in different ways: a word for a number, a number for a boolean, cut-off JSON,
    /// no data member, a null one, and an array at the root.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"Ads_TimeAutoShow\":\"soon\"}}")]
    [InlineData("{\"data\":{\"showAfterWin\":1}}")]
    [InlineData("{\"data\":{\"Ads_TimeAutoShow\":90")]
    [InlineData("{\"msg\":\"no data today\"}")]
    [InlineData("{\"data\":null}")]
    [InlineData("[\"data\"]")]
    public void AnAnswerThatIsNotAConfigurationIsRefusedWithAReason(string answer)
    {
        Assert.Null(RemoteConfigManager.TryParse(answer, out var problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void AnAnswerWithoutDataChangesNothingAndTellsNoSubscriber()
    {
        using var _ = TestEngine.WithFixtures();
        var told = 0;
        NetManager.Subscribe(() => told++);
        var before = RemoteConfigManager.Config;

        NetManager.Instance.CallbackSuccess(Answer("{}"));

        // Compared by reference, so a fresh copy with equal values would fail too.
        Assert.Same(before, RemoteConfigManager.Config);
        Assert.Equal(0, told);
    }

    [Fact]
    public void AGoodAnswerIsStoredAndTellsSubscribersInOrderWhileTheHeartClockFollowsTheRunningCopy()
    {
        using var game = TestEngine.WithFixtures();
        var order = new List<string>();
        var go = new Kelvora.Engine.GameObject("remote");
        var remote = go.AddComponent<RemoteConfig>();
        // The delegate looks up the running copy at each call, so the clock sees a value that
        // arrives after this assignment.
        VariableSystem.RemoteTimeGetHeartMinutes = () => RemoteConfig.instance!.data.TimeGetHeart;
        NetManager.Subscribe(() => order.Add("first"));
        // Placed between two working subscribers to prove that its exception neither stops the
        // later one nor escapes CallbackSuccess.
        NetManager.Subscribe(() => throw new InvalidOperationException("a broken subscriber"));
        NetManager.Subscribe(() => order.Add("last"));

        NetManager.Instance.CallbackSuccess(Answer("{\"code\":\"200\",\"data\":{\"TimeGetHeart\":5,\"Ads_TimeAutoShow\":45}}"));

        Assert.Equal(["first", "last"], order);
        Assert.Equal(45, RemoteConfigManager.Config.data.Ads_TimeAutoShow);
        Assert.Equal(5f, remote.data.TimeGetHeart);
        // Five minutes from the answer, times 60, gives 300 seconds.
        Assert.Equal(300f, VariableSystem.TimeGetHeart);
        Assert.Contains("\"Ads_TimeAutoShow\":45", PlayerPrefs.GetString(RemoteConfigManager.REMOTE_CONFIG_KEY), StringComparison.Ordinal);
    }

    [Fact]
    public void AConfigurationLabelledAsAnotherContentTypeIsIgnored()
    {
        using var _ = TestEngine.WithFixtures();

        // The body would be accepted as JSON, so the content type alone explains why the interval
        // stays 0.
        NetManager.Instance.CallbackSuccess(Answer("{\"data\":{\"Ads_TimeAutoShow\":45}}", "text/html"));

        Assert.Equal(0, RemoteConfigManager.Config.data.Ads_TimeAutoShow);
    }

    /// <summary>
    /// The space in "p 1" is escaped as %20, and an empty key drops the whole parameter instead of
    /// leaving a bare "key=".
    /// </summary>
    [Theory]
    [InlineData("", "?player_id=p%201&environment=RELEASED")]
    [InlineData("winter", "?player_id=p%201&key=winter&environment=RELEASED")]
    public void TheConfigurationAddressCarriesPlayerThenKeyThenEnvironment(string key, string query)
    {
        var url = NetMonobehavior.RemoteConfigAddress("https://backend.test/api/remote_config.jsp", "p 1", key, Evironment.RELEASED);

        Assert.Equal("https://backend.test/api/remote_config.jsp" + query, url);
    }

    private static WebResponse Answer(string body, string contentType = "application/json") => new()
    {
        Url = "https://backend.test/api/remote_config.jsp",
        StatusCode = 200,
        Bytes = System.Text.Encoding.UTF8.GetBytes(body),
        Headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase) { ["Content-Type"] = contentType },
    };
}
