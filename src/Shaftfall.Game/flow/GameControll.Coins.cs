using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The gold total and the award of a won level: the double and triple offers, and the payout, in which ten
// coins burst out of the award panel and fly into the gold counter, whose number then counts up.
public partial class GameControll
{
    public const int FlyingCoins = 10;
    /// <summary>Seconds between leaving the victory screen with coins to pay and going on.</summary>
    public const float PayoutWait = 1.8f;
    /// <summary>The coin icon's state that pulses as a coin lands.</summary>
    public const string CoinIconPulse = "pulse";
    public const string MoneyTargetTag = "MoneyTarget";

    private static readonly int[] CoinAchievements = Achievements.Range(Achievements.CoinsFirst, Achievements.CoinsLast);

    /// <summary>Set once a leaving button of the victory screen is pressed: the award is fixed from then on.</summary>
    private bool _leavingLevelEnd;
    private int _leaveCall;
    private Action<GameObject>? _coinArrived;
    private int _coinsInFlight;

    /// <summary>Coins of the payout still on their way to the gold counter.</summary>
    public int CoinsInFlight => _coinsInFlight;

    /// <summary>Whether an offer may still change the award: not once the screen is being left (the payout has begun).</summary>
    public bool AwardCanChange => curLocation == Screens.LevelEnd && !_leavingLevelEnd && !canApplyCoins;

    /// <summary>Adds to the gold total, shows it, refreshes the coin achievements and saves.</summary>
    public void ChangeGold(int num)
    {
        GD.goldSumm += num;
        ChildLabel(uiObjects[Ui.Gold], 0).text = _numbers.Integer(GD.goldSumm);
        ChangeAchieveData(CoinAchievements, GD.goldSumm, true, true);
    }

    /// <summary>The award: the level's length in coin units times the capacity left.</summary>
    private void ComputeAward()
    {
        long q = mCam.coinForPointSumm > 0 ? levelController.GetLevelLength() / mCam.coinForPointSumm : 0;
        int award = (int)MathF.Floor(persScr.persHP / 100f * q);
        addMoneyWait = addMoneyCoin = award;
    }

    public void DoubleCoins()
    {
        if (!AwardCanChange) return;
        changedGold = true;
        addMoneyWait = addMoneyCoin = addMoneyCoin * 2;
        ChildLabel(uiObjects[Ui.Award], 0).text = _numbers.Integer(addMoneyCoin);
    }

    /// <summary>After a double, three times the first award.</summary>
    public void TripleCoins()
    {
        if (!AwardCanChange) return;
        addMoneyWait = addMoneyCoin = addMoneyCoin / 2 * 3;
        ChildLabel(uiObjects[Ui.Award], 0).text = _numbers.Integer(addMoneyCoin);
    }

    /// <summary>
    /// Leaves the victory screen: pays the award (the coins fly and the counter counts up), then after a moment
    /// goes where the button says. The leaving buttons and the offers stop working at once, so nothing can
    /// change the award or leave twice.
    /// </summary>
    public void GoldAnimWait(string action)
    {
        if (_leavingLevelEnd) return;
        _leavingLevelEnd = true;
        float delay;
        if (addMoneyCoin != 0) { canApplyCoins = true; delay = PayoutWait; }
        else { leftShop = false; delay = 0f; }
        if (winLevel != null)
        {
            WinLevelUI.SetInteractable(winLevel.MenuBut, false);
            WinLevelUI.SetInteractable(winLevel.ContinueBut, false);
            WinLevelUI.SetInteractable(winLevel.ShopBut, false);
            WinLevelUI.SetInteractable(winLevel.DoubleCoinBut, false);
            WinLevelUI.SetInteractable(winLevel.TripleCoinBut, false);
        }
        Action next = action == "NextLevel" ? NextLevel : action == "Shop" ? ShowShop : ShowMainMenuButton;
        _leaveCall = scene.Scheduler.Invoke(next, delay);
    }

    /// <summary>A level-end screen is shown: it may be left again.</summary>
    private void ArmLevelEnd()
    {
        _leavingLevelEnd = false;
        if (_leaveCall != 0) { scene.Scheduler.Cancel(_leaveCall); _leaveCall = 0; }
    }

    /// <summary>The payout: the coins fly, the panel shows 0 and the counter counts up.</summary>
    private void StartCoinPayout()
    {
        MoveMoney();
        ChildLabel(uiObjects[Ui.Award], 0).text = _numbers.Integer(0);
        addMoneyCoin = 0;
        scene.Scheduler.StartRoutine(changeGoldUI());
    }

    /// <summary>Ten coins burst out of the award panel, then fly to the gold counter's coin.</summary>
    public void MoveMoney()
    {
        if (CoinPrefab == null) return;
        var pool = new GameObjectPool(CoinPrefab, gameCanv, Pool<GameObject>.DefaultCapacity);
        var from = uiObjects[Ui.Award].position;
        var start = new Vector3(from.X, from.Y, 0);
        var target = scene.FindWithTag(MoneyTargetTag)?.position ?? start;
        _coinArrived ??= CoinArrived;
        var rnd = scene.Random;
        for (int i = 0; i < FlyingCoins; i++)
        {
            var coin = pool.Obtain();
            coin.SetActive(true);
            coin.position = start;
            _coinsInFlight++;
            // The coin's own size, read before it is shrunk to nothing to grow from.
            float s = coin.localScale.X;
            scene.Tweens.Scale(coin, Vector3.Zero, 0f);
            scene.Tweens.Sequence()
                .Append(scene.Tweens.Scale(coin, new Vector3(s * 1.2f, s * 1.2f, 1f), 0.4f))
                .Append(scene.Tweens.Scale(coin, new Vector3(s * 1.2f * canvCoefY, s * 1.2f * canvCoefY, 1f), 0.4f));
            var burst = start + new Vector3(InsideUnitCircle(rnd) * 100f, 0f);
            var arrived = _coinArrived;
            scene.Tweens.Sequence()
                .Append(scene.Tweens.Move(coin, burst, 0.5f).SetEase(Ease.OutExpo).SetDelay(rnd.Range(0f, 0.2f)))
                .Append(scene.Tweens.Move(coin, target, 0.7f).SetEase(Ease.InSine).OnComplete(() => arrived(coin)));
        }
        CoinPrefab.SetActive(false);
    }

    /// <summary>A coin lands: the counter's coin pulses and chimes, and the coin is gone.</summary>
    private void CoinArrived(GameObject coin)
    {
        if (CoinIcon != null)
        {
            var pulse = CoinIcon.GetComponent<StateAnimator>();
            if (pulse != null && pulse.HasState(CoinIconPulse)) pulse.Play(CoinIconPulse);
        }
        audioScr.PlaySnd(Sounds.CoinArrives, false);
        _coinsInFlight--;
        coin.Destroy();
    }

    /// <summary>A random point in the unit disc (uniform), from the scene's random source.</summary>
    private static Vector2 InsideUnitCircle(RandomSource rnd)
    {
        float angle = rnd.Range(0f, MathF.PI * 2f), r = MathF.Sqrt(rnd.Range(0f, 1f));
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>The count-up: a second's wait, then the counter climbs a tenth of the award a frame; the total is then exact.</summary>
    private IEnumerator<float> changeGoldUI()
    {
        float g = 0f;
        while (true)
        {
            if (g >= addMoneyWait + 1)
            {
                ChangeGold(addMoneyWait);
                // The counter lands on its new total with a sparkle of coins.
                audioScr.PlaySnd(Sounds.PurchaseCoins, false);
                canApplyCoins = false;
                addMoneyWait = 0;
                yield break;
            }
            if (g == 0f) yield return 1f;
            ChildLabel(uiObjects[Ui.Gold], 0).text = _numbers.Integer(GD.goldSumm + (long)g);
            yield return 0f;
            g += addMoneyWait / 10f;
        }
    }

    /// <summary>A <see cref="Coin"/> has ended its flight: the counter shows the total with what is still to come.</summary>
    public void CoinFlyEnd()
    {
        ChildLabel(uiObjects[Ui.Gold], 0).text = _numbers.Integer(GD.goldSumm + (addMoneyWait - addMoneyCoin));
    }

    /// <summary>
    /// A level won but left in the second before its victory screen (for the menu from the pause, or by
    /// closing the game) is saved as won, so it is paid the award that screen would have shown, at once.
    /// </summary>
    private void PayAwardOfUnshownVictory()
    {
        if (!levelController.VictoryPending) return;
        levelController.CancelPendingVictory();
        ComputeAward();
        ChangeGold(addMoneyWait);
        addMoneyWait = addMoneyCoin = 0;
    }

    /// <summary>
    /// Quitting on the victory screen (or in the shop visited from it, or during the count-up) pays what is
    /// still owed before the game is saved: the win is already saved, so its coins must be too. Quitting
    /// is the last step of a game, so nothing pays it again.
    /// </summary>
    private void PayPendingAward()
    {
        bool victoryShown = curLocation == Screens.LevelEnd && WinUI != null && WinUI.activeSelf;
        bool shopAfterVictory = curLocation == Screens.Shop && leaveDestination == "Win";
        if (addMoneyWait <= 0 || !(canApplyCoins || victoryShown || shopAfterVictory)) return;
        // The award fields are left as they were: the game ends here, and the snapshot shows what was owed.
        ChangeGold(addMoneyWait);
    }
}
