/*
 * Reports one resource change to the logger endpoint, combining the caller's six values with three
 * taken from NetManager. Its public fields are the JSON, so their names must stay as the receiver
 * expects.
 */
namespace Kelvora.Game.Services.Backend;

[Serializable]
public sealed class CSResourceLog : CSMessage
{
    public string flowType;
    public string itemType;
    public string itemId;
    public string currency;
    public int amount;
    public int level;
    public string country;
    public string version;
    public string platform;

    public CSResourceLog(string flowType, string itemType, string itemId, string currency, int amount, int level)
    {
        this.flowType = flowType;
        this.itemType = itemType;
        this.itemId = itemId;
        this.currency = currency;
        this.amount = amount;
        this.level = level;
        // A snapshot: later changes to NetManager's values do not reach a message already built.
        var net = NetManager.Instance;
        country = net.country;
        version = net.version;
        platform = net.platform;
    }

    public override string GetEvent() => CoreEvents.CS_RESOURCE_LOG;
}
