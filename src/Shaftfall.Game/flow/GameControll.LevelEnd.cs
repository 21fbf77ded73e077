using System.Numerics;

namespace Shaftfall.Game;

// The end of a level: the victory and defeat screens, the next level, continuing after a defeat.
public partial class GameControll
{
    public const string LeaderboardId = "leaderboard_depth";
    private static readonly int[] RunBarrierAchievements = Achievements.Range(Achievements.RunBarriersFirst, Achievements.RunBarriersLast);
    private static readonly int[] LevelWonAchievement = { Achievements.LevelWon };
    private static readonly int[] LevelIndexAchievements = Achievements.Range(Achievements.LevelIndexFirst, Achievements.LevelIndexLast);

    public void EndGame(bool victory)
    {
        curLocation = Screens.LevelEnd;
        // Whatever was pressed in the frame the screen appears (a pause), the screen runs in game time.
        scene.Time.timeScale = 1f;
        ArmLevelEnd();
        long level = levelController.CurrentLevel;
        if (victory)
        {
            if (!sentFBEvent)
            {
                FacebookAnalitycs.CompleteLevelEvent(scene, FacebookAnalitycs.LevelCompletedTitle(level), levelTries);
                sentFBEvent = true;
            }
            levelTries = 0;
            persScr.particlePers?.Stop();
            targetAnimLogo = "end_game_happy";
            audioScr.PlaySnd(Sounds.Victory, false);
            SendScoreToLiderBoard((int)level);
            WinUI?.SetActive(true);
            winLevel = WinUI?.GetComponent<WinLevelUI>();
            if (winLevel != null)
            {
                if (leftShop) winLevel.ShowAfterShop(); else winLevel.StartUI();
                winLevel.ShowRecord(lastWin);
                if (winLevel.levelNumber != null) winLevel.levelNumber.text = GD.someTexts[SomeText.LevelPrefix] + (level + 1);
                winLevel.gameControll = this;
            }
            ChangeUI(LevelEndSet, true);
            winLevel?.GlowEffect(checkNewPersInShop());
            if (GD.achieveComplete[Achievements.LevelWon] == 0) ChangeAchieveData(LevelWonAchievement, 1, true, false);
            ChangeAchieveData(LevelIndexAchievements, level, true, true);
        }
        else
        {
            // A return from the shop shows the same defeat again: no second event, no second try.
            if (!leftShop) FacebookAnalitycs.LogEvent(scene, "Level Defeat", level);
            ChangeUI(LevelEndSet, true);
            uiObjects[Ui.Award].SetActive(false);
            DefeatUI?.SetActive(true);
            levelDefeat = DefeatUI?.GetComponent<LevelDefeatUI>();
            if (levelDefeat != null)
            {
                if (!leftShop) levelDefeat.StartUI(); else levelDefeat.ShowAfterShop();
                levelDefeat.gameControll = this;
                long length = levelController.GetLevelLength();
                int p = length > 0 ? (int)((mCam.currentCULength - levelController.GetLevelStartPos()) / length * 100f) : 0;
                if (levelDefeat.ProgressText != null) levelDefeat.ProgressText.text = p + "% ";
            }
            if (!leftShop) levelTries++;
            if (mCam.currentCULength > GD.pointsRec)
            {
                targetAnimLogo = "end_game_neutral"; audioScr.PlaySnd(Sounds.NewRecord, false);
                // The record is raised once it is beaten, so only a further distance counts as a new one, and
                // kept at once: a crash on the defeat screen must not lose it.
                GD.pointsRec = (long)mCam.currentCULength;
                save.SaveGame();
            }
            else { targetAnimLogo = "end_game_cry_tears"; audioScr.PlaySnd(Sounds.SadTrombone, false); }
            levelDefeat?.GlowEffect(checkNewPersInShop());
            ttsColor = Engine.Color.White;
        }
        if (ProgressBarUI != null)
        {
            ProgressBarUI.SetActive(true);
            var bar = ProgressBarUI.GetComponent<ProgressBarController>();
            bar?.StartUI();
            bar?.Glow(true);
        }
        curAnimLogo = targetAnimLogo;
        var tint = uiObjects[Ui.EndTint].GetComponent<Engine.UIImage>();
        if (tint != null) tint.color = ttsColor;
        uiObjects[Ui.Logo].position = new Vector3(GD.sW * 0.5f, GD.sH * 0.5f, 0);
        if (sAnim != null)
        {
            trackEntry = sAnim.SetAnimation(0, targetAnimLogo, false);
            sAnim.Advance(0);
        }
        ChangeAchieveData(RunBarrierAchievements, -1, false, false);
        audioScr.ChangeLoopSounds(Sounds.AmbienceBase, false);
    }

    /// <summary>The level just finished is counted in its record: a medal unless the attempt continued or was assisted, and the capacity left.</summary>
    public void RecordWin(long levelNumber) => lastWin = LevelRecords.Win(levelNumber, persScr.persHP, run.Continued, run.Assisted);

    public void SendScoreToLiderBoard(int score)
    {
        if (nps._isAuthenticated) nps.SendScore(LeaderboardId, score, run.Assisted);
    }

    public void NextLevel()
    {
        EnterRun();
        ProgressBarUI?.SetActive(false);
        ChangeAchieveData(RunBarrierAchievements, -1, false, false);
        ChangeUI(RunSet, false);
        WinUI?.SetActive(false);
        scene.Time.timeScale = 1f;
        levelController.NextLevel();
        run.Reset();
        persScr.StartPers(this, levelController);
        mCam.StartFunc(persScr, null);
        int c = GD.persInAchieveFirstPlay[GD.persOrder[GD.curPers]];
        if (c != -1 && GD.achieveComplete[c] == 0) ChangeAchieveData(new[] { c }, 1, true, false);
        audioScr.PlaySnd(Sounds.Button, false);
        PlayLocationLoop();
        curLocation = Screens.Run;
        changedGold = false;
        sentFBEvent = false;
        leftShop = false;
    }

    public void Continue()
    {
        EnterRun();
        run.MarkContinued();
        ResumeGame();
        PlayLocationLoop();
        DefeatUI?.SetActive(false);
        ProgressBarUI?.SetActive(false);
        leftShop = false;
        curLocation = Screens.Run;
    }

    /// <summary>
    /// A run takes over the screen: the logo's reactions and its idle loop end with the screen it was on,
    /// and a victory still pending from the run before is dropped.
    /// </summary>
    private void EnterRun()
    {
        audioScr.sSource.Stop();
        sAnim = null;
        // Without a track LogoStep has no animation end to act on, so the logo stays put during
        // the run.
        trackEntry = null;
        levelController.CancelPendingVictory();
    }
}
