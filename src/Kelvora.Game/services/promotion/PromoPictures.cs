/*
 * Supplies sprites for promotion icons, using a folder of SVG files as the only state kept between
 * calls. Download fetches the bytes, has IsSafeSvg check them, and lets Keep write them to disk
 * and load the sprite from that file. Cached skips the network and looks in the same folder, so it
 * depends on Keep naming files with the same Prefix. Failures reach the caller as null, not as a
 * thrown web or file error.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using Kelvora.Engine;
using Kelvora.Engine.Logging;
using Kelvora.Engine.Rendering;
using Kelvora.Engine.Web;

namespace Kelvora.Game.Services.Promotion;

/// <summary>
/// Pictures of the promoted games: downloaded, checked to be a self-contained SVG (no scripts, no outside
/// references, no DTD), kept in &lt;data&gt;/cache/promo under a name made of the address and the content, and
/// shown from there, so a launch without network still shows what was downloaded before.
/// </summary>
public sealed class PromoPictures(GameEngine engine)
{
    /// <summary>
    /// Limits both the downloaded bytes and the characters the XML reader will accept, 262144 in
    /// each case.
    /// </summary>
    public const long MaxBytes = 256 * 1024;

    private string Folder => Path.Combine(engine.DataDirectory, "cache", "promo");

    /// <summary>The last kept picture of an address, if any.</summary>
    public Sprite? Cached(string url)
    {
        try
        {
            if (!Directory.Exists(Folder))
            {
                return null;
            }

            // One address can have several files, one for each different content, so the wildcard
            // stands for the content hash and the latest write time decides. Keep renews that time
            // on every successful download.
            var newest = new DirectoryInfo(Folder).EnumerateFiles(Prefix(url) + "-*.svg").OrderByDescending(f => f.LastWriteTimeUtc).FirstOrDefault();
            return newest is null ? null : engine.Sprites.FromFile(newest.FullName);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Downloads the picture; <paramref name="done"/> gets its sprite, or null when none could be had.</summary>
    public void Download(string url, Action<Sprite?> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var request = new WebRequest { Url = url, Timeout = TimeSpan.FromSeconds(8), MaxResponseBytes = MaxBytes };
        engine.Web.Send(request, response =>
        {
            if (!response.IsSuccess)
            {
                Debug.Log($"Promotion picture {WebRequest.Describe(url)} not downloaded: {response.ErrorText}");
                done(null);
                return;
            }

            if (!IsSafeSvg(response.Bytes, out var problem))
            {
                Debug.LogWarning($"Promotion picture {WebRequest.Describe(url)} refused: {problem}.");
                done(null);
                return;
            }

            done(Keep(url, response.Bytes));
        });
    }

    /// <summary>Whether the bytes are an SVG that draws only from itself.</summary>
    public static bool IsSafeSvg(byte[] bytes, out string problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        problem = string.Empty;
        // A DTD or a text over the character limit makes the reader throw XmlException, so both
        // are reported through the catch below as not well-formed XML.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, MaxCharactersInDocument = MaxBytes };
        try
        {
            using var reader = XmlReader.Create(new MemoryStream(bytes, writable: false), settings);
            var first = true;
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element)
                {
                    continue;
                }

                // Only the root element has to be svg; declarations and comments before it were
                // skipped above. LocalName leaves out a namespace prefix, so svg:svg passes too.
                if (first && reader.LocalName != "svg")
                {
                    problem = "it is not an SVG picture";
                    return false;
                }

                first = false;
                if (reader.LocalName is "script" or "foreignObject" or "iframe")
                {
                    problem = $"it holds a <{reader.LocalName}>";
                    return false;
                }

                if (HasOutsideHref(reader))
                {
                    problem = "it refers to something outside the picture";
                    return false;
                }
            }

            if (first)
            {
                problem = "it is empty";
                return false;
            }

            return true;
        }
        catch (XmlException ex)
        {
            problem = "it is not well-formed XML (" + ex.Message + ")";
            return false;
        }
    }

    /// <summary>
    /// Expects the reader on an element and covers more than href: url( values and attributes whose
    /// names begin with "on" also give true, and the caller reports them with the same message.
    /// </summary>
    private static bool HasOutsideHref(XmlReader reader)
    {
        if (!reader.MoveToFirstAttribute())
        {
            return false;
        }

        try
        {
            do
            {
                var value = reader.Value.Trim();
                // "#shape" points inside the picture and passes, while "icon.png" or a data: value
                // is refused. xlink:href is covered as well, since its local name is href.
                if (reader.LocalName == "href" && !value.StartsWith('#'))
                {
                    return true;
                }

                // Spaces are removed before the second test, so "url( #g )" counts as the internal
                // "url(#g)", while "url(pic.png)" gives true.
                if (value.Contains("url(", StringComparison.OrdinalIgnoreCase) && !value.Replace(" ", string.Empty, StringComparison.Ordinal).Contains("url(#", StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }

                if (reader.LocalName.StartsWith("on", StringComparison.OrdinalIgnoreCase))
                {
                    return true;
                }
            }
            while (reader.MoveToNextAttribute());
            return false;
        }
        finally
        {
            // Runs on the early returns too, so the caller gets the reader back on the element it
            // passed in.
            reader.MoveToElement();
        }
    }

    private Sprite? Keep(string url, byte[] bytes)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            // The name is 16 hex digits for the address, a dash and 16 for the content. The same
            // bytes from the same address lead to the same file, and a changed picture gets a new
            // one.
            var path = Path.Combine(Folder, $"{Prefix(url)}-{Convert.ToHexStringLower(SHA256.HashData(bytes))[..16]}.svg");
            if (!File.Exists(path))
            {
                // Writing beside the target and then moving means an interrupted write leaves no
                // partial .svg, which the existence check above would otherwise accept from then
                // on. The .tmp ending also keeps the file out of Cached's search pattern.
                var temp = path + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, path, overwrite: true);
            }

            // Needed even when the file already existed: if an address serves A, then B, then A
            // again, A's old file is reused, and without a new time Cached would still choose B.
            File.SetLastWriteTimeUtc(path, DateTime.UtcNow);
            return engine.Sprites.FromFile(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Promotion picture could not be kept ({ex.Message}); it is not shown.");
            return null;
        }
    }

    /// <summary>
    /// Hashing turns any address into 16 lowercase hex digits, so its slashes and question marks
    /// reach neither the file name nor the search pattern. Changing this form would stop Cached
    /// from finding the pictures already kept.
    /// </summary>
    private static string Prefix(string url) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(url)))[..16];
}
