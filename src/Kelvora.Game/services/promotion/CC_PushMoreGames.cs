using System.Collections;
using System.Xml;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Prefs;
using Kelvora.Engine.UI;
using Kelvora.Engine.Web;
using Kelvora.Game.Data;
using Kelvora.Game.Services.Backend;
using Kelvora.Platform.Promotion;

namespace Kelvora.Game.Services.Promotion;

/// <summary>
/// The maker's other games: the more-games feed read at start (the game leaves itself out) with a rotating icon on
/// the home screen, and the one promoted game the remote configuration names, offered until the player took it.
/// </summary>
public sealed class CC_PushMoreGames : Behaviour
{
    public const float RotationSeconds = 5f;
    public const long MaxFeedBytes = 256 * 1024;

    private static readonly PerEngine<CC_PushMoreGames> s_current = new();
    private static readonly PerEngine<List<Action>> s_cbLoadMoregame = new();

    public string IdGame = string.Empty;
    public List<string> linkApp = [];
    public List<string> linkIcon = [];
    public List<string> lstNamegames = [];
    public Kelvora.Engine.Rendering.Sprite?[] iconList = [];
    public string urlMoregames = string.Empty;
    public string urlIconMoreGames = string.Empty;
    public int count;
    public int _numb;
    public string linkPush = string.Empty;
    public string packagePush = string.Empty;
    public string nameGame = string.Empty;
    public string linkIconPush = string.Empty;
    public bool isPush;
    public string keySaveGame = "pushDownloaded_";

    /// <summary>The feed's address (a setting); empty reads no feed.</summary>
    public string feedUrl = string.Empty;

    /// <summary>Picks entries for the rotating icon.</summary>
    public Random random = new();

    /// <summary>Whether another game is installed; the desktop's launcher entries by default.</summary>
    public Func<string, bool> isInstalled = package => InstalledGames.IsInstalled(package);

    private PromoPictures? _pictures;

    public static CC_PushMoreGames? current
    {
        get => s_current.Value is { IsAlive: true } live ? live : null;
        private set => s_current.Value = value;
    }

    /// <summary>Told when a feed with at least one entry has been read.</summary>
    public static List<Action> CbLoadMoregame
    {
        get
        {
            if (s_cbLoadMoregame.Value is { } list)
            {
                return list;
            }

            var created = new List<Action>();
            s_cbLoadMoregame.Value = created;
            return created;
        }
    }

    /// <summary>True once the feed was read (empty or not) or could not be.</summary>
    public bool FeedDone { get; private set; }

    private PromoPictures Pictures => _pictures ??= new PromoPictures(Engine);

    protected override void Awake()
    {
        if (current is not null && current != this)
        {
            Destroy(GameObject);
            return;
        }

        current = this;
        DontDestroyOnLoad(GameObject);
        NetManager.Subscribe(OnRemoteConfig);
    }

    protected override void Start()
    {
        // A promotion target stored by an earlier launch holds until this launch's answer comes.
        OnRemoteConfig();
        LoadDataMoreGames();
    }

    protected override void OnDestroy()
    {
        if (s_current.Value == this)
        {
            NetManager.Unsubscribe(OnRemoteConfig);
            s_current.Value = null;
        }
    }

    /// <summary>Reads the feed again; what it lists is added to what was read before.</summary>
    public void LoadDataMoreGames() => StartCoroutine(IE_LoadMoreGames());

    /// <summary>Shows a random feed entry on <paramref name="img"/> every few seconds for as long as the image exists.</summary>
    public void RandomIconMoregame(Image img) => StartCoroutine(IE_RandomIcon(img));

    /// <summary>Picks one entry at random and shows its icon on <paramref name="img"/>.</summary>
    public void GeneralIcon(Image img)
    {
        try
        {
            _numb = 0;
            if (linkApp.Count == 0)
            {
                return;
            }

            _numb = random.Next(linkApp.Count);
            if (string.IsNullOrEmpty(linkApp[_numb]))
            {
                return;
            }

            urlMoregames = linkApp[_numb];
            if (iconList.Length == 0 || string.IsNullOrEmpty(linkIcon[_numb]))
            {
                return;
            }

            var index = _numb;
            urlIconMoreGames = linkIcon[index];
            if (index < iconList.Length && iconList[index] is { } cached && img.IsAlive)
            {
                img.Sprite = cached;
            }

            Pictures.Download(urlIconMoreGames, sprite =>
            {
                if (sprite is null || !img.IsAlive)
                {
                    return;
                }

                if (index < iconList.Length && iconList[index] is null)
                {
                    iconList[index] = sprite;
                }

                img.Sprite = index < iconList.Length ? iconList[index] : sprite;
            });
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Debug.Log($"More-games icon not updated: {ex.Message}");
        }
    }

    /// <summary>Opens the store link of the icon shown last.</summary>
    public void OnClickMoreGame()
    {
        if (!string.IsNullOrEmpty(urlMoregames))
        {
            Application.OpenUrl(urlMoregames);
        }
    }

    /// <summary>Shows the promoted game's icon on <paramref name="img"/>: the kept one at once, the downloaded one when it arrives.</summary>
    public void CreateIconPush(Image img)
    {
        if (string.IsNullOrEmpty(linkIconPush))
        {
            return;
        }

        try
        {
            if (Pictures.Cached(linkIconPush) is { } kept && img.IsAlive)
            {
                img.Sprite = kept;
            }

            Pictures.Download(linkIconPush, sprite =>
            {
                if (sprite is not null && img.IsAlive)
                {
                    img.Sprite = sprite;
                }
            });
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Debug.Log($"Promotion icon not shown: {ex.Message}");
        }
    }

    /// <summary>
    /// True when the promoted game needs no panel: the player took it, it is installed already, or there is none.
    /// </summary>
    public bool CheckDownloadedGame() =>
        string.IsNullOrEmpty(packagePush) || PlayerPrefs.GetInt(keySaveGame + packagePush, 0) == 1 || isInstalled(packagePush);

    /// <summary>Marks the promoted game handled and opens its store link.</summary>
    public void OnDownloadedGame()
    {
        if (!string.IsNullOrEmpty(packagePush))
        {
            PlayerPrefs.SetInt(keySaveGame + packagePush, 1);
            PlayerPrefs.Save();
        }

        if (!string.IsNullOrEmpty(linkPush))
        {
            Application.OpenUrl(linkPush);
        }
    }

    /// <summary>Takes the promotion target from the configuration in force.</summary>
    public void OnRemoteConfig()
    {
        var data = RemoteConfigManager.Config.data;
        linkPush = data.Push_Adr_linkGame ?? string.Empty;
        isPush = data.Push_Adr_isOpenShow;
        var at = linkPush.IndexOf("?id=", StringComparison.Ordinal);
        if (at >= 0)
        {
            packagePush = linkPush[at..];
        }

        linkIconPush = data.Push_Adr_linkIcon ?? string.Empty;
        nameGame = data.Push_Adr_nameGame ?? string.Empty;
        packagePush = packagePush.Replace("?id=", string.Empty, StringComparison.Ordinal).Replace("/id", string.Empty, StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads a feed text into the lists; entries that link to this game or lack a link, icon or name are left out,
    /// so the three lists always stay the same length. Returns how many entries were kept.
    /// </summary>
    public int ReadFeed(string body)
    {
        if (string.IsNullOrEmpty(body) || body == "Page not found")
        {
            Debug.Log("don't load!");
            return 0;
        }

        XmlNodeList? nodes;
        try
        {
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(body), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
            {
                document.Load(reader);
            }

            nodes = document.SelectNodes("/moregames/app");
        }
        catch (XmlException ex)
        {
            Debug.LogWarning($"The more-games feed is not well-formed XML ({ex.Message}); no games are listed.");
            return 0;
        }

        if (nodes is null)
        {
            Debug.Log(" something else!");
            return 0;
        }

        var kept = 0;
        foreach (XmlNode node in nodes)
        {
            var link = node["link"]?.InnerText.Trim() ?? string.Empty;
            var icon = node["icon"]?.InnerText.Trim() ?? string.Empty;
            var name = node["name"]?.InnerText.Trim() ?? string.Empty;
            if (IdGame.Length > 0 && link.Contains(IdGame, StringComparison.Ordinal))
            {
                continue;
            }

            if (link.Length == 0 || icon.Length == 0 || name.Length == 0)
            {
                Debug.Log("A more-games entry without its link, icon or name is left out.");
                continue;
            }

            linkApp.Add(link);
            linkIcon.Add(icon);
            lstNamegames.Add(name);
            kept++;
        }

        if (linkApp.Count > 0)
        {
            Array.Resize(ref iconList, linkApp.Count);
        }

        return kept;
    }

    private IEnumerator IE_LoadMoreGames()
    {
        yield return new WaitForSeconds(1f);
        IdGame = Engine.Device.AppIdentifier;
        if (feedUrl.Length == 0)
        {
            FeedDone = true;
            yield break;
        }

        WebResponse? response = null;
        Engine.Web.Send(new WebRequest { Url = feedUrl, Timeout = TimeSpan.FromSeconds(5), MaxResponseBytes = MaxFeedBytes }, r => response = r);
        while (response is null)
        {
            yield return null;
        }

        if (!response.IsSuccess)
        {
            Debug.Log($"More-games feed {WebRequest.Describe(feedUrl)} not read: {response.ErrorText}");
            FeedDone = true;
            yield break;
        }

        ReadFeed(response.Text);
        FeedDone = true;
        if (linkApp.Count > 0)
        {
            foreach (var handler in CbLoadMoregame.ToArray())
            {
                handler();
            }
        }
    }

    private IEnumerator IE_RandomIcon(Image img)
    {
        count = 0;
        while (img.IsAlive)
        {
            GeneralIcon(img);
            count++;
            yield return new WaitForSeconds(RotationSeconds);
        }
    }
}
