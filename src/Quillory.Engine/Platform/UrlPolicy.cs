namespace Quillory.Engine.Platform;

/// <summary>
/// Decides which links may leave the game and what exactly is handed to the system: https, http
/// and mailto as written, and our "market://" links mapped to the configured store pages.
/// </summary>
internal static class UrlPolicy
{
    public const int MaxLength = 4096;

    private static readonly string[] AllowedSchemes = [Uri.UriSchemeHttps, Uri.UriSchemeHttp, Uri.UriSchemeMailto];

    public static bool TryResolve(string? url, StoreLinks? store, out string target, out string reason)
    {
        target = string.Empty;
        if (string.IsNullOrEmpty(url))
        {
            reason = "The URL is empty.";
            return false;
        }

        if (url.Length > MaxLength)
        {
            reason = $"The URL is longer than {MaxLength} characters.";
            return false;
        }

        if (url.Any(char.IsControl))
        {
            reason = "The URL contains control characters.";
            return false;
        }

        // The opener is a program with options of its own: a leading '-' could be read as one.
        if (url[0] == '-')
        {
            reason = "The URL starts with '-'.";
            return false;
        }

        var candidate = url;
        if (url.StartsWith("market:", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryMapStoreLink(url, store, out candidate, out reason))
            {
                return false;
            }
        }
        else if (url.Any(char.IsWhiteSpace))
        {
            reason = "The URL contains spaces; escape them first.";
            return false;
        }

        if (!Uri.TryCreate(candidate, UriKind.Absolute, out var uri))
        {
            reason = $"'{candidate}' is not an absolute URL.";
            return false;
        }

        if (!AllowedSchemes.Contains(uri.Scheme))
        {
            reason = $"Links of the '{uri.Scheme}' kind are not opened.";
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeMailto)
        {
            if (!IsAcceptableMailto(candidate, out reason))
            {
                return false;
            }
        }
        else if (string.IsNullOrEmpty(uri.Host))
        {
            reason = "The web address has no host.";
            return false;
        }
        else if (!string.IsNullOrEmpty(uri.UserInfo))
        {
            // "https://bank.example@elsewhere.example" looks like one site and opens another.
            reason = "The web address carries a user name.";
            return false;
        }

        target = uri.AbsoluteUri;
        reason = string.Empty;
        return true;
    }

    private static bool TryMapStoreLink(string url, StoreLinks? store, out string mapped, out string reason)
    {
        mapped = string.Empty;
        const string prefix = "market://";
        if (!url.StartsWith(prefix, StringComparison.OrdinalIgnoreCase))
        {
            reason = "A store link must start with 'market://'.";
            return false;
        }

        var rest = url[prefix.Length..];
        var question = rest.IndexOf('?');
        var page = question < 0 ? rest : rest[..question];
        var query = question < 0 ? string.Empty : rest[(question + 1)..];
        var id = query.Split('&')
            .Where(p => p.StartsWith("id=", StringComparison.Ordinal))
            .Select(p => p[3..])
            .FirstOrDefault();
        if (string.IsNullOrWhiteSpace(id))
        {
            reason = "The store link has no id.";
            return false;
        }

        var pageName = page.ToLowerInvariant();
        if (pageName is not ("details" or "developer"))
        {
            reason = $"The store link page '{page}' is not known.";
            return false;
        }

        var baseAddress = pageName == "details" ? store?.DetailsBase : store?.DeveloperBase;
        if (string.IsNullOrWhiteSpace(baseAddress))
        {
            reason = "No store address is configured for this link.";
            return false;
        }

        // Unescaped first so an id that arrives already escaped is not escaped twice.
        mapped = baseAddress + Uri.EscapeDataString(Uri.UnescapeDataString(id));
        reason = string.Empty;
        return true;
    }

    private static bool IsAcceptableMailto(string url, out string reason)
    {
        var body = url["mailto:".Length..];
        var question = body.IndexOf('?');
        var addresses = question < 0 ? body : body[..question];
        if (addresses.Length == 0)
        {
            if (question < 0)
            {
                reason = "The mail link has no address.";
                return false;
            }

            reason = string.Empty;
            return true;
        }

        foreach (var address in addresses.Split(','))
        {
            if (!UrlHelpers.IsValidEmail(Uri.UnescapeDataString(address)))
            {
                reason = $"'{address}' is not an e-mail address.";
                return false;
            }
        }

        reason = string.Empty;
        return true;
    }
}
