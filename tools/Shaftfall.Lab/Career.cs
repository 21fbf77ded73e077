using Shaftfall.Game;

namespace Shaftfall.Lab;

/// <summary>
/// How a simulated player goes through the game: after a defeat it continues up to <see cref="Continues"/>
/// times, then replays the level from the top; it takes both coin offers of every victory and, after each
/// win, buys the dearest character it can afford and plays with it. More than <see cref="GiveUpAttempts"/>
/// attempts on one level is where a real player would give up; the simulated one plays on, up to
/// <see cref="MaxAttempts"/> attempts a level, and stops there.
/// </summary>
public sealed record CareerPolicy(int Levels, int Continues = 2, int GiveUpAttempts = 5, int MaxAttempts = 40);

/// <summary>One level of a career: how many attempts from the top and continues it took, the seconds played, and what the player held after it.</summary>
public sealed record CareerLevel(string Skill, int Player, int Level, bool Passed, int Attempts, int Continues, float Seconds, long Coins, int Character);

/// <summary>Plays one simulated player's career from level 1 in the real game, a fresh game per level from the saved state the last one left.</summary>
public static class Career
{
    /// <summary>Frames allowed for one attempt and its continues (five minutes of play).</summary>
    public const int FrameLimit = AutopilotRun.FrameLimit;

    public static IEnumerable<CareerLevel> Play(AutopilotSkill skill, int player, CareerPolicy policy)
    {
        long gold = 0;
        var owned = new HashSet<int> { 0 };
        int chosen = 0;   // the chosen character's shop position
        for (int level = 1; level <= policy.Levels; level++)
        {
            var result = PlayLevel(skill, player, level, policy, gold, owned, chosen);
            gold += result.award;
            if (result.passed) (gold, chosen) = Shop(gold, owned, chosen);
            yield return new CareerLevel(skill.Name, player, level, result.passed, result.attempts, result.continues, result.seconds, gold, chosen);
            if (!result.passed) yield break;
        }
    }

    /// <summary>The seed of a player's game at a level: the same for every skill, so the skills meet the same shafts.</summary>
    public static int Seed(int player, int level) => player * 100_003 + level * 7 + 1;

    private static (bool passed, int attempts, int continues, float seconds, int award) PlayLevel(
        AutopilotSkill skill, int player, int level, CareerPolicy policy, long gold, HashSet<int> owned, int chosen)
    {
        int seed = Seed(player, level);
        var s = GameSession.Create(new GameOptions { Seed = seed, InitialState = SavedState(level, gold, owned, chosen) });
        var pilot = new Autopilot(s, skill, seed);
        var g = s.Game;
        int attempts = 1, continues = 0, continuesThisAttempt = 0, frames = 0, played = 0;
        while (frames < FrameLimit * policy.MaxAttempts)
        {
            if (g.curLocation == Screens.LevelEnd && g.WinUI!.activeSelf)
            {
                g.winLevel!.DoubleCoins();
                g.winLevel.TripleCoins();
                return (true, attempts, continues, played * GameSession.FixedStep, g.addMoneyCoin);
            }
            if (g.curLocation == Screens.LevelEnd && g.DefeatUI!.activeSelf && !g.levelController.VictoryPending)
            {
                if (continuesThisAttempt < policy.Continues)
                {
                    continuesThisAttempt++;
                    continues++;
                    g.Continue();
                }
                else
                {
                    if (attempts == policy.MaxAttempts) break;
                    attempts++;
                    continuesThisAttempt = 0;
                    g.RestartGame();
                }
            }
            else pilot.Act();
            s.Step();
            frames++;
            if (g.curLocation == Screens.Run && g.persScr.startFall) played++;
        }
        return (false, attempts, continues, played * GameSession.FixedStep, 0);
    }

    /// <summary>The saved game a player has on reaching the level: progress, gold, the characters owned and the one chosen, the help learnt.</summary>
    private static Dictionary<string, int> SavedState(int level, long gold, HashSet<int> owned, int chosen)
    {
        var state = new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["DrennickSaveData00"] = 1, ["levelProgress"] = level, ["goldSumm"] = (int)Math.Min(gold, int.MaxValue),
            ["curPers"] = chosen, ["accelOff"] = 1,
        };
        for (int i = 0; i < GD.useHelp.Count; i++) state["useHelp_" + i] = 1;
        foreach (int position in owned) state["persCosts_" + GD.persOrder[position]] = -1;
        return state;
    }

    /// <summary>Buys the dearest character not yet owned that the gold pays for, and chooses it.</summary>
    public static (long gold, int chosen) Shop(long gold, HashSet<int> owned, int chosen)
    {
        var prices = ShopPrices;
        int best = -1;
        for (int position = 0; position < prices.Length; position++)
            if (!owned.Contains(position) && prices[position] <= gold && (best < 0 || prices[position] > prices[best])) best = position;
        if (best < 0) return (gold, chosen);
        owned.Add(best);
        return (gold - prices[best], best);
    }

    private static readonly long[] ShopPrices = Prices();

    /// <summary>The price of the character at each shop position, from the game's table.</summary>
    private static long[] Prices()
    {
        GD.ResetToInitial();
        var prices = new long[GD.persOrder.Length];
        for (int position = 0; position < prices.Length; position++) prices[position] = Math.Max(0, GD.persCosts[GD.persOrder[position]]);
        return prices;
    }
}

/// <summary>One level of a career as a CSV line, and back.</summary>
public static class CareerLine
{
    public const string Header = "skill,player,level,passed,attempts,continues,seconds,coins,character";

    public static string Write(CareerLevel c) => string.Join(',', c.Skill, Inv(c.Player), Inv(c.Level), c.Passed ? "1" : "0",
        Inv(c.Attempts), Inv(c.Continues), c.Seconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture), Inv(c.Coins), Inv(c.Character));

    public static CareerLevel Read(string line)
    {
        var f = line.Split(',');
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        return new CareerLevel(f[0], int.Parse(f[1], inv), int.Parse(f[2], inv), f[3] == "1", int.Parse(f[4], inv), int.Parse(f[5], inv),
            float.Parse(f[6], inv), long.Parse(f[7], inv), int.Parse(f[8], inv));
    }

    private static string Inv(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
