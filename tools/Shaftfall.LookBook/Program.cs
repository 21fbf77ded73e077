/*
 * Checks the arguments, the display, the picture names and the output folder, then opens a hidden
 * window and draws each chosen picture in each language and size. A Stage is built for every
 * picture and brought to its moment, and the Darkroom of the current size saves its frame. The
 * fonts last for the whole run and a Darkroom for one size; both are released before the window
 * closes. Problems met on the way are collected and decide the exit code at the end.
 */
using System.Diagnostics;
using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using static Raylib_cs.Raylib;

namespace Shaftfall.LookBook;

/// <summary>
/// Renders every screen and location of the game, in both languages, at a phone-shaped window and at a wide
/// one, into PNG files named screen-language-WIDTHxHEIGHT.png. One process and one window; each picture is
/// a fresh session stepped to its moment as fast as the game steps.
/// </summary>
public static class Program
{
    public const string Usage =
        "usage: Shaftfall.LookBook --out DIR [--only NAME,...] [--languages en,ru] [--sizes 540x960,1600x900] [--cache-dir DIR]\n" +
        "  --only      pictures whose name starts with one of these (menu, shop, forest-...); default: all\n" +
        "  --languages en, ru or both (default)\n" +
        "  --sizes     window sizes; a window wider than 9:16 shows the game's screen between bars";

    /// <summary>
    /// The position in this array is the language number handed to Stage, so reordering it would
    /// change the language drawn.
    /// </summary>
    public static readonly string[] Languages = { "en", "ru" };

    public static int Main(string[] args)
    {
        var options = LookBookOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("look book: " + error);
            Console.Error.WriteLine(Usage);
            return ExitCodes.BadUsage;
        }
        if (DisplayProbe.Problem() is string problem)
        {
            Console.Error.WriteLine("look book: " + problem + DisplayProbe.Suggestion);
            return ExitCodes.CannotRun;
        }
        // The match is case-sensitive and by prefix, so "forest-" takes every name that begins so.
        // The pictures keep the order of Shots.All, not that of --only.
        var shots = Shots.All.Where(s => options.Only.Count == 0 || options.Only.Any(p => s.Name.StartsWith(p, StringComparison.Ordinal))).ToList();
        if (shots.Count == 0)
        {
            Console.Error.WriteLine("look book: no picture is named like " + string.Join(", ", options.Only));
            return ExitCodes.BadUsage;
        }
        try { Directory.CreateDirectory(options.Out); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"look book: cannot make {options.Out}: {e.Message}");
            return ExitCodes.CannotRun;
        }

        var log = new DebugLog();
        var problems = new List<string>();
        SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when it creates the window, so they must be set before
        // InitWindow. The small window size does not limit the pictures, which are drawn into
        // render textures of their own size.
        SetConfigFlags(ConfigFlags.HiddenWindow);
        InitWindow(64, 64, "Shaftfall look book");
        if (!IsWindowReady())
        {
            Console.Error.WriteLine("look book: " + WindowHost.NoDisplayMessage);
            return ExitCodes.CannotRun;
        }
        var clock = Stopwatch.StartNew();
        int written = 0;
        try
        {
            // Declared inside the try so that the fonts are released before the finally block
            // closes the window they depend on.
            using var fonts = UiFonts.Load(log);
            foreach (var (width, height) in options.Sizes)
            {
                Darkroom? room = null;
                try
                {
                    foreach (var language in options.Languages)
                    foreach (var shot in shots)
                    {
                        // The stage gets the width of the game's screen, which can be narrower
                        // than the window. Of its log, only lines that contain "warning" are kept,
                        // as problems.
                        var stage = new Stage(new LaunchOptions { Width = width, Height = height }.ScreenWidth, height,
                            Array.IndexOf(Languages, language), shot.State, line => { if (line.Contains("warning", StringComparison.OrdinalIgnoreCase)) problems.Add(line); });
                        // A moment that cannot be reached is noted, and the picture is still taken
                        // of wherever the session stands.
                        try { shot.Reach(stage); }
                        catch (InvalidOperationException e) { problems.Add($"{shot.Name} ({language}, {width}x{height}): {e.Message}"); }
                        // Made late because it needs a session to measure from, then reused for
                        // the other pictures of this size.
                        room ??= new Darkroom(width, height, stage.Session, fonts, options.CacheDir ?? CacheFolder.Default(), log);
                        room.Save(stage.Session, Path.Combine(options.Out, $"{shot.Name}-{language}-{width}x{height}.png"));
                        written++;
                    }
                }
                finally { room?.Dispose(); }
            }
        }
        finally { CloseWindow(); }
        foreach (var p in problems) Console.Error.WriteLine("look book: " + p);
        Console.Out.WriteLine($"look book: {written} pictures in {options.Out} in {clock.Elapsed.TotalSeconds:0.0} s");
        // Problems change the exit code but do not hold back the pictures already written.
        return problems.Count == 0 ? ExitCodes.Ok : ExitCodes.ScriptFailed;
    }
}
