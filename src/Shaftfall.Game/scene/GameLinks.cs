namespace Shaftfall.Game;

/// <summary>
/// Addresses the game opens in a browser; values of the build, kept in one place. The game opens nothing
/// else: an address that is empty or not a plain http(s) address hides the button that would open it.
/// </summary>
public static class GameLinks
{
    public const string StorePage = "https://shaftfall.example/rate";
    /// <summary>The game maker's pages on VK and on Facebook; this build has none.</summary>
    public const string VkPage = "";
    public const string FbPage = "";

    public static readonly string[] All = { StorePage, VkPage, FbPage };

    /// <summary>True for an address of the table above that is an absolute http or https address.</summary>
    public static bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url) || Array.IndexOf(All, url) < 0) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
