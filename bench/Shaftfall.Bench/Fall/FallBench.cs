/*
 * Runs one of three benchmarks chosen by the command line: a bare window, the fall in a window, or
 * the fall headless. Windowed and Headless both hand a callback to FallRoute.Walk, which calls it
 * once a frame with the part's name, or null between parts. Each round fills a new dictionary
 * keyed by that name, and Print and PrintByPass look the same names up again to build their rows.
 * The names from FallRoute.Parts, NameOf and PairedWith must therefore agree between measuring and
 * printing.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using static Raylib_cs.Raylib;

namespace Shaftfall.Bench;

/// <summary>
/// The frame benchmark of a fall through every location and boundary (<see cref="FallRoute"/>), in one process:
/// in a window, each part of the fall is drawn right after 60 frames of the 300-sprite probe and 60 of the bare
/// window, so each is compared with yardsticks that met the same machine a second before; headless, the game's
/// steps and the art book's decisions alone. It prints one table of medians over the rounds, [ranges] beside them.
/// `--bare` opens only a bare window, as the game opens its own, for its peak memory.
/// </summary>
internal static class FallBench
{
    public const string Usage = "usage: Shaftfall.Bench frames --size WxH [--rounds N] [--locations N] [--headless] [--cache-dir DIR] | --bare --size WxH [--seconds S]";
    /// <summary>
    /// PairedFrames is also the length of the pass-by-pass yardsticks, and PrintByPass quotes it in
    /// its heading.
    /// </summary>
    private const int PairedFrames = 60, WarmUpFrames = 120;

    /// <summary>
    /// Returns the process's exit code: 0 when the run finished, 1 when no window could be opened,
    /// 2 for arguments it does not know.
    /// </summary>
    public static int Run(string[] args)
    {
        // The seconds count only for the bare window, the rounds and locations only for the falls;
        // int.MaxValue locations means the whole route, as FallRoute caps the count at the number
        // there are.
        int width = 540, height = 960, rounds = 3, seconds = 60, locations = int.MaxValue;
        bool headless = false, bare = false;
        string cache = Path.Combine(Path.GetTempPath(), "shaftfall-bench-cache");
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard makes sure a value follows, so an option left last without one drops
                // to the default case and prints the usage. The ++i then consumes the value:
                // "540x960" gives width 540 and height 960.
                case "--size" when i + 1 < args.Length:
                    var wh = args[++i].Split('x');
                    width = int.Parse(wh[0], CultureInfo.InvariantCulture);
                    height = int.Parse(wh[1], CultureInfo.InvariantCulture);
                    break;
                case "--rounds" when i + 1 < args.Length: rounds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seconds" when i + 1 < args.Length: seconds = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--cache-dir" when i + 1 < args.Length: cache = args[++i]; break;
                case "--locations" when i + 1 < args.Length: locations = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--headless": headless = true; break;
                case "--bare": bare = true; break;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        // The game's screen width is worked out by LaunchOptions and kept apart from the window's:
        // the window opens at width, while the session, the render textures and the UI scale use
        // screenWidth.
        int screenWidth = new LaunchOptions { Width = width, Height = height }.ScreenWidth;
        if (bare) return BareWindow(width, height, screenWidth, seconds);
        // One entry a round in each list, in the order of the rounds, so the same index means the
        // same round when Print divides one by another.
        var parts = new List<Dictionary<string, FrameSamples>>();
        var byPass = new List<Dictionary<string, PassClock>>();
        var loads = new List<int>();
        // Windowed returns null on success, so the pattern below matches only a failure's exit
        // code. Headless fills no pass clocks, which is why PrintByPass is left out for it.
        if (headless) Headless(screenWidth, height, rounds, locations, cache, parts, loads);
        else if (Windowed(width, height, screenWidth, rounds, locations, cache, parts, byPass, loads) is int failed) return failed;
        Print(headless ? $"headless, screen {screenWidth}x{height}" : $"window {width}x{height}", rounds, locations, parts, loads, headless);
        if (!headless) PrintByPass(rounds, locations, byPass);
        return 0;
    }

    /// <summary>
    /// Plays all the rounds in one window and one session, adding one entry a round to each list.
    /// Returns null when done, or the exit code when there is no window.
    /// </summary>
    private static int? Windowed(int width, int height, int screenWidth, int rounds, int locations, string cache,
        List<Dictionary<string, FrameSamples>> parts, List<Dictionary<string, PassClock>> byPass, List<int> loads)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(width, height, "Shaftfall frame benchmark");
        if (!IsWindowReady()) { Console.Error.WriteLine(WindowHost.NoDisplayMessage); return 1; }
        // The using declarations inside the try are disposed before the finally runs, so the
        // textures are released while the window's GL context still exists.
        try
        {
            var log = new DebugLog();
            using var fonts = UiFonts.Load(log);
            var session = FallRoute.NewSession(screenWidth, height);
            var sprites = new SpriteCatalog();
            using var art = ArtBook.Open(sprites, WindowHost.WorldPixelsPerUnit(session, height), WindowHost.UiPixelsPerUnit(session, screenWidth), cache, log);
            var renderer = new SceneRenderer(art, fonts, sprites);
            using var frame = new WindowFrame(screenWidth, height);
            using var probe = new Probe(width, height, screenWidth, height);
            var clock = Stopwatch.StartNew();
            string? last = null;
            // One frame of the route, passed to Walk as its callback. A named part is stepped,
            // focused, drawn and recorded; a by-pass part goes to its PassClock only, since
            // waiting at each pass would inflate the ordinary figures.
            void GameFrame(string? part, Dictionary<string, FrameSamples> round, Dictionary<string, PassClock> byPass)
            {
                // each part is paired with yardstick frames drawn just before it
                if (part != null && part != last && !FallRoute.IsByPass(part)) Yardsticks(probe, round, PairedFrames, part);
                // Null is remembered too. A boundary gets its yardsticks once, on coming from
                // unmeasured frames; its frames after NextLevel follow without a null between, so
                // they start no second set.
                last = part;
                // Read after the yardsticks, so neither their time nor their allocations count in
                // the frame.
                long bytes = GC.GetAllocatedBytesForCurrentThread(), t0 = Stopwatch.GetTimestamp();
                session.Step();
                long t1 = Stopwatch.GetTimestamp();
                art.Focus(ArtView.Of(session.Game, clock.Elapsed.TotalSeconds));
                long t2 = Stopwatch.GetTimestamp();
                // Unmeasured frames end here: the game and the art move on, but nothing is drawn
                // or swapped.
                if (part == null) return;
                var passes = FallRoute.IsByPass(part) ? Clock(byPass, part) : null;
                frame.Draw(renderer, session.Scene, clock.Elapsed.TotalSeconds, 0f, 0f, passes);
                // The swap happens outside frame.Draw, so its pass is begun here, and End closes
                // it once EndDrawing has returned.
                passes?.Begin(FramePass.Swap);
                EndDrawing();
                passes?.End();
                long t3 = Stopwatch.GetTimestamp();
                // read before the part's samples are looked up: making them is the benchmark's, not the frame's
                long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (passes == null) Samples(round, part).Add(Ms(t0, t3), Ms(t0, t1), Ms(t1, t2), Ms(t2, t3), allocated, FallRoute.TrapsOnScreen(session));
            }

            // warming up (the JIT, the first draws of each kind) is measured by no round
            var warm = new Dictionary<string, FrameSamples>();
            // These samples go into a dictionary that is never added to parts, so they reach no
            // table. The "warm-up" part is not a by-pass one, so the pass dictionary made for each
            // call below stays empty.
            Yardsticks(probe, warm, WarmUpFrames, "warm-up");
            FallRoute.Play(session, 1);
            for (int i = 0; i < WarmUpFrames; i++) GameFrame("warm-up", warm, new());
            var uploads = new List<string>();
            // Set only after the warm-up and cleared at each round's start, so what is left at the
            // end belongs to the last round.
            log.Sink = line => { if (line.Contains(" on the GPU", StringComparison.Ordinal)) uploads.Add(line); };
            for (int r = 0; r < rounds; r++)
            {
                var round = new Dictionary<string, FrameSamples>();
                var roundByPass = new Dictionary<string, PassClock>();
                // Run once a round, before the walk, since PrintByPass divides every row by this
                // round's probe.
                YardsticksByPass(probe, roundByPass);
                // The log runs on across rounds, so a round's loads are a difference: 12 matching
                // lines before and 19 after make 7.
                int loadsBefore = CountLoads(log);
                uploads.Clear();
                FallRoute.Walk(session, part => GameFrame(part, round, roundByPass), locations);
                loads.Add(CountLoads(log) - loadsBefore);
                parts.Add(round);
                byPass.Add(roundByPass);
            }
            // how the last round's pages went up (in bands over a few frames, or at once)
            Console.Out.WriteLine("## the art's uploads in the last round");
            foreach (var line in uploads) Console.Out.WriteLine("    " + line);
            Console.Out.WriteLine();
            return null;
        }
        finally { CloseWindow(); }
    }

    /// <summary>The game's steps and the art book's decisions with no window: what a headless frame costs, and whether the art thrashes.</summary>
    private static void Headless(int screenWidth, int height, int rounds, int locations, string cache, List<Dictionary<string, FrameSamples>> parts, List<int> loads)
    {
        var log = new DebugLog();
        var session = FallRoute.NewSession(screenWidth, height);
        using var art = ArtBook.Open(new SpriteCatalog(), WindowHost.WorldPixelsPerUnit(session, height), WindowHost.UiPixelsPerUnit(session, screenWidth), cache, log, new NoTextures());
        // the art's clock is the game's, as a window at 60 frames a second would see it: this run is far faster
        long frames = 0;
        for (int r = 0; r < rounds; r++)
        {
            var round = new Dictionary<string, FrameSamples>();
            int loadsBefore = CountLoads(log);
            // Unmeasured frames step and focus as well, so art loaded between the parts still
            // counts in the round's loads.
            FallRoute.Walk(session, part =>
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread(), t0 = Stopwatch.GetTimestamp();
                session.Step();
                long t1 = Stopwatch.GetTimestamp();
                // The frame count is not reset between rounds, so the time given to the art book
                // only ever goes forward.
                art.Focus(ArtView.Of(session.Game, ++frames * GameSession.FixedStep));
                long t2 = Stopwatch.GetTimestamp();
                // Read before Samples below, which may create a new entry and would otherwise
                // charge it to the frame.
                long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (part != null)
                    Samples(round, part).Add(Ms(t0, t2), Ms(t0, t1), Ms(t1, t2), 0, allocated, FallRoute.TrapsOnScreen(session));
            }, locations);
            loads.Add(CountLoads(log) - loadsBefore);
            parts.Add(round);
        }
    }

    /// <summary>A bare window opened as the game opens its own (resizable, synced, 60 frames a second) showing an empty render texture.</summary>
    private static int BareWindow(int width, int height, int screenWidth, int seconds)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib takes these flags into account when the window is created, so they have to come
        // before InitWindow.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        InitWindow(width, height, "Shaftfall bare window");
        if (!IsWindowReady()) { Console.Error.WriteLine(WindowHost.NoDisplayMessage); return 1; }
        // With this cap seconds * 60 frames last about that many seconds: the default 60 makes
        // 3600 frames.
        SetTargetFPS(60);
        // The block disposes the probe's textures before CloseWindow takes the GL context away.
        using (var probe = new Probe(width, height, screenWidth, height))
            for (int i = 0; i < seconds * 60; i++) probe.Frame(Yardstick.Bare);
        // the peak first: the report reads the process's map, which makes garbage of its own
        Console.Out.WriteLine($"bare window {width}x{height}: {PeakMemory.Line()}");
        foreach (var line in MemoryReport.Lines("of the bare window", null)) Console.Out.WriteLine(line);
        CloseWindow();
        return 0;
    }

    /// <summary>Each yardstick's frames in turn, counted in the round's yardsticks and as the ones paired with <paramref name="part"/>.</summary>
    private static void Yardsticks(Probe probe, Dictionary<string, FrameSamples> round, int frames, string part)
    {
        foreach (var kind in Enum.GetValues<Yardstick>())
        {
            // Every frame is recorded twice: under the yardstick's own name, which gathers the
            // whole round, and under a name such as "bare window before warm-up", which holds only
            // the frames next to that part. Both are looked up before the loop, so creating them
            // is not measured.
            var all = Samples(round, NameOf(kind));
            var paired = Samples(round, NameOf(kind) + PairedWith + part);
            for (int i = 0; i < frames; i++)
            {
                long bytes = GC.GetAllocatedBytesForCurrentThread(), t0 = Stopwatch.GetTimestamp();
                probe.Frame(kind);
                double ms = Ms(t0, Stopwatch.GetTimestamp());
                // The bytes are read as an argument, before Add can grow its lists, so that growth
                // is not counted. The paired samples carry 0 bytes because Print takes only their
                // mean time.
                all.Add(ms, 0, 0, ms, GC.GetAllocatedBytesForCurrentThread() - bytes, 0);
                paired.Add(ms, 0, 0, ms, 0, 0);
            }
        }
    }

    /// <summary>Each yardstick's frames timed pass by pass.</summary>
    private static void YardsticksByPass(Probe probe, Dictionary<string, PassClock> byPass)
    {
        foreach (var kind in Enum.GetValues<Yardstick>())
        {
            var passes = Clock(byPass, NameOf(kind));
            for (int i = 0; i < PairedFrames; i++)
            {
                // Frame begins its passes but never ends the last one, so the swap is closed here.
                probe.Frame(kind, passes);
                passes.End();
            }
        }
    }

    private static PassClock Clock(Dictionary<string, PassClock> byPass, string part) =>
        byPass.TryGetValue(part, out var c) ? c : byPass[part] = new PassClock();

    /// <summary>
    /// These names are dictionary keys as well as row labels. The last arm serves Picture, and a
    /// new Yardstick without an arm of its own would be merged into that row.
    /// </summary>
    private static string NameOf(Yardstick kind) => kind switch
    {
        Yardstick.Probe => ProbePart,
        Yardstick.Bare => BarePart,
        Yardstick.Clear => "floor: the window cleared and swapped (no render texture)",
        _ => "floor: + one opaque picture of the screen's size",
    };

    private const string ProbePart = "probe, 300 sprites", BarePart = "bare window", PairedWith = " before ";

    private static FrameSamples Samples(Dictionary<string, FrameSamples> round, string part) =>
        round.TryGetValue(part, out var s) ? s : round[part] = new FrameSamples();

    /// <summary>
    /// Counts over the whole log by the wording of its lines, the same words the upload list looks
    /// for; a change to that message must be made in both places.
    /// </summary>
    private static int CountLoads(DebugLog log) => log.Lines.Count(l => l.Contains(" on the GPU", StringComparison.Ordinal));

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;

    private static void Print(string what, int rounds, int locations, List<Dictionary<string, FrameSamples>> parts, List<int> loads, bool headless)
    {
        // Linux gives the load averages over 1, 5 and 15 minutes as the first three fields; where
        // the file does not exist a question mark is shown.
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[..3] : new[] { "?" };
        Console.Out.WriteLine($"## {what}: {rounds} rounds, medians [ranges]; load {string.Join(' ', load)}; art groups loaded during each fall: {string.Join(", ", loads)}");
        Console.Out.WriteLine();
        Console.Out.WriteLine(headless
            ? "| part | frame ms | p99 ms | worst ms | step ms | art ms (max) | B a frame (frames allocating) | traps |"
            : "| part | frame ms | p99 ms | worst ms | draw ms | art ms (max) | B a frame (frames allocating) | traps | ÷ probe | bare ÷ probe |");
        Console.Out.WriteLine(headless ? "|---|---|---|---|---|---|---|---|" : "|---|---|---|---|---|---|---|---|---|---|");
        var yardsticks = Enum.GetValues<Yardstick>().Select(NameOf).ToArray();
        // Headless rounds hold no yardsticks and by-pass parts have no FrameSamples, so both are
        // left out: the lookup by name below throws on a missing key.
        var order = (headless ? Array.Empty<string>() : yardsticks).Concat(FallRoute.Parts(locations).Where(p => !FallRoute.IsByPass(p)));
        foreach (var part in order)
        {
            var rs = parts.Select(p => p[part]).ToList();
            // Yardstick rows and headless runs have no paired frames and get NaN here, which is
            // never printed because those rows do not use these lists.
            var probes = parts.Select(p => p.TryGetValue(ProbePart + PairedWith + part, out var pr) ? pr.MeanMs : double.NaN).ToList();
            var bares = parts.Select(p => p.TryGetValue(BarePart + PairedWith + part, out var b) ? b.MeanMs : double.NaN).ToList();
            string row = $"| {part} | {Rounds.Of(rs.Select(s => s.MeanMs), "0.00")} | {Rounds.Of(rs.Select(s => s.P99Ms), "0.0")} | {Rounds.Of(rs.Select(s => s.WorstMs), "0.0")} | "
                + $"{Rounds.Of(rs.Select(s => headless ? s.StepMs : s.DrawMs), headless ? "0.000" : "0.00")} | "
                + $"{Rounds.Of(rs.Select(s => s.ArtMs), "0.000")} ({rs.Max(s => s.ArtMaxMs):0.0}) | "
                + $"{Rounds.Of(rs.Select(s => s.BytesPerFrame), "0")} ({rs.Sum(s => s.AllocatingFrames)} of {rs.Sum(s => s.Count)}) | {Rounds.Of(rs.Select(s => s.Traps), "0.0")} |";
            // Ratios are taken within each round and only then reduced to a median. A yardstick is
            // divided by the round's whole probe mean, so the probe's row reads 1.00; a part is
            // divided by the probe frames drawn just before it, so 8 ms against 4 ms reads 2.00.
            if (!headless && yardsticks.Contains(part))
                row += $" {Rounds.Of(parts.Select(p => p[part].MeanMs / p[ProbePart].MeanMs), "0.00")} | |";
            else if (!headless) row += $" {Rounds.Of(rs.Select((s, i) => s.MeanMs / probes[i]), "0.00")} | {Rounds.Of(rs.Select((s, i) => bares[i] / probes[i]), "0.00")} |";
            Console.Out.WriteLine(row);
        }
        Console.Out.WriteLine();
    }

    /// <summary>The frames timed pass by pass (each pass waited for): the yardsticks, then each location's middle.</summary>
    private static void PrintByPass(int rounds, int locations, List<Dictionary<string, PassClock>> byPass)
    {
        var passes = Enum.GetValues<FramePass>();
        Console.Out.WriteLine($"## by pass, ms a frame ({PairedFrames} frames of each yardstick, {FallRoute.ByPassFrames} of each location's middle, the GPU waited for at each pass, so each pass carries the cost of a pass of its own (the last column) and the sum is more than a frame; {rounds} rounds, medians)");
        Console.Out.WriteLine();
        Console.Out.WriteLine("| frame | " + string.Join(" | ", passes.Select(p => p.ToString().ToLowerInvariant())) + " | sum | sum ÷ probe's | a pass of one pixel |");
        // The three extra columns are the sum, its ratio to the probe's and the one-pixel pass.
        Console.Out.WriteLine("|---|" + string.Concat(Enumerable.Repeat("---|", passes.Length + 3)));
        var rows = Enum.GetValues<Yardstick>().Select(NameOf).Concat(FallRoute.Parts(locations).Where(FallRoute.IsByPass));
        foreach (var part in rows)
        {
            var cs = byPass.Select(b => b[part]).ToList();
            // A pass that a frame never begins keeps its 0, so the bare window reads 0.00 under
            // things.
            string row = $"| {part} | " + string.Join(" | ", passes.Select(p => Rounds.Of(cs.Select(c => c.MeanMs(p)), "0.00")));
            row += $" | {Rounds.Of(cs.Select(c => c.MeanFrameMs), "0.00")} | {Rounds.Of(byPass.Select(b => b[part].MeanFrameMs / b[ProbePart].MeanFrameMs), "0.00")} | {Rounds.Of(cs.Select(c => c.OnePixelMs), "0.00")} |";
            Console.Out.WriteLine(row);
        }
        Console.Out.WriteLine();
    }

    /// <summary>Pages put nowhere: the headless run measures the art book's decisions and its cache reads, not the GPU.</summary>
    private sealed class NoTextures : ITextureStore
    {
        /// <summary>
        /// Only the size is filled in and no GL call is made, as a headless run has no GL context
        /// to upload to.
        /// </summary>
        public Texture2D Upload(AtlasPage page) => new() { Width = page.Width, Height = page.Height };
        public void Unload(Texture2D texture) { }
    }
}
