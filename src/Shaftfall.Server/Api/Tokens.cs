using System.Security.Cryptography;
using System.Text;

namespace Shaftfall.Server;

/// <summary>
/// A player's secret: 32 random bytes, given to the player once. The server keeps only its SHA-256 (a random
/// secret of that size needs no slow hash), so its database cannot sign anyone in.
/// </summary>
public static class Tokens
{
    public const int MaxLength = 100;

    public static string New() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    /// <summary>A token as <see cref="New"/> makes them (a game may make its own so): 43 characters of base64url.</summary>
    public static bool IsWellFormed(string token) => token.Length == 43 && token.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_');

    public static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>The token of an "Authorization: Bearer ..." header, or null.</summary>
    public static string? FromHeader(string? header)
    {
        const string prefix = "Bearer ";
        if (header == null || !header.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return null;
        string token = header[prefix.Length..].Trim();
        return token.Length is > 0 and <= MaxLength ? token : null;
    }
}
