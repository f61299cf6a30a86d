using System.Net.Mail;

namespace Quillory.Engine.Platform;

/// <summary>Small helpers for building links: escaping text for a URL and checking an e-mail address.</summary>
public static class UrlHelpers
{
    /// <summary>Escapes text for use inside a URL (a query value, a mail subject); null becomes "".</summary>
    public static string UrlEscape(string? text) => string.IsNullOrEmpty(text) ? string.Empty : Uri.EscapeDataString(text);

    /// <summary>
    /// Whether <paramref name="address"/> is a plain e-mail address: exactly one '@', something
    /// before it, a dotted domain after it, no spaces, no display name or angle brackets.
    /// </summary>
    public static bool IsValidEmail(string? address)
    {
        if (string.IsNullOrEmpty(address) || address.Length > 254)
        {
            return false;
        }

        if (address.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)) || address.Count(c => c == '@') != 1)
        {
            return false;
        }

        var at = address.IndexOf('@');
        var domain = address[(at + 1)..];
        if (at == 0 || domain.Length == 0 || !domain.Contains('.') || domain.StartsWith('.') || domain.EndsWith('.')
            || domain.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        // MailAddress also accepts "Name <a@b.c>" and quoted forms; only the bare address itself passes here.
        return MailAddress.TryCreate(address, out var parsed)
            && parsed.Address == address
            && parsed.DisplayName.Length == 0;
    }
}
