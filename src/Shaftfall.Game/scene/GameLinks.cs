using System.Reflection;

namespace Shaftfall.Game;

/// <summary>
/// Addresses the game opens in a browser: the store page the rate window offers and the maker's VK and
/// Facebook pages. They are the build's configuration, none is built in (publish with
/// <c>-p:ShaftfallStorePage=https://…</c>, <c>-p:ShaftfallVkPage=…</c>, <c>-p:ShaftfallFbPage=…</c>).
/// The game opens nothing else: an address that is empty or not a plain http(s) address hides what would open it.
/// </summary>
public sealed record GameLinks(string StorePage, string VkPage, string FbPage)
{
    public static readonly GameLinks None = new("", "", "");

    /// <summary>The addresses this build was configured with (assembly metadata written by the project file).</summary>
    public static GameLinks FromBuild()
    {
        var meta = typeof(GameLinks).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .ToDictionary(a => a.Key, a => a.Value ?? "", StringComparer.Ordinal);
        string Get(string key) => meta.TryGetValue(key, out var v) ? v.Trim() : "";
        return new GameLinks(Get("ShaftfallStorePage"), Get("ShaftfallVkPage"), Get("ShaftfallFbPage"));
    }

    /// <summary>True for one of these addresses that is an absolute http or https address.</summary>
    public bool IsOpenable(string? url)
    {
        if (string.IsNullOrEmpty(url) || (url != StorePage && url != VkPage && url != FbPage)) return false;
        return Uri.TryCreate(url, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }
}
