/*
 * Describes the remote configuration as a table of typed fields and converts text into JSON values
 * by each field's kind. Parse is the one place where the kinds are interpreted: Defaults runs the
 * table's own default texts through it, and text entered for a field found with Find can take the
 * same path. The tables are built once and exposed read-only, while Defaults builds a new object
 * on each call, which the caller may change freely.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace Kelvora.DevServer;

/// <summary>The remote configuration's values in the order the game declares them, with the game's defaults.</summary>
public static class RemoteFields
{
    /// <summary>
    /// Each default must be text that Parse accepts for the kind beside it, or Defaults throws.
    /// Names must be unique: with a duplicate, Defaults would keep the later value while Find
    /// returned the earlier field.
    /// </summary>
    public static readonly IReadOnlyList<RemoteField> All =
    [
        new("Ads_IndexShowAds", RemoteFieldKind.Int, "1", "copied by the ad settings"),
        new("Ads_LevelStartAds", RemoteFieldKind.Int, "1", "copied by the ad settings"),
        new("Ads_TimeAutoShow", RemoteFieldKind.Int, "0", "seconds between paced interstitials"),
        new("Push_Adr_isOpenShow", RemoteFieldKind.Bool, "false", "cross-promotion on"),
        new("Push_Adr_linkIcon", RemoteFieldKind.Text, "", "promoted game's icon address"),
        new("Push_Adr_linkGame", RemoteFieldKind.Text, "", "promoted game's store link (…?id=package)"),
        new("Push_Adr_nameGame", RemoteFieldKind.Text, "", "promoted game's title"),
        new("Push_indexShow", RemoteFieldKind.Int, "2", "matches between promotion panels"),
        new("Rate_indexShow", RemoteFieldKind.Int, "2", "matches between rating prompts"),
        new("Push_Ios_isOpenShow", RemoteFieldKind.Bool, "false", "not read on the desktop"),
        new("Push_Ios_linkIcon", RemoteFieldKind.Text, "", "not read on the desktop"),
        new("Push_Ios_linkGame", RemoteFieldKind.Text, "", "not read on the desktop"),
        new("Push_Ios_nameGame", RemoteFieldKind.Text, "", "not read on the desktop"),
        new("Push_levelStartShow", RemoteFieldKind.Int, "2", "level of the first promotion panel"),
        new("Rate_levelStartShow", RemoteFieldKind.Int, "3", "level of the first rating prompt"),
        new("Version_Adr", RemoteFieldKind.Float, "1", "not read"),
        new("Version_review", RemoteFieldKind.Float, "22", "app version under store review"),
        new("Version_Ios", RemoteFieldKind.Float, "1", "not read"),
        new("showAfterWin", RemoteFieldKind.Bool, "true", "interstitial after a win or a loss"),
        new("TimeGetHeart", RemoteFieldKind.Float, "1", "minutes per refilled heart"),
        new("Inter_BackListSong", RemoteFieldKind.Bool, "false", "interstitial back to the song list"),
        new("Inter_ReplayInLose", RemoteFieldKind.Bool, "false", "interstitial on replay after a loss"),
        new("IOS_Ads_IndexShowAds", RemoteFieldKind.Int, "1", "not read on the desktop"),
        new("IOS_Ads_LevelStartAds", RemoteFieldKind.Int, "1", "not read on the desktop"),
        new("IOS_Ads_TimeAutoShow", RemoteFieldKind.Int, "0", "not read on the desktop"),
        new("IOS_ShowAfterWin", RemoteFieldKind.Bool, "true", "not read on the desktop"),
        new("IOS_TimeGetHeart", RemoteFieldKind.Float, "1", "not read"),
        new("IOS_Inter_BackListSong", RemoteFieldKind.Bool, "false", "not read on the desktop"),
        new("IOS_Inter_ReplayInLose", RemoteFieldKind.Bool, "false", "not read on the desktop"),
        new("RefreshRateNativeAd", RemoteFieldKind.Float, "20", "not read"),
        new("ReviewAds", RemoteFieldKind.Bool, "false", "review mode: no non-rewarded ads for the version under review"),
    ];

    /// <summary>The names the page shows first: pacing, review mode, hearts and the promotion target.</summary>
    public static readonly IReadOnlySet<string> Featured = new HashSet<string>(StringComparer.Ordinal)
    {
        "Ads_TimeAutoShow", "showAfterWin", "Inter_BackListSong", "Inter_ReplayInLose", "ReviewAds", "Version_review",
        "TimeGetHeart", "Push_Adr_isOpenShow", "Push_Adr_nameGame", "Push_Adr_linkGame", "Push_Adr_linkIcon",
        "Push_indexShow", "Push_levelStartShow", "Rate_indexShow", "Rate_levelStartShow",
    };

    /// <summary>
    /// Adds the properties in table order, so reordering the table reorders the JSON.
    /// </summary>
    public static JsonObject Defaults()
    {
        var data = new JsonObject();
        foreach (var field in All)
        {
            // A null here means the table contradicts itself, such as an Int field with default
            // "x"; the exception carries the field's name.
            data[field.Name] = Parse(field, field.Default) ?? throw new InvalidOperationException(field.Name);
        }

        return data;
    }

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public static RemoteField? Find(string name) => All.FirstOrDefault(f => f.Name == name);

    /// <summary>The JSON value of a text for a field, or null when the text is not of the field's kind.</summary>
    public static JsonNode? Parse(RemoteField field, string? text)
    {
        ArgumentNullException.ThrowIfNull(field);
        // Null counts as empty text, which then depends on the kind: Text gives "", Bool gives
        // false, Int and Float give null.
        text = (text ?? string.Empty).Trim();
        // Numbers use the invariant culture, so "1.5" reads the same on every machine. For Int,
        // "12" passes, while "1.5" and "2147483648" give null, the latter by overflow. For Float,
        // "1e99" parses to infinity and the finite check refuses it, as it does NaN, which JSON
        // numbers cannot express. Bool words are case-sensitive, so "True" gives null.
        return field.Kind switch
        {
            RemoteFieldKind.Int => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? JsonValue.Create(i) : null,
            RemoteFieldKind.Float => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f) ? JsonValue.Create(f) : null,
            RemoteFieldKind.Bool => text is "true" or "on" or "1" ? JsonValue.Create(true) : text is "false" or "off" or "0" or "" ? JsonValue.Create(false) : null,
            _ => JsonValue.Create(text),
        };
    }
}
