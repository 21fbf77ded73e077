/*
 * Parses the look book's command line into the record that Program.Main works from. Parse reads
 * pairs of name and value over the defaults, and the options that hold several values go through
 * List. Anything wrong gives null and a message, which Main prints with the usage.
 */
namespace Shaftfall.LookBook;

/// <summary>The look book's command line.</summary>
public sealed record LookBookOptions(string Out, IReadOnlyList<string> Only, IReadOnlyList<string> Languages,
    IReadOnlyList<(int Width, int Height)> Sizes, string? CacheDir)
{
    /// <summary>The phone's own shape, and a wide desktop window that shows the game between bars.</summary>
    public static readonly (int, int)[] DefaultSizes = { (540, 960), (1600, 900) };

    /// <summary>
    /// Only --out has no default. An empty Only list stands for all pictures, as Main reads it.
    /// </summary>
    public static LookBookOptions? Parse(string[] args, out string? error)
    {
        string? output = null, cache = null;
        var only = new List<string>();
        var languages = new List<string>(Program.Languages);
        var sizes = new List<(int, int)>(DefaultSizes);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string name = args[i];
            if (i + 1 >= args.Length) { error = $"{name} needs a value"; return null; }
            string value = args[++i];
            switch (name)
            {
                case "--out": output = value; break;
                case "--cache-dir": cache = value; break;
                case "--only": only = List(value); break;
                case "--languages":
                    languages = List(value);
                    // Names must match Program.Languages exactly, since Main later turns them into
                    // indexes there. A value such as "," leaves an empty list and is refused too.
                    if (languages.Count == 0 || languages.Any(l => Array.IndexOf(Program.Languages, l) < 0)) { error = $"languages are en and ru, not '{value}'"; return null; }
                    break;
                case "--sizes":
                    // A fresh list, so the sizes given replace the defaults instead of adding to
                    // them.
                    sizes = new List<(int, int)>();
                    foreach (var size in List(value))
                    {
                        var parts = size.Split('x');
                        // The limits themselves are allowed: 90x160 and 8192x8192 pass, 89x160
                        // does not. The separator is a small x, so "540X960" stays in one part and
                        // is refused.
                        if (parts.Length != 2 || !int.TryParse(parts[0], out int w) || !int.TryParse(parts[1], out int h) || w < 90 || h < 160 || w > 8192 || h > 8192)
                        {
                            error = $"a size is WIDTHxHEIGHT between 90x160 and 8192x8192, not '{size}'";
                            return null;
                        }
                        sizes.Add((w, h));
                    }
                    break;
                default: error = $"unknown option {name}"; return null;
            }
        }
        if (output == null) { error = "--out DIR is needed"; return null; }
        return new LookBookOptions(output, only, languages, sizes, cache);
    }

    /// <summary>
    /// Trims each entry and drops empty ones: "en, ru," gives "en" and "ru".
    /// </summary>
    private static List<string> List(string value) => value.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
