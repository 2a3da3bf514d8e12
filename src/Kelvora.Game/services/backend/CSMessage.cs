using System.Text.Json.Serialization;
using Kelvora.Engine.Web;

namespace Kelvora.Game.Services.Backend;

/// <summary>
/// The base of every client-to-server message: the local wall-clock time it was made, then the subclass's public
/// fields in their declared order, as one flat JSON object.
/// </summary>
[Serializable]
public abstract class CSMessage : IMessage
{
    /// <summary>Milliseconds from 1970-01-01 00:00 to the device's local wall-clock time (not UTC).</summary>
    [JsonPropertyOrder(-1)]
    public long clientTime;

    protected CSMessage()
    {
        clientTime = LocalMilliseconds(DateTime.Now);
    }

    public abstract string? GetEvent();

    /// <summary>Milliseconds of a local wall-clock time since 1970, truncated.</summary>
    public static long LocalMilliseconds(DateTime localTime) =>
        (long)(DateTime.SpecifyKind(localTime, DateTimeKind.Unspecified) - DateTime.UnixEpoch).TotalMilliseconds;

    /// <summary>Sends to the game's logger endpoint; <paramref name="isImportant"/> changes nothing.</summary>
    public void Send(bool isImportant = false) => NetManager.Instance.Send(this);

    public void Send(string url, bool isRequiredHeader) => NetManager.Instance.Send(url, isRequiredHeader, this);

    public void Send(string url, bool isRequiredHeader, Action<WebResponse> webCallback) =>
        NetManager.Instance.Send(url, isRequiredHeader, this, webCallback);

    /// <summary>The MD5 digest of the text's UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string GenMD5Hash(string input) => DictionaryUtils.MD5Hash(input);
}
