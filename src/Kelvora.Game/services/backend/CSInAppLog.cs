/*
 * Carries one in-app purchase report to the backend, under the event name from GetEvent. Purchase
 * details, place and level come from the caller; the constructor adds country, version and
 * platform.
 */
namespace Kelvora.Game.Services.Backend;

[Serializable]
public sealed class CSInAppLog : CSMessage
{
    public string productId;
    public string transactionId;
    public string purchaseToken;
    public string currencyCode;
    /// <summary>
    /// Text kept exactly as passed, neither parsed nor checked; its currency is in currencyCode.
    /// </summary>
    public string price;
    public string where;
    public int level;
    public string country;
    public string version;
    public string platform;

    public CSInAppLog(string productId, string transactionId, string purchaseToken, string currencyCode, string price, string where, int level)
    {
        this.productId = productId;
        this.transactionId = transactionId;
        this.purchaseToken = purchaseToken;
        this.currencyCode = currencyCode;
        this.price = price;
        this.where = where;
        this.level = level;
        // A snapshot: NetManager needs its values set before this message is built.
        var net = NetManager.Instance;
        country = net.country;
        version = net.version;
        platform = net.platform;
    }

    public override string GetEvent() => CoreEvents.CS_INAPP_LOG;
}
