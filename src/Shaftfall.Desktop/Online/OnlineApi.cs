using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json;

namespace Shaftfall.Desktop;

/// <summary>A server's answer, as the client acts on it: it went through, it is refused for good (with why), or it is worth trying again.</summary>
public enum OnlineOutcome { Done, Refused, Retry, SignInAgain }

/// <summary>
/// The leaderboard server's HTTP API, version 1, as the game uses it. Every call answers with an outcome, never an
/// exception: a server that cannot be reached is "try again later".
/// </summary>
public sealed class OnlineApi : IDisposable
{
    private readonly HttpClient _http;

    public OnlineApi(string server, TimeSpan? timeout = null)
    {
        _http = new HttpClient { BaseAddress = new Uri(server.TrimEnd('/') + "/"), Timeout = timeout ?? TimeSpan.FromSeconds(15) };
        _http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Shaftfall", Program.VersionText));
    }

    /// <summary>The server address as the player gave it, or null with the reason it is not one (http or https, absolute).</summary>
    public static string? CheckServer(string text, out string why)
    {
        why = "";
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https") || uri.Host.Length == 0
            || uri.Query.Length > 0 || uri.Fragment.Length > 0 || uri.UserInfo.Length > 0)
        {
            why = $"'{text}' is not a server address (http://HOST:PORT or https://HOST)";
            return null;
        }
        return uri.GetLeftPart(UriPartial.Path).TrimEnd('/');
    }

    /// <summary>Registers <paramref name="name"/> with the game's own <paramref name="token"/>; the token the server answers with (a server before game-made tokens makes its own).</summary>
    public async Task<(OnlineOutcome, string token, string why)> RegisterAsync(string name, string token)
    {
        var (outcome, body, why) = await SendAsync(HttpMethod.Post, "v1/players", null, new { name, token });
        if (outcome != OnlineOutcome.Done) return (outcome, "", why);
        // a server that says yes without a token is not one of ours: tried again later, as an unreadable board is
        if (body.ValueKind != JsonValueKind.Object || !body.TryGetProperty("token", out var t) || t.ValueKind != JsonValueKind.String
            || t.GetString() is not { Length: > 0 } given)
            return (OnlineOutcome.Retry, "", "the server's answer holds no token");
        return (OnlineOutcome.Done, given, "");
    }

    public async Task<(OnlineOutcome, string why)> SignInAsync(string token)
    {
        var (outcome, _, why) = await SendAsync(HttpMethod.Get, "v1/me", token, null);
        return (outcome, why);
    }

    public async Task<(OnlineOutcome, string why)> AchievementAsync(string token, string id, double percent)
    {
        var (outcome, _, why) = await SendAsync(HttpMethod.Put, "v1/me/achievements/" + Uri.EscapeDataString(id), token, new { percent });
        return (outcome, why);
    }

    public async Task<(OnlineOutcome, string why)> ScoreAsync(string token, long? score, string build, string replay)
    {
        var (outcome, _, why) = await SendAsync(HttpMethod.Post, "v1/me/scores", token, new { score, build, replay });
        return (outcome, why);
    }

    /// <summary>The best <paramref name="top"/> rows, the player's place and row, and the player's scores still being checked.</summary>
    public async Task<(OnlineOutcome, OnlineBoardRead? read)> BoardAsync(string token, int top)
    {
        var (o1, best, _) = await SendAsync(HttpMethod.Get, "v1/boards/top?limit=" + top.ToString(CultureInfo.InvariantCulture), null, null);
        if (o1 != OnlineOutcome.Done) return (o1, null);
        var (o2, around, _) = await SendAsync(HttpMethod.Get, "v1/boards/around-me?span=0", token, null);
        if (o2 != OnlineOutcome.Done) return (o2, null);
        try
        {
            var read = new OnlineBoardRead();
            foreach (var r in best.GetProperty("rows").EnumerateArray()) read.Top.Add(Row(r));
            foreach (var r in around.GetProperty("rows").EnumerateArray()) read.Mine = Row(r);
            // a server before this answer was added says nothing of refusals
            if (around.TryGetProperty("refused", out var refused) && refused.ValueKind == JsonValueKind.Array && refused.GetArrayLength() > 0
                && refused[0].TryGetProperty("reason", out var reason) && reason.ValueKind == JsonValueKind.String)
                read.Refused = reason.GetString();
            if (around.GetProperty("place").ValueKind == JsonValueKind.Number) read.Place = around.GetProperty("place").GetInt64();
            // a run that won no level is only being checked to carry the progress on: no row of its own
            foreach (var p in around.GetProperty("pending").EnumerateArray())
                if (p.GetProperty("claimedLevel").ValueKind == JsonValueKind.Number) read.Checking.Add(p.GetProperty("claimedLevel").GetInt64());
            return (OnlineOutcome.Done, read);
        }
        catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or FormatException)
        {
            return (OnlineOutcome.Retry, null);   // not the answer of a leaderboard server of ours
        }
    }

    private static OnlineBoardRead.Entry Row(JsonElement r) => new(r.GetProperty("place").GetInt64(), r.GetProperty("name").GetString() ?? "",
        r.GetProperty("level").GetInt64(), r.TryGetProperty("assisted", out var a) && a.ValueKind == JsonValueKind.True);

    private async Task<(OnlineOutcome, JsonElement body, string why)> SendAsync(HttpMethod method, string path, string? token, object? body)
    {
        try
        {
            using var request = new HttpRequestMessage(method, path);
            if (token != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
            if (body != null) request.Content = JsonContent.Create(body);
            using var response = await _http.SendAsync(request);
            string text = await response.Content.ReadAsStringAsync();
            JsonElement json = default;
            if (text.Length > 0)
            {
                try { json = JsonDocument.Parse(text).RootElement.Clone(); }
                catch (JsonException) { }
            }
            if (response.IsSuccessStatusCode) return (OnlineOutcome.Done, json, "");
            string why = json.ValueKind == JsonValueKind.Object && json.TryGetProperty("error", out var e) ? e.GetString() ?? "" : ((int)response.StatusCode).ToString(CultureInfo.InvariantCulture);
            var status = response.StatusCode;
            var outcome = status == HttpStatusCode.Unauthorized ? OnlineOutcome.SignInAgain
                : status == HttpStatusCode.TooManyRequests || (int)status >= 500 ? OnlineOutcome.Retry
                : OnlineOutcome.Refused;
            return (outcome, json, why);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException or InvalidOperationException)
        {
            return (OnlineOutcome.Retry, default, e.Message);
        }
    }

    public void Dispose() => _http.Dispose();
}

/// <summary>The leaderboard as one read of it found it.</summary>
public sealed class OnlineBoardRead
{
    /// <summary>A row of the board: an assisted one was flown by the autopilot or in a slowed game, as its replay shows.</summary>
    public readonly record struct Entry(long Place, string Name, long Level, bool Assisted);

    public readonly List<Entry> Top = new();
    public Entry? Mine;
    public long? Place;
    /// <summary>Why the server refused the player's latest score, when none was verified after it; else null.</summary>
    public string? Refused;
    /// <summary>Level numbers of the player's scores the server is still checking.</summary>
    public readonly List<long> Checking = new();
}
