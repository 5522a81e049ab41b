namespace Sortie.Engine;

/// <summary>
/// Opens web addresses in the player's browser. Only an absolute http or https address is passed
/// on; anything else (a file path, a custom scheme, a relative or malformed text) is logged and
/// ignored, so that data in a scene or a setting can never start a program. The host installs the
/// opener; without one (headless runs, tests) the address is only logged.
/// </summary>
public static class UrlOpener
{
    /// <summary>Hands a checked address to the desktop; set by the host.</summary>
    public static Action<Uri>? opener { get; set; }

    /// <summary>Opens <paramref name="address"/> when it is an absolute http or https address; true if it was handed on.</summary>
    public static bool Open(string? address)
    {
        if (!TryParseWebAddress(address, out var uri))
        {
            Debug.LogWarning($"Link | not an http or https address, not opened | {address}");
            return false;
        }
        if (opener is null)
        {
            Debug.Log($"Link | no link opener here | {uri.AbsoluteUri}");
            return false;
        }
        try
        {
            opener(uri);
            return true;
        }
        catch (Exception e)
        {
            Debug.LogException(e, "Link | " + uri.AbsoluteUri);
            return false;
        }
    }

    public static bool TryParseWebAddress(string? address, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address)) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
