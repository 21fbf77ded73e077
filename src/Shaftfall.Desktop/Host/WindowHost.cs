using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// The game in a window. The game's screen keeps the start-up size: it is drawn straight into a window of that
/// size, and fitted into the window with bars as the window is resized or made fullscreen (<see cref="WindowFrame"/>). Real time
/// feeds fixed 1/60 s steps: long frames are clamped and at most a few steps run per drawn frame.
/// </summary>
public static class WindowHost
{
    public const float MaxFrameSeconds = 0.25f;
    /// <summary>How often the window's events are taken while a frame waits for its time: shorter than any click.</summary>
    public const double EventWaitSeconds = 0.002;
    public const int MaxStepsPerFrame = 5;
    public const double MinimisedWaitSeconds = 0.05;
    /// <summary>Threads synthesising the sounds while the window opens and the art loads.</summary>
    private const int SoundWorkers = 2;

    public const string NoDisplayMessage = "no display available; run with --headless for a run without a window";

    /// <summary>On Linux a window needs an X or Wayland display; elsewhere the desktop is always there.</summary>
    public static bool DisplayAvailable() => !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Run(LaunchOptions options, Script script, string? dataDir, ReplayFile? replay = null)
    {
        var phases = new StartupPhases();
        NativeHeap.KeepBigBlocksApart();
        string cacheFolder = options.CacheDir ?? CacheFolder.Default();
        var soundCache = new SoundCache(cacheFolder);
        SoundBank.Store = soundCache;
        var faces = UiFonts.RasteriseInBackground();
        // a replay shows the game's screen at the size it was recorded at
        var shown = replay != null ? options with { Width = replay.Width, Height = replay.Height } : options;
        // The game and the art book need no window: they are made on a worker while the window opens, and the art
        // for the first frame is read from the cache on workers too.
        var made = Task.Run(() => Make(options, shown, script, dataDir, replay, cacheFolder, phases));
        var icon = Task.Run(WindowIcon.Paint);
        options = shown;
        var windowSize = (width: options.Width, height: options.Height);

        // The library's start-up report (graphics driver, display) goes into the game's log; once running, only
        // its warnings and errors, as it reports each texture it loads.
        RaylibLog.Install();
        SetTraceLogLevel(TraceLogLevel.Info);
        // No multisampling: the game draws into a render texture, which it would not reach; in the window it
        // would smooth only the one quad the game's screen is shown on, and it costs a third of a frame under Mesa.
        // Always run: a minimised window keeps its loop turning (slowly, drawing nothing), so the game sees the
        // minimising and pauses, and a quit signal is still handled.
        // High density: on a scaled display the window is made that much bigger in pixels, and drawn in them.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow);
        InitWindow(options.Width, options.Height, "Shaftfall");
        bool windowReady = IsWindowReady();
        try
        {
            var (run, art, sprites) = made.GetAwaiter().GetResult();
            RaylibLog.Attach(run.Session.Scene.Log);
            float density = windowReady ? PixelDensity() : 1f;
            if (density > 1f && replay == null)
            {
                // A scaled display: the game's screen is made again at the display's own pixels, so nothing is
                // drawn small and blown up; the window keeps its size on the desktop (the pointer is scaled back).
                run.Session.Scene.Log.Log($"desktop: a display at {density:0.##}x: the game's screen is drawn at its pixels");
                art.Dispose();
                run.Dispose();
                var dense = options with { Width = (int)MathF.Round(options.Width * density), Height = (int)MathF.Round(options.Height * density) };
                (run, art, sprites) = Make(dense, dense, script, dataDir, replay, cacheFolder, phases);
                RaylibLog.Attach(run.Session.Scene.Log);
                windowSize = (options.Width, options.Height);
                options = dense;
            }
            using (run)
            {
                try
                {
                    if (!windowReady)
                    {
                        ErrorOutput.Say(NoDisplayMessage);
                        return ExitCodes.CannotRun;
                    }
                    SetExitKey(KeyboardKey.Null);
                    WindowIcon.Set(icon.GetAwaiter().GetResult());
                    WindowMemory.Restore(run.Session.Settings.Window, windowSize.width, windowSize.height, density);
                    phases.Mark("window (the scene made meanwhile)");
                    return Play(options, run, art, sprites, faces, soundCache, phases);
                }
                finally { art.Dispose(); }
            }
        }
        finally
        {
            if (windowReady) CloseWindow();
        }
    }

    /// <summary>
    /// Synthesises the sounds the cache does not hold on workers, while the first frames are drawn; a clip still
    /// being made when first played is waited for, and a cached one is read when first played (a millisecond).
    /// Without a sound device nothing is made for it: a one-shot the game plays is then made only when played (its
    /// length times it).
    /// </summary>
    private static void PrepareSounds(StartupPhases phases) => Task.Run(() =>
    {
        var clock = Stopwatch.StartNew();
        SoundBank.Shared.SynthesiseAll(SoundWorkers);
        phases.Aside($"sounds not in the cache synthesised on a worker in {clock.ElapsedMilliseconds} ms");
    });

    /// <summary>The run of the game and its art book, made on a worker while the window opens.</summary>
    private static (GameRun run, ArtBook art, SpriteCatalog sprites) Make(LaunchOptions options, LaunchOptions shown, Script script,
        string? dataDir, ReplayFile? replay, string cacheFolder, StartupPhases phases)
    {
        var clock = Stopwatch.StartNew();
        var run = GameRun.Start(options, script, dataDir, options.Seed ?? Environment.TickCount, replay);
        try
        {
            var sprites = new SpriteCatalog();
            var art = ArtBook.Open(sprites, WorldPixelsPerUnit(run.Session, shown.Height), UiPixelsPerUnit(run.Session, shown.ScreenWidth),
                cacheFolder, run.Session.Scene.Log);
            phases.Aside($"scene and art book made on a worker in {clock.ElapsedMilliseconds} ms");
            return (run, art, sprites);
        }
        catch
        {
            run.Dispose();
            throw;
        }
    }

    /// <summary>Screen pixels per world unit: the camera shows its height in world units on the screen's height.</summary>
    public static float WorldPixelsPerUnit(GameSession session, int screenHeight) =>
        screenHeight / (2f * (session.Scene.MainCamera?.orthographicSize ?? 640f));

    /// <summary>Screen pixels per UI unit: the canvas is laid out 1080 units wide and scaled to the screen.</summary>
    public static float UiPixelsPerUnit(GameSession session, int screenWidth) =>
        session.Game.gameCanv?.localScale.X ?? screenWidth / UiLayout.CanvasWidth;

    /// <summary>While the art is painted (a second or a few), the window shows the game's colours and name, not a void; art from the cache needs no such screen.</summary>
    private static void ShowLoading()
    {
        for (int i = 0; i < 2; i++)   // both buffers, so the first swap already shows it
        {
            BeginDrawing();
            ClearBackground(new Color(22, 20, 48, 255));
            int size = Math.Max(20, GetScreenHeight() / 18);
            string text = "Shaftfall";
            int w = MeasureText(text, size);
            DrawText(text, (GetScreenWidth() - w) / 2, GetScreenHeight() / 2 - size, size, new Color(200, 225, 255, 255));
            DrawCircle(GetScreenWidth() / 2, GetScreenHeight() / 2 + size, size / 4f, new Color(97, 201, 229, 255));
            EndDrawing();
        }
    }

    /// <summary>The game loop in the open window; everything it loads is released before the window closes (the art by the caller).</summary>
    private static int Play(LaunchOptions options, GameRun run, ArtBook art, SpriteCatalog sprites,
        Task<UiFonts.Faces> faces, SoundCache soundCache, StartupPhases phases)
    {
        int width = options.ScreenWidth, height = options.Height;
        var scene = run.Session.Scene;
        var log = scene.Log;
        // The frame's rest is waited out by the loop itself (WaitOutFrame), which takes the window's events meanwhile.
        double frameSeconds = 1.0 / Math.Max(30, scene.Screen.targetFrameRate);
        SetTargetFPS(0);

        if (art.MayPaintFirstFrame())
        {
            ShowLoading();
            phases.Mark("loading screen");
        }
        using var fonts = UiFonts.Load(faces, log);
        phases.Mark("fonts");
        using var audio = RaylibAudioOut.TryOpen(log);
        if (audio != null) PrepareSounds(phases);
        phases.Mark("sound device");
        SetTraceLogLevel(TraceLogLevel.Warning);
        var renderer = new SceneRenderer(art, fonts, sprites);
        var settings = run.Session.Settings;
        using var rawButtons = RawButtons.TryOpen(log);
        var input = new DesktopInput(settings.Keys, rawButtons);
        var events = new WindowEvents(input);
        var memory = new WindowMemory();
        var timing = new FrameTiming();
        var links = new LinkOpener(log, options.ScriptPath == null, run.Session.Game.links, _ => run.Session.Game.LinkNotOpened());
        // The drawing is the longest part of a slow frame: the events are taken between its passes too.
        using var frame = new WindowFrame(width, height, events.Take);
        // One step is due at once, so that the first frame drawn shows the started game.
        double accumulator = GameSession.FixedStep;
        long firstFrameMs = 0;
        var attention = new WindowAttention();
        int groupsUp = -1;
        byte[]? shot = null;
        while (!events.CloseAsked && !run.Done)
        {
            long started = Stopwatch.GetTimestamp();
            float real = MathF.Min(GetFrameTime(), MaxFrameSeconds);
            WindowKeys(renderer.Overlay, input);
            memory.Follow();

            if (attention.Update(IsWindowFocused(), IsWindowMinimized()) is bool attended)
                run.FocusChanged(attended);
            if (IsWindowMinimized())
            {
                // Nothing to show: the game waits, unstepped, until the window is back.
                input.Forget();
                WaitTime(MinimisedWaitSeconds);
                events.Take();
                accumulator = GameSession.FixedStep;
                continue;
            }

            var screen = new Letterbox(GetScreenWidth(), GetScreenHeight(), width, height);
            // a replay plays its recorded input only
            if (!run.Replaying) input.Poll(scene, screen);
            input.Forget();
            accumulator += real;
            int steps = 0;
            while (accumulator >= GameSession.FixedStep && steps < MaxStepsPerFrame && !run.Done)
            {
                run.StepFrame();
                accumulator -= GameSession.FixedStep;
                steps++;
            }
            // Behind by more than the steps allowed: drop the backlog rather than race to catch up.
            if (steps == MaxStepsPerFrame) accumulator = Math.Min(accumulator, GameSession.FixedStep);
            long stepped = Stopwatch.GetTimestamp();
            events.Take();
            links.OpenNew(scene.Screen.openedUrls);
            audio?.Sync(scene.Audio);
            soundCache.FlushReports(log);

            // the camera's location is known once the first step has run
            if (timing.Frames == 0) phases.Mark("first step");
            art.Focus(ArtView.Of(run.Session.Game, GetTime()));
            // a group gone up or let go has freed its pages' blocks: what the C heap keeps free of them goes back
            if (art.LoadedGroups != groupsUp)
            {
                groupsUp = art.LoadedGroups;
                NativeHeap.GiveBackFree();
            }
            if (timing.Frames == 0) phases.Mark($"art ({art.LoadedGroups} of {art.GroupCount} groups)");
            renderer.Assists = settings.Assists;
            frame.Draw(renderer, scene, GetTime(), timing.LastFrameMs, timing.LastWorkMs);
            long issued = Stopwatch.GetTimestamp();
            // the last frame of a timed run drawn straight into the window is read back before it is shown
            shot = options.ScreenshotPath != null && run.Done && frame.Direct ? Screenshot.PngOfWindow() : null;
            EndDrawing();
            events.Looked();   // the events the frame's end took
            WaitOutFrame(started, frameSeconds, events);
            timing.Frame(started, stepped, issued, Stopwatch.GetTimestamp(), real);
            if (timing.Frames == 1)
            {
                phases.Mark("first frame");
                if (options.BenchStartup) foreach (var line in MemoryReport.Lines("at the first frame", art.TextureBytes)) phases.Aside(line);
                firstFrameMs = phases.SinceLaunchMs;
                log.Log(FirstFrameLine());
            }
        }
        // a window closed by hand after a frame drawn straight into it: that frame drawn again, to be read back
        if (options.ScreenshotPath != null && shot == null && frame.Direct) frame.RedrawIntoTarget(renderer, scene, GetTime());
        int code = options.ScreenshotPath != null ? SaveScreenshot(shot ?? Screenshot.Png(frame.Target), options.ScreenshotPath) : ExitCodes.Ok;
        settings.Window = memory.Placement();
        settings.Save();
        int finished = run.Finish();
        if (options.BenchStartup)
        {
            phases.Aside($"art on the GPU at exit: {art.LoadedGroups} of {art.GroupCount} groups, {art.TextureBytes / (1024.0 * 1024.0):0.0} MiB");
            foreach (var line in MemoryReport.Lines("at exit", art.TextureBytes)) phases.Aside(line);
            foreach (var line in phases.Lines(firstFrameMs)) Console.Out.WriteLine(line);
        }
        if (options.EchoLog)
        {
            var stats = renderer.Painter.Stats;
            log.Log(timing.Summary(stats.AverageDrawCalls, stats.AverageTextureSwitches));
            log.Log(PeakMemory.Line());
        }
        return code != ExitCodes.Ok ? code : finished;
    }

    /// <summary>Waits for the frame's time to be up in short sleeps, taking the window's events after each.</summary>
    private static void WaitOutFrame(long started, double frameSeconds, WindowEvents events)
    {
        for (double left = frameSeconds - Stopwatch.GetElapsedTime(started).TotalSeconds; left > 0;
             left = frameSeconds - Stopwatch.GetElapsedTime(started).TotalSeconds)
        {
            WaitTime(Math.Min(left, EventWaitSeconds));
            events.Take();
        }
    }

    /// <summary>The fullscreen key (F11 unless rebound) and Alt+Enter toggle borderless fullscreen; F3 shows the overlay.</summary>
    private static void WindowKeys(DebugOverlay overlay, DesktopInput input)
    {
        if (input.FullscreenAsked) ToggleBorderlessWindowed();
        if (input.KeyTapped(KeyboardKey.F3)) overlay.Visible = !overlay.Visible;
    }

    /// <summary>The game's screen into the window, scaled with bars; it replaces the pixels (no blending), as it is opaque.</summary>
    public static void Present(RenderTexture2D target, in Letterbox screen, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // A render texture is stored upside down: a negative source height turns it.
        DrawTexturePro(target.Texture, new Rectangle(0, 0, width, -height),
            new Rectangle(screen.X, screen.Y, screen.Width, screen.Height), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Pixels of the drawing surface per unit of window size: above 1 on a scaled (high-density) display.</summary>
    private static float PixelDensity()
    {
        int w = GetScreenWidth(), rw = GetRenderWidth();
        if (w <= 0 || rw <= w) return 1f;
        float k = (float)rw / w;
        return k < 1.01f ? 1f : k;
    }

    private static int SaveScreenshot(byte[] png, string path)
    {
        try
        {
            File.WriteAllBytes(path, png);
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ErrorOutput.Say($"cannot write the screenshot {path}: {e.Message}");
            return ExitCodes.CannotRun;
        }
    }

    private static string FirstFrameLine()
    {
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return $"desktop: first frame drawn {sinceLaunch.TotalMilliseconds:0} ms after launch";
    }
}
