/*
 * Turns untrusted text into a Uri by a chain of checks, leaving the out value null unless the text
 * passes them all.
 */
namespace HexPop.Engine;

/// <summary>Which outside addresses the game may open or fetch: absolute http and https only.</summary>
public static class UrlPolicy
{
    public const int MaxLength = 2048;

    public static bool TryParse(string? text, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Uri? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength || text.Any(char.IsControl))
        {
            return false;
        }
        // Trimming follows the length and control-character checks, so outer spaces count toward
        // the limit and a trailing newline is already refused.
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri))
        {
            return false;
        }
        // Uri lowercases the scheme, so "HTTPS" passes this exact comparison.
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host))
        {
            return false;
        }
        address = uri;
        return true;
    }
}
