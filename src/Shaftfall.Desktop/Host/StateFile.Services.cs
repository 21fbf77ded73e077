/*
 * Writes the part of the --state JSON that covers services, achievements and analytics.
 * WriteServices expects the writer to stand inside the open root object. It writes "services",
 * calls WriteOnline before closing it so that "online" nests there, then adds "achieveComplete"
 * and "analytics" beside it. Components that are absent give false, 0, null, an empty string or an
 * empty array, so a reader finds the same keys in any run.
 */
using System.Text.Json;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

public static partial class StateFile
{
    /// <summary>The game services (sign-in, pending reports, best score, completed achievements, the online board) and the last analytics event.</summary>
    private static void WriteServices(Utf8JsonWriter w, GameControll game, OnlineServices? online)
    {
        var nps = game.nps;
        var services = game.gameObject.GetComponent<LocalGameServices>();
        w.WriteStartObject("services");
        w.WriteBoolean("available", nps?._isAvailable ?? false);
        w.WriteBoolean("signedIn", nps?._isAuthenticated ?? false);
        w.WriteNumber("pendingReports", nps?.PendingCount ?? 0);
        w.WriteStartArray("pendingAchievements");
        if (nps != null) foreach (var id in nps.PendingAchievements.Keys) w.WriteStringValue(id);
        w.WriteEndArray();
        // The pattern fails both without the component and without a recorded best, and both give
        // null; a recorded score of 0 is still written as 0.
        if (services?.Record.Best(GameControll.LeaderboardId) is long best) w.WriteNumber("bestScore", best);
        else w.WriteNull("bestScore");
        w.WriteStartArray("completedAchievements");
        // Walks the game's own id list, so the output keeps that list's order and a recorded id
        // outside it is not shown.
        if (services != null)
            foreach (var id in GD.achieveID)
                if (services.Record.IsCompleted(id)) w.WriteStringValue(id);
        w.WriteEndArray();
        // Achievements are tested first and win if both views are open; an empty string means
        // neither is.
        w.WriteString("openView", services?.achievementsView?.IsOpen == true ? "achievements"
            : services?.leaderboardView?.IsOpen == true ? "leaderboard" : "");
        WriteOnline(w, online);
        w.WriteEndObject();
        w.WriteStartArray("achieveComplete");
        foreach (var flag in GD.achieveComplete) w.WriteNumberValue(flag);
        w.WriteEndArray();

        var analytics = game.gameObject.GetComponent<FaceBookScript>();
        w.WriteStartObject("analytics");
        w.WriteBoolean("off", GD.analyticsOff != 0);
        w.WriteString("lastEvent", analytics?.LastEvent ?? "");
        w.WriteStartObject("lastParameters");
        // Each parameter keeps its kind: text becomes a JSON string, and the number is used only
        // when the text is null.
        if (analytics != null)
            foreach (var p in analytics.LastParameters)
                if (p.Text != null) w.WriteString(p.Key, p.Text); else w.WriteNumber(p.Key, p.Number);
        w.WriteEndObject();
        w.WriteEndObject();
    }

    /// <summary>The online leaderboard as the game last read it, and the reports still waiting to be sent; null when offline.</summary>
    private static void WriteOnline(Utf8JsonWriter w, OnlineServices? online)
    {
        // The key is still written, so offline reads as null and not as a missing property.
        if (online == null) { w.WriteNull("online"); return; }
        w.WriteStartObject("online");
        w.WriteString("server", online.Server);
        w.WriteString("player", online.Board.Player);
        w.WriteBoolean("signedIn", online.SignedIn);
        w.WriteBoolean("reachable", online.Board.Reachable);
        w.WriteString("problem", online.Problem);
        w.WriteString("refused", online.Board.Refused);
        if (online.Board.Place is long place) w.WriteNumber("place", place); else w.WriteNull("place");
        w.WriteStartArray("board");
        foreach (var row in online.Board.Rows)
        {
            w.WriteStartObject();
            // An unverified row has no place to show, so it gets null whatever Place holds.
            if (row.Verified) w.WriteNumber("place", row.Place); else w.WriteNull("place");
            w.WriteString("name", row.Name);
            w.WriteNumber("level", row.Level);
            w.WriteBoolean("verified", row.Verified);
            // These two flags are written only when true; a missing key means false, unlike
            // "verified" above.
            if (row.Assisted) w.WriteBoolean("assisted", true);
            if (row.Waiting) w.WriteBoolean("waiting", true);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteStartArray("pending");
        foreach (var r in online.Waiting)
        {
            w.WriteStartObject();
            w.WriteString("kind", r.Kind);
            if (r.Kind == OnlineReport.ScoreKind)
            {
                // Written one higher than the stored score: a Score of 4 gives level 5, and a
                // report without a score gives null.
                if (r.Score is long s) w.WriteNumber("level", s + 1); else w.WriteNull("level");
            }
            else w.WriteString("achievement", r.Achievement);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
