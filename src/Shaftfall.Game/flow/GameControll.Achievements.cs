namespace Shaftfall.Game;

/// <summary>
/// Achievement counting: every event of the game advances the 55 counters of <see cref="GD"/> through
/// <see cref="ChangeAchieveData"/>; a counter that reaches its maximum while the player is signed in is
/// reported to the game services and completed for good. Also the two game-services buttons of the menu.
/// </summary>
public partial class GameControll
{
    private static readonly int[] AllFirstRunsAchievement = { Achievements.AllFirstRuns };

    /// <summary>
    /// Sets (<paramref name="eq"/>) or adds the whole part of <paramref name="value"/> to each listed counter;
    /// a negative value resets it to 0. Entries of −1 and completed entries are skipped; an entry listed twice
    /// is updated twice. Saves afterwards when <paramref name="sg"/> is set.
    /// </summary>
    public void ChangeAchieveData(int[] nums, float value, bool eq, bool sg)
    {
        long v = (long)value;
        for (int i = 0; i < nums.Length; i++)
        {
            int c = nums[i];
            if (c == -1 || GD.achieveComplete[c] != 0) continue;
            long counter = value < 0 ? 0 : eq ? v : GD.achieveData[c] + v;
            GD.achieveData[c] = counter;
            if (counter < GD.achieveMax[c] || !nps._isAuthenticated) continue;
            // Entries past the service's identifiers (the level-won entries) have nothing to report to:
            // they complete on the device only.
            if (c < GD.achieveID.Length) nps.SendAchiev(GD.achieveID[c], counter);
            GD.achieveComplete[c] = 1;
            if (c >= Achievements.FirstRunFirst && c <= Achievements.FirstRunLast) CheckAllPersFirsPlay();
        }
        if (sg) save.SaveGame();
    }

    /// <summary>One more character has had its first run: counts towards playing every character.</summary>
    public void CheckAllPersFirsPlay()
    {
        if (GD.achieveComplete[Achievements.AllFirstRuns] == 0) ChangeAchieveData(AllFirstRunsAchievement, 1, false, false);
    }

    /// <summary>Menu button: the leaderboard when signed in, otherwise an attempt to sign in.</summary>
    public void ShowLiderBoard()
    {
        if (nps._isAuthenticated) nps.ShowLiderBoard(LeaderboardId);
        else nps.CheackAvaible();
        audioScr.PlaySnd(Sounds.Button, false);
    }

    /// <summary>Menu button: the achievements list when signed in, otherwise an attempt to sign in.</summary>
    public void OpenAchieve()
    {
        if (nps._isAuthenticated) nps.ShowAchevs();
        else nps.CheackAvaible();
        audioScr.PlaySnd(Sounds.Button, false);
    }
}
