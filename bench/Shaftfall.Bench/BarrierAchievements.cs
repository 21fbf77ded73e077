using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// A player long past the barrier achievements: a measured fall would otherwise complete one now and then, and
/// completing one (a report to the game services, a log line) is an event, not a frame of play.
/// </summary>
internal static class BarrierAchievements
{
    public static void MarkAllDone()
    {
        for (int k = Achievements.RunBarriersFirst; k <= Achievements.AllBarriersLast; k++) GD.achieveComplete[k] = 1;
    }
}
