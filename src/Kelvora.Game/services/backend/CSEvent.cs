/*
 * Holds one player event as plain text, every value supplied by the caller, including the country
 * and platform that CSAdLog and CSInAppLog take from NetManager.
 */
namespace Kelvora.Game.Services.Backend;

/// <summary>A purchase or other player event, known to the backend by the address it is posted to.</summary>
[Serializable]
public sealed class CSEvent(string request_id, string player_id, string type, string product_id, string transaction_id,
    string purchase_token, string purchase_value, string purchase_currency, string purchase_date, string app_ver, string platform,
    string country, string timezone) : CSMessage
{
    /// <summary>
    /// Each initializer reads the constructor parameter of the same name. All thirteen are strings,
    /// so swapped arguments still compile; keep to the parameter order.
    /// </summary>
    public string request_id = request_id;
    public string player_id = player_id;
    public string type = type;
    public string product_id = product_id;
    public string transaction_id = transaction_id;
    public string purchase_token = purchase_token;
    public string purchase_value = purchase_value;
    public string purchase_currency = purchase_currency;
    public string purchase_date = purchase_date;
    public string app_ver = app_ver;
    public string platform = platform;
    public string country = country;
    public string timezone = timezone;

    /// <summary>
    /// No event name to give, so callers handling a CSMessage must accept null.
    /// </summary>
    public override string? GetEvent() => null;
}
