using System.Net;
using Shaftfall.Server;
using Xunit;

namespace Shaftfall.Tests.Server;

/// <summary>Requests are limited per player's token and per network address: past the limit the answer is 429, for that token or address alone.</summary>
public class RateLimitTests
{
    [Fact]
    public async Task A_token_and_an_address_past_their_limits_are_turned_away()
    {
        using var db = new TestDatabase(DatabaseKind.Sqlite);
        using var host = ServerHost.Start(db, 0, 0, "--Limits:PerTokenPerMinute", "5", "--Limits:PerAddressPerMinute", "12");
        string ann = await host.Register("Ann"), bob = await host.Register("Bob");   // 2 from the address
        var annAnswers = new List<HttpStatusCode>();
        // the sixth is turned away by the token's limit before it counts against the address
        for (int i = 0; i < 6; i++) annAnswers.Add((await host.Send(HttpMethod.Get, "v1/me", ann)).status);   // 7
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 5).Append(HttpStatusCode.TooManyRequests), annAnswers);
        Assert.Equal(HttpStatusCode.OK, (await host.Send(HttpMethod.Get, "v1/me", bob)).status);   // 8: Bob has his own limit
        var anonymous = new List<HttpStatusCode>();
        for (int i = 0; i < 5; i++) anonymous.Add((await host.Send(HttpMethod.Get, "v1/boards/top")).status);   // 12, then one too many
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 4).Append(HttpStatusCode.TooManyRequests), anonymous);
    }
}
