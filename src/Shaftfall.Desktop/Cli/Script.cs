using System.Collections.Immutable;
using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Desktop;

public enum ScriptAction { Press, TouchDown, TouchMove, TouchUp, Drag, Key, Tilt, Wheel }

/// <summary>
/// One line of a script. Positions are window pixels from the top-left corner, as a player sees them;
/// <see cref="Name"/> is the button's object name for a press.
/// </summary>
public readonly record struct ScriptCommand(int Line, long Frame, ScriptAction Action, string Name = "",
    float X1 = 0, float Y1 = 0, float X2 = 0, float Y2 = 0, int Frames = 0, Key Key = default, bool Down = false)
{
    /// <summary>The last frame this command acts on: a press releases the next frame, a drag after its moves.</summary>
    public long LastFrame => Action switch
    {
        ScriptAction.Press => Frame + 1,
        ScriptAction.Drag => Frame + Frames + 1,
        _ => Frame,
    };
}

/// <summary>A parsed script: its commands in frame order (lines of one frame keep their order).</summary>
public sealed class Script
{
    public ImmutableArray<ScriptCommand> Commands { get; }

    /// <summary>Frames needed to play every command to its end.</summary>
    public long Length { get; }

    private Script(ImmutableArray<ScriptCommand> commands)
    {
        Commands = commands;
        long last = -1;
        foreach (var c in commands) last = Math.Max(last, c.LastFrame);
        Length = last + 1;
    }

    public static readonly Script Empty = new(ImmutableArray<ScriptCommand>.Empty);

    /// <summary>Parses every line; null with <paramref name="error"/> ("line N: why") at the first bad one.</summary>
    public static Script? Parse(string text, out string? error)
    {
        error = null;
        var list = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var why = ParseLine(i + 1, line, out var cmd);
            if (why != null)
            {
                error = $"line {i + 1}: {why}: '{line}'";
                return null;
            }
            list.Add(cmd);
        }
        // OrderBy is stable: commands of one frame run in the order they were written.
        return new Script(list.OrderBy(c => c.Frame).ToImmutableArray());
    }

    private static readonly char[] Blanks = { ' ', '\t' };

    private static string? ParseLine(int lineNo, string line, out ScriptCommand cmd)
    {
        cmd = default;
        var words = line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2) return "expected 'FRAME COMMAND ARGS'";
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
            return $"frame '{words[0]}' is not a whole number from 0";
        string verb = words[1].ToLowerInvariant();
        var args = words.AsSpan(2);
        switch (verb)
        {
            case "press":
                if (args.Length == 0) return "press needs a button name";
                // The name is the rest of the line, so names with spaces work too.
                string name = line.Substring(line.IndexOf(words[1], words[0].Length, StringComparison.Ordinal) + words[1].Length).Trim();
                cmd = new ScriptCommand(lineNo, frame, ScriptAction.Press, name);
                return null;
            case "touch":
            {
                if (args.Length != 3) return "touch needs down|move|up X Y";
                ScriptAction? act = args[0].ToLowerInvariant() switch
                {
                    "down" => ScriptAction.TouchDown, "move" => ScriptAction.TouchMove, "up" => ScriptAction.TouchUp, _ => null,
                };
                if (act == null) return $"touch phase '{args[0]}' is not down, move or up";
                if (!Coord(args[1], out float x) || !Coord(args[2], out float y)) return "touch X Y must be numbers";
                cmd = new ScriptCommand(lineNo, frame, act.Value, X1: x, Y1: y);
                return null;
            }
            case "drag":
            {
                if (args.Length != 5) return "drag needs X1 Y1 X2 Y2 FRAMES";
                if (!Coord(args[0], out float x1) || !Coord(args[1], out float y1) || !Coord(args[2], out float x2) || !Coord(args[3], out float y2))
                    return "drag X1 Y1 X2 Y2 must be numbers";
                if (!int.TryParse(args[4], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    return $"drag FRAMES '{args[4]}' is not a whole number from 1";
                cmd = new ScriptCommand(lineNo, frame, ScriptAction.Drag, X1: x1, Y1: y1, X2: x2, Y2: y2, Frames: n);
                return null;
            }
            case "key":
            {
                if (args.Length != 2) return "key needs NAME down|up";
                if (!KeyNames.TryParse(args[0], out var key)) return $"unknown key '{args[0]}' (left right up down escape enter mute, a d w s m)";
                string state = args[1].ToLowerInvariant();
                if (state != "down" && state != "up") return $"key state '{args[1]}' is not down or up";
                cmd = new ScriptCommand(lineNo, frame, ScriptAction.Key, Key: key, Down: state == "down");
                return null;
            }
            case "tilt":
                if (args.Length != 1 || !Coord(args[0], out float g)) return "tilt needs one number (g)";
                cmd = new ScriptCommand(lineNo, frame, ScriptAction.Tilt, X1: g);
                return null;
            case "wheel":
                if (args.Length != 1 || !Coord(args[0], out float notches)) return "wheel needs one number (notches, positive away from the player)";
                cmd = new ScriptCommand(lineNo, frame, ScriptAction.Wheel, X1: notches);
                return null;
            default:
                return $"unknown command '{words[1]}' (press touch drag key tilt wheel)";
        }
    }

    private static bool Coord(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}

/// <summary>Names of the game's keys as scripts write them.</summary>
public static class KeyNames
{
    public static bool TryParse(string s, out Key key)
    {
        Key? k = s.ToLowerInvariant() switch
        {
            "left" or "a" => Key.Left,
            "right" or "d" => Key.Right,
            "up" or "w" => Key.Up,
            "down" or "s" => Key.Down,
            "escape" or "esc" => Key.Escape,
            "enter" => Key.Enter,
            "mute" or "m" => Key.Mute,
            _ => null,
        };
        key = k ?? default;
        return k != null;
    }
}
