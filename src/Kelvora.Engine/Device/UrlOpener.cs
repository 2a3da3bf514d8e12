using System.ComponentModel;
using System.Diagnostics.CodeAnalysis;
using Kelvora.Engine.Logging;

namespace Kelvora.Engine.Device;

/// <summary>
/// Opens web and mail addresses for the player (store pages, more games, contact). Only absolute http, https
/// and mailto addresses are passed on; anything else is refused with a log line, since an address can come
/// from remote configuration.
/// </summary>
public sealed class UrlOpener(IUrlLauncher launcher, EngineLog log)
{
    private const int MaxLength = 4096;

    /// <summary>Opens <paramref name="address"/>; false (and a log line) when it was refused or could not be opened.</summary>
    public bool Open(string? address)
    {
        if (!TryValidate(address, out var uri, out var reason))
        {
            log.Warning($"Refused to open address '{Describe(address)}': {reason}.");
            return false;
        }

        try
        {
            launcher.Launch(uri);
            return true;
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            log.Error($"Could not open address '{Describe(address)}': {ex.Message}");
            return false;
        }
    }

    /// <summary>Checks an address the way <see cref="Open"/> does.</summary>
    public static bool TryValidate([NotNullWhen(true)] string? address, [NotNullWhen(true)] out Uri? uri, out string reason)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address))
        {
            reason = "the address is empty";
            return false;
        }

        if (address.Length > MaxLength || address.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            reason = "the address is malformed";
            return false;
        }

        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed))
        {
            reason = "the address is malformed";
            return false;
        }

        var scheme = parsed.Scheme;
        if (scheme == Uri.UriSchemeHttp || scheme == Uri.UriSchemeHttps)
        {
            if (string.IsNullOrEmpty(parsed.Host))
            {
                reason = "the address has no host";
                return false;
            }
        }
        else if (scheme == Uri.UriSchemeMailto)
        {
            if (parsed.AbsoluteUri.Length <= "mailto:".Length)
            {
                reason = "the address has no recipient";
                return false;
            }
        }
        else
        {
            reason = $"the scheme '{scheme}' is not allowed (only http, https and mailto)";
            return false;
        }

        uri = parsed;
        reason = string.Empty;
        return true;
    }

    private static string Describe(string? address)
    {
        if (string.IsNullOrEmpty(address))
        {
            return string.Empty;
        }

        // Keep log lines to one readable line, and leave out queries, which may carry keys.
        var cut = address.IndexOfAny(['?', '#']);
        var head = cut >= 0 ? address[..cut] : address;
        var clean = new string([.. head.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
        return clean;
    }
}
