using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Turns the game's events into app events with named parameters, for the scene's analytics service
/// (<see cref="FaceBookScript"/>). Each event also goes to the debug log. With analytics switched off in the
/// settings (<see cref="GD.analyticsOff"/>) nothing is recorded at all.
/// </summary>
public static class FacebookAnalitycs
{
    public const string ActionKey = "Action", ValueKey = "Value", TriesKey = "Amount of tries";

    /// <summary>An event with an action text and a value ("New Pers": the character's name and the price; "End Game": "Levels Completed" and the levels won).</summary>
    public static void LogEvent(Scene scene, string title, string action, long value)
    {
        if (!Recording(scene)) return;
        scene.Log.Log("analytics: " + title + " " + action + " " + Text(value));
        Send(scene, title, AppEventParameter.Of(ActionKey, action), AppEventParameter.Of(ValueKey, value));
    }

    /// <summary>A level won: the title names the level, the value is the defeats on it since the last victory.</summary>
    public static void CompleteLevelEvent(Scene scene, string title, long value1)
    {
        if (!Recording(scene)) return;
        scene.Log.Log("analytics: " + title + " " + Text(value1));
        Send(scene, title, AppEventParameter.Of(TriesKey, value1));
    }

    /// <summary>An event with a value ("New Location": the location entered; "Level Defeat": the level index).</summary>
    public static void LogEvent(Scene scene, string title, long value)
    {
        if (!Recording(scene)) return;
        scene.Log.Log("analytics: " + title + " " + Text(value));
        Send(scene, title, AppEventParameter.Of(ValueKey, value));
    }

    /// <summary>The completion event's title: the level number (index + 1) in at least three digits.</summary>
    public static string LevelCompletedTitle(long levelIndex) =>
        "LEVEL_COMPLETED " + (levelIndex + 1).ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>Events are recorded unless analytics are switched off or a demo is playing.</summary>
    private static bool Recording(Scene scene) => GD.analyticsOff == 0 && !(Script(scene)?.held ?? false);

    private static FaceBookScript? Script(Scene scene) => scene.MainCamera?.gameObject.GetComponent<FaceBookScript>();

    private static void Send(Scene scene, string title, params AppEventParameter[] parameters)
    {
        Script(scene)?.Send(title, parameters);
    }

    private static string Text(long v) => v.ToString(CultureInfo.InvariantCulture);
}
