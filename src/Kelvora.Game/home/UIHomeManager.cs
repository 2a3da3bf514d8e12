using System.Globalization;
using Kelvora.Engine;
using Kelvora.Engine.Device;
using Kelvora.Engine.Logging;
using Kelvora.Game.Data;
using Kelvora.Game.Services.Ads;

namespace Kelvora.Game.Home;

/// <summary>
/// The home scene's manager: it owns every home panel and popup and opens them on request, checks once per launch
/// for a newer published version, reopens the current mode's song list when the last song asked for it, and shows
/// the no-connection popup while the machine has no network. Panels of features not in this build stay empty and
/// their buttons hidden.
/// </summary>
public sealed partial class UIHomeManager : Behaviour, IHomeScreen
{
    private static readonly PerEngine<UIHomeManager> s_instance = new();

    public PanelHomeUI? panelHomeUI;
    public PanelBase? panelSetting;
    public PanelBase? panelDailygift;
    public PanelBase? panelQuest;
    public PanelBase? panelLuckyWheel;
    public PanelBase? panelShopSkin;
    public PanelBase? panelRemoveADS;
    public PanelBase? panelLoadingIAP;

    /// <summary>The bar holding the coin and heart counters.</summary>
    public PanelBase? panelCoinHeart;
    public PanelBase? panelHack;
    public PanelBase? panelRate;
    public PopupListSongFreemode? popupListSongFreeMode;
    public PopupListSongStoryMode? popupListSongStoryMode;
    public PopupNotEnough? popupNotEnough;
    public PopupNoNetwork? popupNoNetwork;
    public PopupGetHeart? popupGetHeart;
    public PopupUpdate? popupUpdate;
    public StoreCoin? coin;
    public StoreHeart? heart;
    public ObjectCurrency? objectCurrency;

    public int countClickHeart;
    public int countClickCoin;

    /// <summary>Where the connection state comes from; the machine's own network links unless a test says otherwise.</summary>
    public Func<NetworkReachability>? reachability;

    public static UIHomeManager? instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void Awake()
    {
        instance ??= this;
        HomeScreenLink.Current = this;
        CheckUpdate();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }

        if (HomeScreenLink.Current == this)
        {
            HomeScreenLink.Current = null;
        }
    }

    protected override void Start()
    {
        VariableSystem.TotalScore = 0;
        ShowPanelHomeUI();
        popupListSongFreeMode?.LoadElement();
        popupListSongStoryMode?.LoadElement();
        if (VariableSystem.ShowListSong)
        {
            Debug.Log($"Reopening the {VariableSystem.TypeMode} list the last song asked for.");
            ShowListSong();
        }

        // The loading screen may have started the loop already; starting it again would restart it from the top.
        if (SoundMusicManager.instance is { } sound && !sound.IsPlayingHomeMusic)
        {
            sound.MusicHome(true);
        }

        Debug.Log("Home screen up.");
    }

    protected override void Update()
    {
        // Without the popup in this build the flag stays clear, so the popup shows once it is there.
        if (popupNoNetwork is not null && !VariableSystem.CheckNetWork
            && (reachability?.Invoke() ?? Engine.Device.Reachability) == NetworkReachability.NotReachable)
        {
            VariableSystem.CheckNetWork = true;
            popupNoNetwork.Show();
        }

        UpdateKeyboard();
    }

    /// <summary>
    /// Compares the running version with the newest published one, once per launch; a version text that does not
    /// read as one decimal number (such as "1.4.2") skips the check.
    /// </summary>
    private void CheckUpdate()
    {
        var facade = CC_Interface.current;
        if (facade is null || facade.isShowUpdate)
        {
            return;
        }

        var running = Application.Version.Replace(',', '.');
        var published = facade.version.ToString(CultureInfo.InvariantCulture).Replace(',', '.');
        if (IsOlder(running, published) is not { } older)
        {
            Debug.Log($"The version '{running}' or '{published}' is not one decimal number; the update check is skipped.");
            return;
        }

        if (older)
        {
            facade.isShowUpdate = true;
            Debug.Log($"Version {published} is published (running {running}).");
            popupUpdate?.ShowPanel(running, published);
        }
    }

    /// <summary>
    /// Whether the running version is older than the published one, both read as decimal numbers with "," taken for
    /// "."; null when either is not one decimal number (such as "1.4.2").
    /// </summary>
    public static bool? IsOlder(string running, string published)
    {
        ArgumentNullException.ThrowIfNull(running);
        ArgumentNullException.ThrowIfNull(published);
        return TryParseVersion(running.Replace(',', '.'), out var a) && TryParseVersion(published.Replace(',', '.'), out var b) ? a < b : null;
    }

    private static bool TryParseVersion(string text, out decimal number) =>
        decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out number);
}
