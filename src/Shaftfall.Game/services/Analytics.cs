using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Sends analytics events. The local analytics service comes with the services work; until then each
/// event is written to the debug log, so runs can be checked for the events they would send.
/// </summary>
public static class Analytics
{
    public static void Send(Scene scene, string title, long value) => scene.Log.Log($"analytics: {title} {value}");

    /// <summary>An event with an action text and a value ("New Pers", the character's name, the price paid; "End Game", "Levels Completed", levels won).</summary>
    public static void Send(Scene scene, string title, string action, long value) => scene.Log.Log($"analytics: {title} {action} {value}");
}
