namespace Shaftfall.Game;

/// <summary>How one autopilot run of a level went.</summary>
public readonly record struct RunOutcome(int Level, int Seed, bool Won, float CapacityLeft, float Seconds, int Frames, int[] HitsByKind, int WallHits)
{
    /// <summary>The trap kinds counted in <see cref="HitsByKind"/>, in its order.</summary>
    public static IReadOnlyList<TrapKind> Kinds => TrapScr.Kinds;
}

/// <summary>
/// Plays one level with the autopilot from a fresh game: the help prompts count as answered, the level is the
/// one reached, and the autopilot starts it from the menu as a player would. It counts each trap that
/// strikes (by kind) and each strike of a wall obstacle, and stops when the level is won, the drop dies,
/// or the time allowed runs out.
/// </summary>
public static class AutopilotRun
{
    /// <summary>Game time allowed for one level, in frames (five minutes).</summary>
    public const int FrameLimit = 60 * 60 * 5;

    public static RunOutcome Play(int level, int seed, AutopilotSkill skill, Action<GameSession>? beforeStart = null)
    {
        var s = GameSession.Create(new GameOptions { Seed = seed });
        for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 1;
        GD.levelProgress = level;
        beforeStart?.Invoke(s);
        var pilot = new Autopilot(s, skill, seed);
        var pers = s.Game.persScr;
        var hits = new int[TrapScr.Kinds.Length];
        var armed = new HashSet<TrapScr>();
        int walls = 0, frames = 0, struck = 0, runFrames = 0;
        bool started = false;
        for (; frames < FrameLimit; frames++)
        {
            pilot.Act();
            s.Step();
            var lc = s.Game.levelController;
            if (!started) { started = pers.startFall; continue; }
            runFrames++;
            foreach (var trap in s.Game.mCam.activeTrap)
            {
                var ts = trap.GetComponent<TrapScr>()!;
                if (ts.сanHit) armed.Add(ts);
                else if (armed.Remove(ts)) { hits[TrapScr.KindOf(ts.trapType).Index]++; struck++; }
            }
            // a strike no trap owns is a wall obstacle's
            if (pers.hitCount > struck + walls) walls = pers.hitCount - struck;
            if (lc.LevelWon || pers.persDeath) break;
        }
        bool won = s.Game.levelController.LevelWon;
        return new RunOutcome(level, seed, won, won ? MathF.Max(0f, pers.persHP) : 0f, runFrames * GameSession.FixedStep, frames, hits, walls);
    }
}
