using System.Runtime.InteropServices;
using System.Text.Json;
using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;
using Xunit.Abstractions;

namespace Shaftfall.Tests.Desktop;

/// <summary>The executable in a real window, in a child process as a player would start it.</summary>
public class WindowTests
{
    private readonly ITestOutputHelper _output;

    public WindowTests(ITestOutputHelper output) => _output = output;

    private int RunExecutable(params string[] args) => RunExecutable(out _, args);

    private int RunExecutable(out string stderrText, params string[] args)
    {
        using var child = new Child(new Dictionary<string, string?> { [CacheFolder.EnvironmentVariable] = TestCacheFolder.Path }, args);
        int code = child.Wait();
        stderrText = child.Stderr;
        _output.WriteLine(stderrText);
        return code;
    }

    [DisplayFact]
    public void A_screenshot_of_the_menu_is_written_to_a_non_ascii_path_and_is_not_blank()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "снимок.png"), state = Path.Combine(dir.Path, "state.json");
        int code = RunExecutable("--frames", "90", "--seed", "3", "--screenshot", shot, "--state", state, "--data-dir", Path.Combine(dir.Path, "data"));
        Assert.Equal(0, code);

        using (var json = JsonDocument.Parse(File.ReadAllBytes(state)))
        {
            Assert.Equal(90, json.RootElement.GetProperty("frame").GetInt64());
            Assert.Equal(Screens.Menu, json.RootElement.GetProperty("curLocation").GetString());
        }

        var image = Screenshot.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var distinct = new HashSet<int>();
        for (int i = 0; i < image.Pixels.Length; i += 7)
        {
            var c = image.Pixels[i];
            distinct.Add(c.R << 16 | c.G << 8 | c.B);
        }
        _output.WriteLine($"{distinct.Count} distinct colours");
        Assert.True(distinct.Count > 200, $"the screenshot looks blank: {distinct.Count} colours");
    }

    /// <summary>
    /// A launch leaves the terminal quiet: at most the game's one line about the sound device, never the sound
    /// library's or the window library's own lines; those go into the game's log, marked with their level.
    /// </summary>
    [DisplayFact]
    public void A_launch_prints_at_most_one_line_and_the_window_library_writes_into_the_log()
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data");
        Assert.Equal(0, RunExecutable(out string stderr, "--frames", "30", "--data-dir", data));
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.True(lines.Length <= 1, "more than one line on the terminal:\n" + stderr);
        if (lines.Length == 1) Assert.Equal(ErrorOutput.Prefix + RaylibAudioOut.NoDeviceMessage, lines[0]);
        string log = File.ReadAllText(Path.Combine(data, LogFile.FileName));
        Assert.Contains("raylib INFO: ", log);
    }

    /// <summary>Mid-fall, the drop is drawn where the game says it is, with the walls on both sides of the shaft.</summary>
    [DisplayFact]
    public void A_screenshot_mid_fall_shows_the_drop_between_the_walls()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "fall.png"), state = Path.Combine(dir.Path, "state.json"), script = Path.Combine(dir.Path, "run.txt");
        File.WriteAllText(script, "10 press RestartGame\n20 press TapToStart\n");
        TestPrefs.Write(Path.Combine(dir.Path, "data"));
        Assert.Equal(0, RunExecutable("--frames", "200", "--seed", "3", "--script", script, "--screenshot", shot, "--state", state, "--data-dir", Path.Combine(dir.Path, "data")));
        float persX, persY, camY;
        using (var json = JsonDocument.Parse(File.ReadAllBytes(state)))
        {
            var root = json.RootElement;
            Assert.False(root.GetProperty("persDeath").GetBoolean());
            persX = root.GetProperty("persX").GetSingle();
            persY = root.GetProperty("persY").GetSingle();
            camY = root.GetProperty("cameraY").GetSingle();
        }
        var image = Screenshot.Read(shot);
        int w = image.Width, h = image.Height;
        float ppu = h / 1280f;                                  // 1280 world units of height on a 9:16 screen
        int cx = (int)(w / 2 + persX * ppu), cy = (int)(h / 2 - (persY + 45 - camY) * ppu);
        // The raindrop is light blue; the dusk shaft behind it is purple and the walls are brick.
        int drop = image.Count(cx - 20, cy - 20, 40, 40, c => c.G > 140 && c.B > 170);
        Assert.True(drop > 400, $"no drop at ({cx}, {cy}): {drop} of 1600 pixels are drop-blue");
        int leftWall = image.Count(0, h / 4, 30, h / 2, c => c.R > c.B), rightWall = image.Count(w - 30, h / 4, 30, h / 2, c => c.R > c.B);
        int shaft = image.Count(w / 2 + 60, h / 4, 30, h / 2, c => c.R > c.B);
        _output.WriteLine($"drop {drop}/1600 at ({cx}, {cy}); wall-coloured pixels: left {leftWall}, right {rightWall}, shaft {shaft}");
        Assert.True(leftWall > shaft * 3 && rightWall > shaft * 3, $"walls {leftWall}/{rightWall} against shaft {shaft}");
    }

    /// <summary>In the shop the centred card shows its own character's portrait, not a stand-in, and its price.</summary>
    [DisplayFact]
    public void A_screenshot_of_the_shop_shows_the_centred_characters_portrait()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "shop.png"), script = Path.Combine(dir.Path, "shop.txt");
        File.WriteAllText(script, "10 press ShowShop\n30 wheel -2\n");     // shop position 2: the brown Dirtdrop, 300
        TestPrefs.Write(Path.Combine(dir.Path, "data"), "{\"DrennickSaveData00\": 1, \"levelProgress\": 1, \"goldSumm\": 600}");
        Assert.Equal(0, RunExecutable("--frames", "110", "--seed", "3", "--script", script, "--screenshot", shot, "--data-dir", Path.Combine(dir.Path, "data")));
        var image = Screenshot.Read(shot);
        int w = image.Width, h = image.Height;
        // The portrait fills the card's upper half; mud is warm and dark, the card's glass is navy.
        int mud = image.Count(w / 2 - 30, h * 33 / 100, 60, 40, c => c.R > c.B + 40 && c.B < 110);
        _output.WriteLine($"mud-coloured pixels: {mud} of 2400");
        Assert.True(mud > 1200, $"no Dirtdrop portrait in the centre card: {mud} of 2400 pixels are mud-coloured");
    }

    /// <summary>Leaving the victory screen, the ten coins are drawn bursting out of the award panel.</summary>
    [DisplayFact]
    public void A_screenshot_mid_payout_shows_the_coins_bursting_from_the_award()
    {
        using var dir = new TempDir();
        string shot = Path.Combine(dir.Path, "payout.png"), state = Path.Combine(dir.Path, "state.json"), script = Path.Combine(dir.Path, "win.txt");
        File.WriteAllText(script, "5 press RestartGame\n10 press TapToStart\n780 press DoubleCoins\n820 press TripleCoins\n1000 press GoldAnimWait(NextLevel)\n");
        TestPrefs.Write(Path.Combine(dir.Path, "data"));
        Assert.Equal(0, RunExecutable("--frames", "1030", "--seed", "3", "--script", script, "--screenshot", shot, "--state", state, "--data-dir", Path.Combine(dir.Path, "data")));
        using (var json = JsonDocument.Parse(File.ReadAllBytes(state)))
            Assert.Equal(10, json.RootElement.GetProperty("coinsInFlight").GetInt32());
        var image = Screenshot.Read(shot);
        int w = image.Width, h = image.Height;
        // Below the award panel, where the offers stood, only the burst's coins are gold.
        int gold = image.Count(w / 2 - 130, h * 650 / 960, 260, 60, c => c.R > 200 && c.G > 140 && c.B < 110);
        _output.WriteLine($"gold pixels below the award: {gold} of 15600");
        Assert.True(gold > 600, $"no coins burst from the award: {gold} gold pixels");
    }

    /// <summary>
    /// The menu and a fall look the same whether the art was painted (a cold cache) or loaded from the cache (warm),
    /// and the cache goes to the folder it is given.
    /// </summary>
    [DisplayFact]
    public void The_menu_and_a_fall_are_drawn_the_same_from_a_cold_and_a_warm_art_cache()
    {
        using var dir = new TempDir();
        string cache = Path.Combine(dir.Path, "cache"), script = Path.Combine(dir.Path, "run.txt");
        File.WriteAllText(script, "10 press RestartGame\n20 press TapToStart\n");
        var shots = new Dictionary<string, Screenshot>();
        foreach (var temperature in new[] { "cold", "warm" })
        foreach (var (scene, extra) in new[] { ("menu", new[] { "--frames", "60" }), ("fall", new[] { "--frames", "200", "--script", script }) })
        {
            string shot = Path.Combine(dir.Path, $"{scene}-{temperature}.png");
            var args = new List<string>(extra) { "--seed", "3", "--log", "--screenshot", shot, "--cache-dir", cache, "--data-dir", Path.Combine(dir.Path, "data-" + scene + temperature) };
            Assert.Equal(0, RunExecutable(out string log, args.ToArray()));
            if (temperature == "warm") Assert.Contains("loaded from the cache", log);
            Assert.DoesNotContain("refused", log);
            shots[scene + temperature] = Screenshot.Read(shot);
        }
        Assert.NotEmpty(Directory.GetFiles(cache, "*.cache"));
        Assert.True(shots["menucold"].SameAs(shots["menuwarm"]), "the menu differs");
        Assert.True(shots["fallcold"].SameAs(shots["fallwarm"]), "the fall differs");
        Assert.False(shots["menucold"].SameAs(shots["fallcold"]), "the fall shows the menu");
    }

    /// <summary>The pixels of a screenshot the window wrote, read back through Raylib.</summary>
    private sealed class Screenshot
    {
        public readonly int Width, Height;
        public readonly Color[] Pixels;

        private unsafe Screenshot(byte[] png)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            var colours = Raylib.LoadImageColors(image);
            try
            {
                (Width, Height) = (image.Width, image.Height);
                Pixels = new ReadOnlySpan<Color>(colours, Width * Height).ToArray();
            }
            finally { Raylib.UnloadImageColors(colours); Raylib.UnloadImage(image); }
        }

        public static Screenshot Read(string path) => new(File.ReadAllBytes(path));

        public bool SameAs(Screenshot other) =>
            MemoryMarshal.AsBytes(Pixels.AsSpan()).SequenceEqual(MemoryMarshal.AsBytes(other.Pixels.AsSpan()));

        /// <summary>Pixels of a box (clipped to the image) that pass the test.</summary>
        public int Count(int x0, int y0, int w, int h, Func<Color, bool> test)
        {
            int n = 0;
            for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + h); y++)
                for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + w); x++)
                    if (test(Pixels[y * Width + x])) n++;
            return n;
        }
    }
}
