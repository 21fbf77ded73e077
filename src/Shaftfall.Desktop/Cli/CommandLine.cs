/*
 * Turns the argument list into an immutable LaunchOptions record, or into null and one line saying
 * what is wrong. Parse walks the arguments once; Text and Number take an option's value by moving
 * the shared index past it, and the first error ends the walk. Combinations of options are judged
 * only after the walk, so the order in which they were given does not matter to those checks. A
 * null property means the option was not given, and GameRun relies on that to choose its own
 * behaviour.
 */
using System.Globalization;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? CacheDir { get; init; }
    public bool BenchStartup { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null leaves the end of the run to GameRun: headless, a script then runs until its last
    /// command has played out and an autopilot without a script plays one run.
    /// </summary>
    public long? Frames { get; init; }
    /// <summary>
    /// Nullable so that Parse can tell a given seed from none: --replay refuses even a --seed equal
    /// to the default.
    /// </summary>
    public int? Seed { get; init; }
    public string? ScriptPath { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? StatePath { get; init; }
    public bool EchoLog { get; init; }
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>The autopilot flies the runs at this skill.</summary>
    public AutopilotSkill? Autopilot { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    /// <summary>Write the icon into this icon theme folder and exit.</summary>
    public string? IconsDir { get; init; }
    /// <summary>The online leaderboard's server, and the display name to register there.</summary>
    public string? ServicesUrl { get; init; }
    public string? PlayerName { get; init; }
    /// <summary>
    /// Size of the window; ScreenWidth derives the game's own width from it in whole numbers. At
    /// 1920 by 1080 the limit is 1080 * 9 / 16 = 607, so the game is 607 wide, while the default
    /// 540 by 960 fills its window exactly. During a replay the recorded screen size is used for
    /// the game instead.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>
    /// Width of the game's own screen: the window's, but never more than 9/16 of its height. The
    /// layout is made for portrait screens; a wider window shows the game between bars.
    /// </summary>
    public int ScreenWidth => Math.Min(Width, Height * 9 / 16);
}

/// <summary>Parses the command line; a bad option gives one line saying what is wrong.</summary>
public static class CommandLine
{
    /// <summary>
    /// Taken from ReplayFile, so the sizes accepted here and the limits of a recorded screen change
    /// together.
    /// </summary>
    public const int MinSize = ReplayFile.MinScreen, MaxSize = ReplayFile.MaxScreen;
    /// <summary>The server decides what a name may hold; this only keeps the command line's from being absurd.</summary>
    public const int MaxPlayerName = 64;

    /// <summary>
    /// The indentation of the closing quotes is cut from every line, so no line of text may start
    /// to the left of them. The exit codes are written out by hand and have to be kept in step with
    /// ExitCodes and QuitSignals.
    /// </summary>
    public const string Usage =
        """
        Usage: shaftfall [options]
          (no options)        the game in a window
          --data-dir DIR      saved state (prefs.json) and log (shaftfall.log); default: the per-user data folder
          --cache-dir DIR     painted art and sounds are cached here; default: $SHAFTFALL_CACHE_DIR or the per-user cache folder
          --bench-startup     print the phases of the launch and the peak memory as it ends
          --headless          no window, no sound; fixed 1/60 s steps as fast as possible (needs --frames, --script,
                              --autopilot or --replay)
          --frames N          stop after N frames; the game quits as when the window closes
          --seed N            seed of the game's random source (default: 1 headless, a fresh one in a window)
          --script FILE       timed input, one 'FRAME COMMAND ARGS' a line:
                                FRAME press NAME | touch down|move|up X Y | drag X1 Y1 X2 Y2 FRAMES
                                FRAME key left|right|up|down|escape|enter|mute down|up | tilt X
                              frames count from 0; X Y in pixels from the top-left corner
          --autopilot [SKILL] the autopilot plays: clumsy, novice, average, skilled or expert (default expert);
                              headless without --frames it plays one run of the level reached, then quits
          --record FILE       record the run (seed, saved state, input and state hash of every frame)
          --replay FILE       play a recorded run back and check it reaches the same state, frame by frame
                              (a window's runs are always recorded into the data folder as last-run.replay)
          --services-url URL  the online leaderboard's server (http://HOST:PORT); the game registers there
                              once, reports achievements and victories with their replays, and keeps what
                              cannot be sent for later (the settings' online switch keeps the choice)
          --player-name NAME  the display name to register with (default: the user's login name)
          --screenshot FILE   with a window: PNG of the last frame
          --state FILE        JSON snapshot of the game at exit
          --width W           width of the window in pixels (default 540); the game's screen is at most
                              9/16 of the height wide, with bars at its sides in a wider window
          --height H          height of the window and the game's screen in pixels (default 960)
          --log               echo the debug log to standard error
          --write-icons DIR   write the icon in every size into an icon theme folder (DIR/NxN/apps/), list the
                              files written, and exit (the Linux installer uses it)
          --help, --version   this text; the version
        Exit codes: 0 done, 1 could not run (no usable display), 2 bad command line or script, 3 a scripted press found
            no button, 4 the game stopped on an error, 5 a replay parted from its recording; 128 + n after SIGHUP (129), SIGINT (130) or SIGTERM (143), on
            which the game quits as when its window is closed.
        """;

    /// <summary>The options, or null with <paramref name="error"/> set.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        // The index also moves inside the body, wherever an option takes a value. An option given
        // twice keeps its last value, since each one overwrites the property.
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o = o with { Headless = true }; break;
                case "--log": o = o with { EchoLog = true }; break;
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--version": o = o with { Version = true }; break;
                case "--data-dir": if (Text(args, ref i, out var d, ref error)) o = o with { DataDir = d }; break;
                case "--cache-dir": if (Text(args, ref i, out var cd, ref error)) o = o with { CacheDir = cd }; break;
                case "--autopilot":
                    var skill = AutopilotSkill.Expert;
                    // The skill is optional, so the next argument is taken only if it does not
                    // look like an option: "--autopilot --headless" keeps expert and leaves
                    // --headless for the next turn, while "--autopilot novice" uses up both words.
                    if (i + 1 < args.Count && !args[i + 1].StartsWith('-'))
                    {
                        var named = AutopilotSkill.Find(args[++i]);
                        // The index already stands on the skill word here, so the message quotes
                        // that word. The break leaves the switch before the option is set, and the
                        // error check below it ends the parse.
                        if (named == null) { error = $"--autopilot takes a skill ({AutopilotSkill.Names}), not '{args[i]}'"; break; }
                        skill = named;
                    }
                    o = o with { Autopilot = skill };
                    break;
                case "--record": if (Text(args, ref i, out var rec, ref error)) o = o with { RecordPath = rec }; break;
                case "--replay": if (Text(args, ref i, out var rep, ref error)) o = o with { ReplayPath = rep }; break;
                case "--write-icons": if (Text(args, ref i, out var icons, ref error)) o = o with { IconsDir = icons }; break;
                case "--services-url":
                    if (Text(args, ref i, out var url, ref error))
                    {
                        // What gets stored is the string CheckServer hands back, not the text as
                        // typed; a null result means refusal, with the reason in why.
                        string? server = OnlineApi.CheckServer(url, out string why);
                        if (server == null) error = "--services-url: " + why; else o = o with { ServicesUrl = server };
                    }
                    break;
                case "--player-name":
                    if (Text(args, ref i, out var player, ref error))
                    {
                        // Length counts UTF-16 units, so a character outside the basic plane, such
                        // as most emoji, counts as two of the 64.
                        if (player.Length > MaxPlayerName || player.Any(char.IsControl)) error = $"--player-name takes a name of at most {MaxPlayerName} characters, without control characters";
                        else o = o with { PlayerName = player };
                    }
                    break;
                case "--bench-startup": o = o with { BenchStartup = true }; break;
                case "--script": if (Text(args, ref i, out var s, ref error)) o = o with { ScriptPath = s }; break;
                case "--screenshot": if (Text(args, ref i, out var p, ref error)) o = o with { ScreenshotPath = p }; break;
                case "--state": if (Text(args, ref i, out var j, ref error)) o = o with { StatePath = j }; break;
                case "--frames": if (Number(args, ref i, 1, long.MaxValue, out long f, ref error)) o = o with { Frames = f }; break;
                // The range is checked on the long before the cast, so the cast cannot overflow.
                // Negative seeds are accepted.
                case "--seed": if (Number(args, ref i, int.MinValue, int.MaxValue, out long seed, ref error)) o = o with { Seed = (int)seed }; break;
                case "--width": if (Number(args, ref i, MinSize, MaxSize, out long w, ref error)) o = o with { Width = (int)w }; break;
                case "--height": if (Number(args, ref i, MinSize, MaxSize, out long h, ref error)) o = o with { Height = (int)h }; break;
                default:
                    error = a.StartsWith('-') ? $"unknown option '{a}' (see --help)" : $"unexpected argument '{a}' (see --help)";
                    break;
            }
            // Checked after every argument, so a later option can never overwrite the first error.
            if (error != null) return null;
        }
        // These skip the combination checks, so "--help --headless" is accepted. The whole line
        // has still been parsed by now: an unknown option next to --help is an error.
        if (o.Help || o.Version || o.IconsDir != null) return o;
        // The checks form one chain, so only the first conflict is reported.
        if (o.Headless && o.ScreenshotPath != null)
            error = "--screenshot needs a window; drop --headless";
        else if (o.ReplayPath != null && (o.ScriptPath != null || o.Autopilot != null || o.Frames != null || o.Seed != null || o.RecordPath != null || o.ServicesUrl != null))
            error = "--replay plays its recorded input, seed and frames; drop --script, --autopilot, --frames, --seed, --record and --services-url";
        else if (o.Headless && o.Frames == null && o.ScriptPath == null && o.Autopilot == null && o.ReplayPath == null)
            error = "--headless needs --frames N or a --script (or --autopilot, --replay) to know when to stop";
        return error == null ? o : null;
    }

    /// <summary>
    /// Expects the index on the option's name. On success it is left on the value, which the loop
    /// then steps past; on failure it stays put and error is set. A missing and an empty value are
    /// refused alike. A leading dash is not examined, which is what lets "--seed -5" through.
    /// </summary>
    private static bool Text(IReadOnlyList<string> args, ref int i, out string value, ref string? error)
    {
        value = "";
        if (i + 1 >= args.Count || args[i + 1].Length == 0)
        {
            error = $"{args[i]} needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    private static bool Number(IReadOnlyList<string> args, ref int i, long min, long max, out long value, ref string? error)
    {
        value = 0;
        // Kept before Text moves the index, since the messages below need the option's name and
        // not its value.
        string name = args[i];
        if (!Text(args, ref i, out var s, ref error)) return false;
        // Only digits with an optional leading sign pass: spaces, decimals, separators and
        // exponents fail, as does a number too large for a long. Both limits are inclusive.
        if (!long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) || value < min || value > max)
        {
            // The seed's lower limit selects the message without a range. Otherwise long.MaxValue
            // reads as no upper limit, so "--frames 0" gives "--frames needs a whole number from 1
            // up, not '0'".
            error = min == int.MinValue
                ? $"{name} needs a whole number, not '{s}'"
                : $"{name} needs a whole number from {min}{(max == long.MaxValue ? " up" : " to " + max)}, not '{s}'";
            return false;
        }
        return true;
    }
}
