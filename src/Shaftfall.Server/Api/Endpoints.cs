/*
 * Maps the version 1 HTTP routes of the score server to handlers that check the input, call the
 * Store and turn its answer into a status code. Registration and the top board are open; the other
 * routes pass through RequirePlayer, which finds the player by token and leaves it in the
 * request's items, where Signed picks it up. That filter must therefore run before any handler
 * that calls Signed. Submitting a score only records it with its replay; no handler here replays
 * it. Refusals share one JSON shape, made by Refuse.
 */
using System.Security.Cryptography;
using System.Text;
using Shaftfall.Game;

namespace Shaftfall.Server;

/// <summary>The HTTP API, version 1. A player's own data is reached only through the player's token (Authorization: Bearer).</summary>
public static class Endpoints
{
    /// <summary>
    /// Key in HttpContext.Items under which RequirePlayer stores the player and Signed reads it
    /// back.
    /// </summary>
    public const string PlayerItem = "player";
    /// <summary>
    /// Ordinal comparison makes ids case-sensitive: an id must match the game's own table exactly.
    /// </summary>
    private static readonly HashSet<string> Achievements = new(GD.achieveID, StringComparer.Ordinal);

    public static void Map(WebApplication app, ServerSettings settings)
    {
        var v1 = app.MapGroup("/v1");
        v1.MapPost("/players", Register).WithSummary("Register a display name; the answer holds the player's secret token, shown once");
        // The filter sits on the group, so a route added to it requires a token without further
        // code.
        var me = v1.MapGroup("/me").AddEndpointFilter(RequirePlayer);
        me.MapGet("", Me).WithSummary("Sign in: the player's name, best proven level, place and scores still being checked");
        me.MapPut("/achievements/{id}", SetAchievement).WithSummary("Report an achievement's progress (it never goes down)");
        me.MapGet("/achievements", GetAchievements).WithSummary("The player's achievements and their progress");
        // The lambda hands over the settings captured from Map; the other arguments come from the
        // request and the services.
        me.MapPost("/scores", (ScoreRequest r, HttpContext h, Store s, CancellationToken ct) => Submit(r, h, s, settings, ct))
            .WithSummary("Submit a score with its replay; it is pending until a worker has replayed it");
        me.MapGet("/scores/{id:long}", GetSubmission).WithSummary("One of the player's submitted scores");
        v1.MapGet("/boards/top", Top).WithSummary("The best proven levels, best first");
        // This route lies outside the /me group, so it needs the filter attached by itself.
        v1.MapGet("/boards/around-me", Around).AddEndpointFilter(RequirePlayer).WithSummary("The player's place and the rows around it");
    }

    private static async ValueTask<object?> RequirePlayer(EndpointFilterInvocationContext ctx, EndpointFilterDelegate next)
    {
        var http = ctx.HttpContext;
        string? token = Tokens.FromHeader(http.Request.Headers.Authorization);
        if (token == null) return Refuse(StatusCodes.Status401Unauthorized, "sign in with 'Authorization: Bearer TOKEN'");
        // The lookup uses the token's hash, as Register does when storing it; both must keep using
        // Tokens.Hash or existing players could no longer sign in.
        var player = await http.RequestServices.GetRequiredService<Store>().PlayerByTokenAsync(Tokens.Hash(token), http.RequestAborted);
        if (player == null) return Refuse(StatusCodes.Status401Unauthorized, "the token is not known");
        http.Items[PlayerItem] = player;
        return await next(ctx);
    }

    /// <summary>
    /// Only valid behind RequirePlayer; on a route without it the entry is absent and the handler
    /// has no player to work with.
    /// </summary>
    private static Player Signed(HttpContext h) => (Player)h.Items[PlayerItem]!;

    private static IResult Refuse(int status, string why) => Results.Json(new ErrorResponse(why), statusCode: status);

    /// <summary>
    /// The client may bring its own token, which makes a lost answer repeatable: the second request
    /// carries the same token and is recognised. Without one, each attempt gets a new token, so a
    /// repeat for a stored name ends in 409.
    /// </summary>
    private static async Task<IResult> Register(RegisterRequest request, Store store, CancellationToken ct)
    {
        string? name = PlayerNames.Clean(request.Name, out string why);
        if (name == null) return Refuse(StatusCodes.Status422UnprocessableEntity, why);
        if (request.Token != null && !Tokens.IsWellFormed(request.Token))
            return Refuse(StatusCodes.Status422UnprocessableEntity, "a token must be 43 characters of base64url (32 random bytes)");
        string token = request.Token ?? Tokens.New(), key = PlayerNames.Key(name);
        var id = await store.AddPlayerAsync(name, key, Tokens.Hash(token), ct);
        if (id == null)
        {
            // the same registration sent again, its answer lost: the same answer, to the holder of the token alone
            if (request.Token != null && await store.PlayerByTokenAsync(Tokens.Hash(token), ct) is Player known && PlayerNames.Key(known.Name) == key)
                return Results.Json(new RegisterResponse(known.Name, token), statusCode: StatusCodes.Status201Created);
            return Refuse(StatusCodes.Status409Conflict, "the name is taken");
        }
        return Results.Json(new RegisterResponse(name, token), statusCode: StatusCodes.Status201Created);
    }

    private static async Task<IResult> Me(HttpContext h, Store store, CancellationToken ct)
    {
        var p = Signed(h);
        // Span 0 is enough because this answer leaves out the neighbouring rows.
        var standing = await store.StandingAsync(p.Id, 0, ct);
        return Results.Ok(new MeResponse(p.Name, standing.Level, standing.Place, standing.Pending, standing.Refused));
    }

    private static async Task<IResult> SetAchievement(string id, AchievementRequest request, HttpContext h, Store store, CancellationToken ct)
    {
        if (!Achievements.Contains(id)) return Refuse(StatusCodes.Status404NotFound, "no such achievement");
        // The range test is negated as a whole: with a floating-point percent, NaN fails both
        // comparisons and is refused too, whereas testing for below 0 or above 100 would let it
        // pass.
        if (!(request.Percent >= 0 && request.Percent <= 100)) return Refuse(StatusCodes.Status422UnprocessableEntity, "the progress must be from 0 to 100");
        await store.SetAchievementAsync(Signed(h).Id, id, request.Percent, ct);
        return Results.NoContent();
    }

    private static async Task<IResult> GetAchievements(HttpContext h, Store store, CancellationToken ct) =>
        Results.Ok(await store.AchievementsAsync(Signed(h).Id, ct));

    /// <summary>
    /// The checks on build, presence and score range come before the parse, so a request that fails
    /// them costs no parsing.
    /// </summary>
    private static async Task<IResult> Submit(ScoreRequest request, HttpContext h, Store store, ServerSettings settings, CancellationToken ct)
    {
        if (request.Build != GameBuild.Id)
            return Refuse(StatusCodes.Status422UnprocessableEntity,
                $"the replay was made by another build of the game ({Shown(request.Build)}); this server checks build {GameBuild.Id}");
        if (string.IsNullOrEmpty(request.Replay)) return Refuse(StatusCodes.Status422UnprocessableEntity, "the replay is missing");
        if (request.Score is < 0 or > 1_000_000) return Refuse(StatusCodes.Status422UnprocessableEntity, "the score is not a level index");
        var file = ReplayFile.Parse(request.Replay, out string? error);
        if (file == null) return Refuse(StatusCodes.Status422UnprocessableEntity, "the replay cannot be read: " + error);
        // The length is known only after parsing; a replay of exactly MaxReplayFrames frames is
        // still accepted.
        if (file.Frames.Count > settings.MaxReplayFrames)
            return Refuse(StatusCodes.Status413PayloadTooLarge, $"the replay is longer than {settings.MaxReplayFrames} frames");
        // The hash covers the replay's exact text, so one changed character, even one that parses
        // the same, gives another hash.
        string sha = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(request.Replay)));
        // The frame count comes from the parsed replay, not from a number the client states. A
        // newly created submission answers 202, since its check is still to come; otherwise the
        // view the store returned goes out with 200.
        var (view, created) = await store.SubmitAsync(Signed(h).Id, sha, request.Score, request.Build, request.Replay, file.Frames.Count, ct);
        return created ? Results.Json(view, statusCode: StatusCodes.Status202Accepted) : Results.Ok(view);
    }

    /// <summary>A client's text, cut short and kept to printable ASCII, to be said back in a refusal.</summary>
    private static string Shown(string? text)
    {
        // Null gives "none". A text of 41 characters loses its last one, and each UTF-16 unit
        // outside space to ~ becomes one "?", so an emoji made of a surrogate pair shows as "??".
        if (text == null) return "none";
        var sb = new StringBuilder();
        foreach (char c in text.Length > 40 ? text[..40] : text) sb.Append(c is >= ' ' and <= '~' ? c : '?');
        return sb.ToString();
    }

    /// <summary>
    /// The player's id goes into the lookup along with the submission id, and an empty result
    /// becomes 404.
    /// </summary>
    private static async Task<IResult> GetSubmission(long id, HttpContext h, Store store, CancellationToken ct) =>
        await store.SubmissionAsync(Signed(h).Id, id, ct) is SubmissionView v ? Results.Ok(v) : Refuse(StatusCodes.Status404NotFound, "no such submission");

    private static async Task<IResult> Top(Store store, CancellationToken ct, int offset = 0, int limit = 20)
    {
        // Both ends are inclusive: limit 100 passes and 101 is refused. A request without query
        // values gets the first 20 rows.
        if (offset < 0 || offset > 1_000_000 || limit < 1 || limit > 100)
            return Refuse(StatusCodes.Status422UnprocessableEntity, "offset must be from 0 and limit from 1 to 100");
        return Results.Ok(new BoardResponse(await store.TopAsync(offset, limit, ct)));
    }

    private static async Task<IResult> Around(HttpContext h, Store store, CancellationToken ct, int span = 5)
    {
        // Span 0 is allowed, and 50 is the largest accepted.
        if (span < 0 || span > 50) return Refuse(StatusCodes.Status422UnprocessableEntity, "span must be from 0 to 50");
        var standing = await store.StandingAsync(Signed(h).Id, span, ct);
        return Results.Ok(new AroundResponse(standing.Place, standing.Rows, standing.Pending, standing.Refused));
    }
}
