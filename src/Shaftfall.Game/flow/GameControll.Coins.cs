namespace Shaftfall.Game;

// The gold total and the award of a won level.
public partial class GameControll
{
    /// <summary>Adds to the gold total, shows it, refreshes the coin achievements and saves.</summary>
    public void ChangeGold(int num)
    {
        GD.goldSumm += num;
        ChildLabel(uiObjects[Ui.Gold], 0).text = _numbers.Integer(GD.goldSumm);
        ChangeAchieveData(CoinAchievements, GD.goldSumm, true, true);
    }

    private static readonly int[] CoinAchievements = Achievements.Range(Achievements.CoinsFirst, Achievements.CoinsLast);

    /// <summary>The award: the level's length in coin units times the capacity left.</summary>
    private void ComputeAward()
    {
        long q = mCam.coinForPointSumm > 0 ? levelController.GetLevelLength() / mCam.coinForPointSumm : 0;
        int award = (int)MathF.Floor(persScr.persHP / 100f * q);
        addMoneyWait = addMoneyCoin = award;
    }

    /// <summary>The flying coins and the count-up come with the coin payout; until then the award is paid at once.</summary>
    private void StartCoinPayout()
    {
        int award = addMoneyWait;
        addMoneyCoin = 0;
        addMoneyWait = 0;
        canApplyCoins = false;
        ChildLabel(uiObjects[Ui.Award], 0).text = _numbers.Integer(0);
        ChangeGold(award);
    }
}
