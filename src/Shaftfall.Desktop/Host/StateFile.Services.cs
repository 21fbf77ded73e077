/*
 * Writes the service, achievement and analytics part of the snapshot as properties of the root
 * object that Build has open. The sign-in state comes from game.nps, while the scores, completed
 * achievements and open view come from the LocalGameServices component, so either half can be
 * missing without the other. A missing source still leaves its keys in place, holding false, 0,
 * null, an empty string or an empty container.
 */
using System.Text.Json;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

public static partial class StateFile
{
    /// <summary>The game services (sign-in, pending reports, best score, completed achievements) and the last analytics event.</summary>
    private static void WriteServices(Utf8JsonWriter w, GameControll game)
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
        // The pattern does not match null, so without the services component the key holds JSON
        // null, which a reader can tell from a best score of 0.
        if (services?.Record.Best(GameControll.LeaderboardId) is long best) w.WriteNumber("bestScore", best);
        else w.WriteNull("bestScore");
        w.WriteStartArray("completedAchievements");
        if (services != null)
            foreach (var id in GD.achieveID)
                if (services.Record.IsCompleted(id)) w.WriteStringValue(id);
        w.WriteEndArray();
        // The achievements view is asked first and wins if both are open; a missing component or
        // view compares as not open and ends in the empty string.
        w.WriteString("openView", services?.achievementsView?.IsOpen == true ? "achievements"
            : services?.leaderboardView?.IsOpen == true ? "leaderboard" : "");
        w.WriteEndObject();
        w.WriteStartArray("achieveComplete");
        foreach (var flag in GD.achieveComplete) w.WriteNumberValue(flag);
        w.WriteEndArray();

        var analytics = game.gameObject.GetComponent<FaceBookScript>();
        w.WriteStartObject("analytics");
        w.WriteBoolean("off", GD.analyticsOff != 0);
        w.WriteString("lastEvent", analytics?.LastEvent ?? "");
        w.WriteStartObject("lastParameters");
        // A parameter with null Text is written as its Number, so the JSON type follows the kind
        // of value.
        if (analytics != null)
            foreach (var p in analytics.LastParameters)
                if (p.Text != null) w.WriteString(p.Key, p.Text); else w.WriteNumber(p.Key, p.Number);
        w.WriteEndObject();
        w.WriteEndObject();
    }
}
