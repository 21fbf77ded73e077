using Shaftfall.Game;

namespace Shaftfall.Bench;

/// <summary>
/// The way down the frame benchmark falls, through every location and every boundary: for each location, its last
/// level from the start (the start poster over that location's walls), its middle, and its last few CU into the
/// boundary, then Next into the following location's first level. The traps are packed as in the crowded frame
/// (<see cref="TrapBenchmarks.PackTraps"/>: about twenty on screen), and the drop is never steered and survives
/// every hit, so every measured frame is a busy one. Frames between the parts are stepped but not measured.
/// </summary>
internal static class FallRoute
{
    public const int StartFrames = 240, MiddleFrames = 300, ByPassFrames = 120, AfterBoundaryFrames = 240;
    private const string ByPass = ", by pass";
    /// <summary>How far (CU) before a level's end the boundary part begins: the next location's art is asked for at 4.</summary>
    public const float ApproachCU = 3f;

    /// <summary>The parts in the order the route measures them.</summary>
    public static IEnumerable<string> Parts(int count = int.MaxValue)
    {
        var locations = LevelDesign.Locations;
        for (int l = 0; l < Math.Min(count, locations.Length); l++)
        {
            yield return locations[l].Name + ", level start";
            yield return locations[l].Name;
            yield return locations[l].Name + ByPass;
            if (l + 1 < locations.Length) yield return $"{locations[l].Name} → {locations[l + 1].Name}";
        }
    }

    /// <summary>
    /// A player past the first runs: the help prompts learnt and the barrier achievements done (either would hold
    /// or mark a measured fall).
    /// </summary>
    public static GameSession NewSession(int screenWidth, int screenHeight)
    {
        var s = GameSession.Create(new GameOptions { Seed = 7, ScreenWidth = screenWidth, ScreenHeight = screenHeight });
        s.Step();
        for (int i = 0; i < GD.useHelp.Count; i++) GD.useHelp[i] = 1;
        BarrierAchievements.MarkAllDone();
        TrapBenchmarks.PackTraps(s.Game.mCam);
        return s;
    }

    /// <summary>The frames right after a location's middle, drawn again pass by pass (their draw waits at each pass, so they are kept out of the frame's figures).</summary>
    public static bool IsByPass(string part) => part.EndsWith(ByPass, StringComparison.Ordinal);

    /// <summary>
    /// Walks the route through the first <paramref name="count"/> locations (and the boundary after the last of them):
    /// <paramref name="frame"/> steps one frame, measured under the part's name or unmeasured (null).
    /// </summary>
    public static void Walk(GameSession s, Action<string?> frame, int count = int.MaxValue)
    {
        var locations = LevelDesign.Locations;
        var lc = s.Game.levelController;
        for (int l = 0; l < Math.Min(count, locations.Length); l++)
        {
            string name = locations[l].Name;
            Play(s, locations[l].EndLevel);
            for (int i = 0; i < StartFrames; i++) frame(name + ", level start");
            float middle = (lc.GetLevelStartPos() + lc.GetLevelEnd()) / 2f;
            while (s.Game.mCam.currentCULength < middle) frame(null);
            for (int i = 0; i < MiddleFrames; i++) frame(name);
            for (int i = 0; i < ByPassFrames; i++) frame(name + ByPass);
            if (l + 1 == locations.Length) break;
            string boundary = $"{name} → {locations[l + 1].Name}";
            while (s.Game.mCam.currentCULength < lc.GetLevelEnd() - ApproachCU) frame(null);
            for (int i = 0; i < 20000 && s.Game.curLocation != Screens.LevelEnd; i++) frame(boundary);
            s.Game.NextLevel();
            Start(s);
            for (int i = 0; i < AfterBoundaryFrames; i++) frame(boundary);
        }
    }

    /// <summary>The level with this number from its start, as a player who got there presses Play, falling at once.</summary>
    public static void Play(GameSession s, int level)
    {
        s.Game.levelController.SetProgress(level);
        s.Game.RestartGame();
        Start(s);
    }

    private static void Start(GameSession s)
    {
        s.Game.persScr.cantDie = true;
        s.Game.persScr.curPersParam.hpLoss = 0f;   // nor does the capacity run out before the level's end
        s.Game.TapToStart();
    }

    /// <summary>Traps on the screen now (within the camera's view).</summary>
    public static int TrapsOnScreen(GameSession s)
    {
        var cam = s.Scene.MainCamera!;
        float y = cam.gameObject.position.Y, half = cam.orthographicSize;
        int n = 0;
        foreach (var trap in s.Game.mCam.activeTrap)
            if (trap.activeSelf && MathF.Abs(trap.position.Y - y) < half) n++;
        return n;
    }
}
