using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.LookBook;

/// <summary>A picture of the book: its file name's first part, the saved values it starts from, and the way to it.</summary>
public sealed record Shot(string Name, Action<Stage> Reach, IReadOnlyDictionary<string, int>? State = null);

/// <summary>
/// Every screen of the game and every location, each reached as a player would reach it: by the buttons,
/// keys and a run played by the autopilot, never by setting a screen up by hand.
/// </summary>
public static class Shots
{
    private static IReadOnlyDictionary<string, int> Values(params (string key, int value)[] pairs)
    {
        var d = new Dictionary<string, int>();
        foreach (var (k, v) in pairs) d[k] = v;
        return d;
    }

    /// <summary>A new player: no help prompt answered yet.</summary>
    private static readonly IReadOnlyDictionary<string, int> Newcomer = Values(("useHelp_0", 0), ("useHelp_1", 0), ("useHelp_2", 0));

    public static IReadOnlyList<Shot> All { get; } = Build();

    private static List<Shot> Build()
    {
        var shots = new List<Shot>
        {
            new("menu", s => s.Frames(90)),
            new("menu-focus", s => { s.Frames(30); s.Key(Key.Right); s.Frames(10); }),
            new("settings", s => { s.Press("ShowProporties(false)"); s.Frames(40); }),
            new("controls", s => { s.Press("ShowProporties(false)"); s.Frames(20); s.Press("ShowControls"); s.Frames(30); }),
            new("rate", s => { s.Press("ShowRateWind"); s.Frames(30); }),
            new("progress", s => s.Frames(120), Values(("levelProgress", 45))),
            new("help-steer", ToHelp, Newcomer),
            new("help-steer-tilt", ToHelp, Values(("useHelp_0", 0), ("useHelp_1", 0), ("useHelp_2", 0), ("accelOff", 0))),
            new("help-brake", ToHelp, Values(("useHelp_1", 0))),
            new("help-dive", ToHelp, Values(("useHelp_2", 0))),
            new("run-start", s => { s.StartRun(tap: false); s.Frames(30); }),
            new("run", s => { s.StartRun(); s.Fly(); s.Frames(400); }),
            new("run-character", s => { s.StartRun(); s.Fly(); s.Frames(400); }, Values(("persCosts_4", -1), ("curPers", 4))),
            new("pause", s => { s.StartRun(); s.Frames(200); s.Press("PauseGame(true)"); s.Frames(20); }),
            // paused while the first fall's toast is up: the toast waits under the shade for the run to go on
            new("pause-toast", s => { s.StartRun(); s.Until(t => t.Game.gameObject.GetComponent<LocalGameServices>()!.toast!.Current >= 0, 3000); s.Frames(40); s.Press("PauseGame(true)"); s.Frames(20); }),
            new("finish", s => { s.StartRun(); s.Fly(); s.Until(t => t.Game.levelController.LevelWon, 20_000); s.Frames(20); }),
            new("victory-countdown", s => { s.StartRun(); s.PlayToLevelEnd(); s.Until(t => t.Game.curLocation == Screens.LevelEnd, 600); s.Frames(60); }),
            // level 1 left to fall on its own is won without help or a continue: the medal is earned
            new("victory-medal", s => { s.StartRun(); s.Until(t => t.Game.curLocation == Screens.LevelEnd, 3000); s.Frames(60); }),
            // mid-location: the progress pin stands in the middle of the strip, under the level's number
            new("victory-level6", s => { ToVictory(s); s.Frames(300); }, Values(("levelProgress", 6))),
            new("defeat-level6", s => { s.StartRun(); s.Frames(240); s.Game.persScr.PersChangeHP(-1000f, ""); s.Until(t => t.Game.curLocation == Screens.LevelEnd, 600); s.Frames(330); }, Values(("levelProgress", 6))),
            new("victory-triple", s => { ToVictory(s); s.Press("DoubleCoins"); s.Frames(30); }),
            new("victory-buttons", s => { ToVictory(s); s.Frames(300); }),
            new("victory-focus", s => { ToVictory(s); s.Frames(300); s.Key(Key.Right); s.Key(Key.Right); s.Frames(5); }),
            new("victory-payout", s => { ToVictory(s); s.Frames(300); s.Press("GoldAnimWait(NextLevel)"); s.Frames(25); }),
            new("defeat", s => { s.StartRun(); s.Frames(240); s.Game.persScr.PersChangeHP(-1000f, ""); s.Until(t => t.Game.curLocation == Screens.LevelEnd, 600); s.Frames(60); }),
            new("defeat-buttons", s => { s.StartRun(); s.Frames(240); s.Game.persScr.PersChangeHP(-1000f, ""); s.Until(t => t.Game.curLocation == Screens.LevelEnd, 600); s.Frames(330); }),
            new("shop", s => { s.Press("ShowShop"); s.Frames(40); }),
            new("shop-focus", s => { s.Press("ShowShop"); s.Frames(20); s.Key(Key.Down); s.Key(Key.Down); s.Frames(20); }),
            new("shop-not-enough", s => { s.Press("ShowShop"); s.Frames(20); s.Scene.Input.AddScroll(-6); s.Frames(60); s.Key(Key.Enter); s.Frames(20); }),
            new("shop-bought", s => { s.Press("ShowShop"); s.Frames(20); s.Scene.Input.AddScroll(-1); s.Frames(60); s.Key(Key.Enter); s.Frames(40); }),
            new("shop-taken", s => { s.Press("ShowShop"); s.Frames(20); s.Scene.Input.AddScroll(-1); s.Frames(60); s.Key(Key.Enter); s.Frames(200); s.Key(Key.Enter); s.Frames(30); }),
            new("achievements", s => { ToVictory(s); s.Frames(300); s.Press("GoldAnimWait(Menu)"); s.Frames(200); s.Press("OpenAchieve"); s.Frames(40); }),
            new("leaderboard", s => { ToVictory(s); s.Frames(300); s.Press("GoldAnimWait(Menu)"); s.Frames(200); s.Press("ShowLiderBoard"); s.Frames(40); }),
        };
        AddLocations(shots);
        return shots;
    }

    /// <summary>A run until its help prompt holds the fall.</summary>
    private static void ToHelp(Stage s)
    {
        s.StartRun();
        s.Until(t => t.Game.helpPause, 3000);
        s.Frames(40);
    }

    private static void ToVictory(Stage s)
    {
        s.StartRun();
        s.PlayToLevelEnd();
        s.Until(t => t.Game.curLocation == Screens.LevelEnd, 600);
        s.Frames(30);
    }

    /// <summary>Each location at its first level's start and halfway down a level of its own; each boundary as the drop passes it.</summary>
    private static void AddLocations(List<Shot> shots)
    {
        var locations = LevelDesign.Locations;
        for (int k = 0; k < locations.Length; k++)
        {
            string name = Slug(locations[k].Name);
            long first = locations[k].StartLevel;
            shots.Add(new($"{name}-start", s => { s.StartRun(tap: false); s.Frames(30); }, Values(("levelProgress", (int)first))));
            shots.Add(new($"{name}-mid", s => { s.StartRun(); s.Fly(); s.Until(t => t.LevelShare() >= 0.5f || t.Game.persScr.persDeath, 20_000); },
                Values(("levelProgress", (int)first + 2))));
            if (k > 0)
                shots.Add(new($"{Slug(locations[k - 1].Name)}-{name}-boundary", s => { s.StartRun(); s.Fly(); s.Frames(150); }, Values(("levelProgress", (int)first))));
        }
    }

    private static string Slug(string name) => name.ToLowerInvariant().Replace(' ', '-');
}
