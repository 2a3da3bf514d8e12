/*
 * Serves a cross-promotion feed from a folder that holds feed.json and the icons. The game list is
 * read once while the endpoints are mapped and is then shared by the feed and the store page. Feed
 * turns the list into XML whose links lead back to the store and icon endpoints of this same
 * server, which is why it needs the server's own address.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Xml;

namespace Kelvora.DevServer.Endpoints;

/// <summary>
/// The cross-promotion feed: the maker's other (fictional) games as XML, their icons, and a small store page each
/// link opens.
/// </summary>
internal static partial class FeedEndpoints
{
    /// <summary>
    /// One entry of feed.json, with property names matched regardless of case. Icon is the file
    /// name without folder or extension, and it has to fit the pattern of IconName to be served.
    /// </summary>
    public sealed record PromoGame(string Package, string Name, string Icon, string Blurb);

    public static IReadOnlyList<PromoGame> LoadGames(string promoFolder)
    {
        var path = Path.Combine(promoFolder, "feed.json");
        // A missing file or a JSON null gives an empty list, so the server also starts without
        // promotions.
        return File.Exists(path) ? JsonSerializer.Deserialize<List<PromoGame>>(File.ReadAllText(path), new JsonSerializerOptions { PropertyNameCaseInsensitive = true }) ?? [] : [];
    }

    public static void Map(WebApplication app, string promoFolder, Func<string> baseUrl)
    {
        // An edit to feed.json shows only after a restart, whereas icons are read from disk on
        // each request.
        var games = LoadGames(promoFolder);
        // The address is asked for on each request, because it is not yet known when the endpoints
        // are mapped.
        app.MapGet("/moregames.xml", () => Results.Text(Feed(games, baseUrl()), "application/xml; charset=utf-8"));

        app.MapGet("/promo/{name}.svg", (string name) =>
        {
            // Names are plain words: nothing outside the promo folder can be reached.
            if (!IconName().IsMatch(name))
            {
                return Results.NotFound();
            }

            var path = Path.Combine(promoFolder, name + ".svg");
            return File.Exists(path) ? Results.File(path, "image/svg+xml") : Results.NotFound();
        });

        app.MapGet("/store", (string? id) =>
        {
            var game = games.FirstOrDefault(g => g.Package == id);
            if (game is null)
            {
                return Results.NotFound();
            }

            // In this interpolated string a single brace opens an expression, so the literal
            // braces of the CSS are written as expressions that yield a brace.
            var html = $"""
                <!doctype html><html lang="en"><head><meta charset="utf-8"><title>{WebUtility.HtmlEncode(game.Name)}</title>
                <style>body{"{"}font-family:sans-serif;background:#1a1036;color:#f4efe2;text-align:center;padding:48px{"}"}img{"{"}width:192px{"}"}</style></head>
                <body><img src="/promo/{game.Icon}.svg" alt=""><h1>{WebUtility.HtmlEncode(game.Name)}</h1><p>{WebUtility.HtmlEncode(game.Blurb)}</p>
                <p><small>A game of the Kelvora makers, as the development server shows it.</small></p></body></html>
                """;
            return Results.Content(html, "text/html; charset=utf-8");
        });
    }

    public static string Feed(IReadOnlyList<PromoGame> games, string baseUrl)
    {
        ArgumentNullException.ThrowIfNull(games);
        using var bytes = new MemoryStream();
        // The writer buffers its output and must be disposed before the bytes are read, hence the
        // inner block. The encoding omits the byte order mark, which would otherwise stay as the
        // first character of the returned string.
        using (var xml = XmlWriter.Create(bytes, new XmlWriterSettings { Indent = true, OmitXmlDeclaration = false, Encoding = new UTF8Encoding(false) }))
        {
            xml.WriteStartElement("moregames");
            foreach (var game in games)
            {
                xml.WriteStartElement("app");
                xml.WriteElementString("link", $"{baseUrl}/store?id={game.Package}");
                xml.WriteElementString("icon", $"{baseUrl}/promo/{game.Icon}.svg");
                xml.WriteElementString("name", game.Name);
                xml.WriteEndElement();
            }

            xml.WriteEndElement();
        }

        return Encoding.UTF8.GetString(bytes.ToArray());
    }

    /// <summary>
    /// Accepts "my-game" and refuses "My-Game", "a.b" and "../keys", as capitals, dots and slashes
    /// are not in the set.
    /// </summary>
    [GeneratedRegex("^[a-z0-9-]{1,64}$")]
    private static partial Regex IconName();
}
