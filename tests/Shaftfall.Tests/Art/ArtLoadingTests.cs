using System.Text.RegularExpressions;
using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Art;

/// <summary>Pages "uploaded" without a GPU: the art book's loading and letting go, counted.</summary>
internal sealed class CountedTextures : ITextureStore
{
    private uint _next;
    public int Live { get; private set; }
    public Texture2D Upload(AtlasPage page) { Live++; return new Texture2D { Id = ++_next, Width = page.Width, Height = page.Height }; }
    public void Unload(Texture2D texture) => Live--;
}

/// <summary>
/// A headless game with an art book beside it, told where the camera is before every frame as the window tells
/// it, and asked for every picture the world pass would draw (each sprite on an active object near the view) and
/// every picture on the screen's canvas. Its log lines are kept with the frame and the camera's location they came at.
/// </summary>
internal sealed class ArtFall : IDisposable
{
    // far below any window's density: each group paints in a few milliseconds
    private const float Density = 0.06f;
    public readonly GameSession Session;
    public readonly ArtBook Art;
    public readonly CountedTextures Pages = new();
    public readonly List<(int Frame, double Seconds, int Location, string Line)> Lines = new();
    public int Frame { get; private set; }
    private double Seconds => Frame / 60.0;

    public ArtFall()
    {
        Session = TestGame.Start(seed: 5);
        Session.Frames(2);
        var log = new DebugLog();
        log.Sink = line => { if (line.StartsWith("art:", StringComparison.Ordinal)) Lines.Add((Frame, Seconds, Location, line)); };
        Art = ArtBook.Open(new SpriteCatalog(), Density, Density, null, log, Pages);
    }

    private MoveCamera Cam => Session.Game.mCam;
    public int Location => Cam.currentFon;

    /// <summary>The level with this number from its start, as a player who got there presses Play.</summary>
    public void Play(int level)
    {
        Session.Game.levelController.SetProgress(level);
        Session.Game.RestartGame();
        Start();
    }

    /// <summary>Taps to start the fall with a drop that survives every hit and loses nothing to depth or walls.</summary>
    public void Start()
    {
        var drop = Session.Game.persScr;
        drop.persMaxAreaTrapDamagePercent = 2f;
        drop.curPersParam.trapHpDamage = drop.curPersParam.flyTrapHpDamage = 1f;
        drop.curPersParam.hpLoss = drop.curPersParam.hpFricLoss = 0f;
        Session.Game.TapToStart();
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    public void ToVictoryScreen()
    {
        for (int i = 0; i < 20000 && Session.Game.curLocation != Screens.LevelEnd; i++) Step();
        Assert.True(Session.Game.levelController.LevelWon, $"level {Session.Game.levelController.CurrentLevel} not won");
    }

    public void ToDefeatScreen()
    {
        Session.Game.persScr.PersChangeHP(-1000f, "");
        for (int i = 0; i < 600 && Session.Game.curLocation != Screens.LevelEnd; i++) Step();
        Assert.True(Session.Game.DefeatUI!.activeSelf);
    }

    private void Step()
    {
        Session.Step();
        Frame++;
        Art.Focus(ArtView.Of(Session.Game, Seconds));
        var cam = Session.Scene.MainCamera!;
        foreach (var root in Session.Scene.Roots) Draw(root, cam.gameObject.position.Y, cam.orthographicSize);
    }

    /// <summary>The groups on the GPU now, as the log tells of their loads and lettings go.</summary>
    public HashSet<int> Live()
    {
        var live = new HashSet<int>();
        foreach (var (_, _, _, line) in Lines)
        {
            if (ArtLoadingTests.Loaded.Match(line) is { Success: true } l) live.Add(int.Parse(l.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            if (ArtLoadingTests.LetGo.Match(line) is { Success: true } g) live.Remove(int.Parse(g.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
        }
        return live;
    }

    private void DrawCanvas(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<UIImage>() is { enabled: true, sprite: { } sprite }) Art.TryGet(sprite, out _);
        for (int i = 0; i < go.childCount; i++) DrawCanvas(go.GetChild(i));
    }

    private void Draw(GameObject go, float viewY, float halfHeight)
    {
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<Canvas>() != null) { DrawCanvas(go); return; }
        var sr = go.GetComponent<SpriteRenderer>();
        if (sr is { enabled: true, sprite: { } sprite }
            && MathF.Abs(go.position.Y - viewY) <= halfHeight + sprite.height * MathF.Abs(go.lossyScale.Y) / 2)
        {
            Art.TryGet(sprite, out _);
            Art.TryGetGlow(sprite, out _);
        }
        for (int i = 0; i < go.childCount; i++) Draw(go.GetChild(i), viewY, halfHeight);
    }

    public void Dispose() => Art.Dispose();
}

public class ArtLoadingTests
{
    internal static readonly Regex Loaded = new(@"^art: group (\d+) on the GPU");
    internal static readonly Regex LetGo = new(@"^art: group (\d+) let go");
    private static readonly int[] ScreenGroups = { SpriteArt.MenuGroup, SpriteArt.ShopGroup };

    /// <summary>
    /// The player's way down: each location's last level played to its victory, Next into the following location's
    /// first level, a death there and Continue, another and Restart, and on to the next location's last level; at the
    /// bottom, the shop from a defeat and the menu from there. While the camera stays in one location no scenery is loaded
    /// twice and no group is let go within a second of its load; every picture's group (the screens' too) is wanted
    /// before it is drawn; the menu's and the shop's pictures are not held through a run; and the locations left
    /// behind are let go.
    /// </summary>
    [Fact]
    public void A_fall_through_every_location_boundary_loads_each_group_once_per_stay_and_lets_go_of_what_lies_behind()
    {
        using var fall = new ArtFall();
        var locations = LevelDesign.Locations;
        var heldInRuns = new List<string>();
        // six seconds into a run: the slack (3 s, 2 CU) has run out, and the next level end is still far
        void RunGoesOn(string run)
        {
            fall.Frames(360);
            foreach (int g in ScreenGroups)
                if (fall.Live().Contains(g)) heldInRuns.Add($"group {g} held {run} in location {fall.Location}");
        }
        for (int l = 0; l + 1 < locations.Length; l++)
        {
            fall.Play(locations[l].EndLevel);
            RunGoesOn("after Play");
            Assert.Equal(l, fall.Location);
            fall.ToVictoryScreen();
            fall.Session.Game.NextLevel();
            fall.Start();
            RunGoesOn("after Next");
            Assert.Equal(l + 1, fall.Location);
            fall.ToDefeatScreen();
            fall.Session.Game.Continue();
            fall.Start();
            RunGoesOn("after Continue");
            fall.ToDefeatScreen();
            fall.Session.Game.RestartGame();
            fall.Start();
            RunGoesOn("after Restart");
        }
        // a defeat's way to the shop and back, then to the menu and Play from there
        fall.ToDefeatScreen();
        fall.Session.Game.ShowShop();
        fall.Frames(30);
        fall.Session.Game.LeaveShop();
        fall.Frames(30);
        fall.Session.Game.ShowMainMenuButton();
        fall.Frames(30);
        fall.Session.Game.RestartGame();
        fall.Start();
        RunGoesOn("after the menu");
        fall.Frames(600);

        var art = fall.Lines.Select(e => e.Line).ToList();
        Assert.DoesNotContain(art, line => line.Contains("drawn before its group was asked for"));
        var loads = fall.Lines.Where(e => Loaded.IsMatch(e.Line)).Select(e => (e.Location, Group: Group(Loaded, e.Line))).ToList();
        Assert.True(heldInRuns.Count == 0, string.Join("\n", heldInRuns));
        // the screens' groups come back with their screens (each level end): the scenery is what must stay put
        foreach (var stay in loads.Where(e => !ScreenGroups.Contains(e.Group)).GroupBy(e => e.Location))
        {
            var twice = stay.GroupBy(e => e.Group).Where(g => g.Count() > 1).Select(g => $"group {g.Key} {g.Count()} times").ToList();
            Assert.True(twice.Count == 0, $"in location {stay.Key}: {string.Join(", ", twice)}\n{string.Join("\n", art.Take(60))}");
        }
        foreach (var go in fall.Lines.Where(e => LetGo.IsMatch(e.Line)))
        {
            int g = Group(LetGo, go.Line);
            var load = fall.Lines.Last(e => e.Frame <= go.Frame && Loaded.IsMatch(e.Line) && Group(Loaded, e.Line) == g);
            Assert.True(go.Seconds - load.Seconds >= 1, $"group {g} loaded at {load.Seconds:0.00} s and let go at {go.Seconds:0.00} s");
        }
        // the way down met every location, and what lies behind is let go: only the last two locations may stay
        for (int l = 0; l < locations.Length; l++) Assert.Contains(loads, e => e.Group == l);
        for (int l = 0; l + 2 < locations.Length; l++)
            Assert.True(art.Any(line => line.StartsWith($"art: group {l} let go", StringComparison.Ordinal)), $"group {l} never let go");
    }

    private static int Group(Regex r, string line) => int.Parse(r.Match(line).Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
}

public class ArtDemandTests
{
    /// <summary>
    /// A group loaded at 0 s and last needed at 10 s, 50 CU down: kept until both the time and the camera have
    /// moved on, whichever way the camera went (a restart goes back up).
    /// </summary>
    [Theory]
    [InlineData(10.0, 50f, true)]     // needed now
    [InlineData(12.9, 80f, true)]     // the camera far on, but only just unneeded
    [InlineData(60.0, 51.5f, true)]   // long unneeded, but the camera still near where it was needed
    [InlineData(13.1, 52.5f, false)]
    [InlineData(13.1, 30f, false)]    // back up the shaft, as far
    public void A_group_goes_only_once_unneeded_for_a_while_and_the_camera_has_moved_on(double now, float depth, bool kept)
    {
        var demand = new ArtDemand(2);
        demand.Move(0, 0f);
        demand.Loaded(1);
        demand.Move(10, 50f);
        demand.Need(1);
        demand.Move(now, depth);
        Assert.Equal(kept, demand.Keeps(1));
        Assert.False(demand.Keeps(0));   // never needed nor loaded
    }

    [Fact]
    public void A_group_just_loaded_stays_for_a_while_even_if_nothing_needs_it()
    {
        var demand = new ArtDemand(1);
        demand.Move(100, 0f);
        demand.Loaded(0);
        demand.Move(100 + ArtDemand.KeepSeconds - 0.1, 500f);
        Assert.True(demand.Keeps(0));
        demand.Move(100 + ArtDemand.KeepSeconds + 0.1, 500f);
        Assert.False(demand.Keeps(0));
    }
}
