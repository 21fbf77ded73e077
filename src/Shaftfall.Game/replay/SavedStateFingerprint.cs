using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Shaftfall.Game;

/// <summary>
/// A fingerprint of a saved state: its keys and values in key order, leaving out the game services' own
/// bookkeeping (the reports still waiting for the provider), which depends on the network and not on play.
/// A run that ends in a state and the next one that starts from it agree on it.
/// </summary>
public static class SavedStateFingerprint
{
    public static string Of(IReadOnlyDictionary<string, int> state)
    {
        var keys = new List<string>(state.Count);
        foreach (var key in state.Keys)
            if (!IsBookkeeping(key)) keys.Add(key);
        keys.Sort(StringComparer.Ordinal);
        var sb = new StringBuilder(keys.Count * 24);
        foreach (var key in keys) sb.Append(key).Append('=').Append(state[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sb.ToString())));
    }

    public static bool IsBookkeeping(string key) =>
        key.StartsWith(NPScr.PendingAchievementKey, StringComparison.Ordinal) || key.StartsWith(NPScr.PendingScoreKey, StringComparison.Ordinal);
}
