using System.Globalization;
using System.Numerics;
using System.Text;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The input a host feeds a frame, as replay events: what changed in the fingers, keys, tilt and wheel since
/// the frame before (and the window's focus, and the game speed), written before a frame and fed back before the
/// same frame; and an attempt the host's autopilot took over (m:a, which earns no medal).
/// </summary>
public static class ReplayEvents
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    // Appending the key itself would box it on every frame a key changes.
    private static readonly string[] KeyNames = Array.ConvertAll(Keys, k => k.ToString());

    /// <summary>The raw input a host has set, as the frames see it.</summary>
    public sealed class Raw
    {
        public readonly bool[] Down = new bool[TouchInput.MaxFingers];
        public readonly Vector2[] At = new Vector2[TouchInput.MaxFingers];
        public readonly bool[] KeyDown = new bool[Keys.Length];
        public Vector3 Tilt;
        /// <summary>The game speed in percent (an assist the settings file holds, which a replay has not read).</summary>
        public int Speed = Assists.FullSpeed;

        public void Read(Scene scene)
        {
            for (int f = 0; f < TouchInput.MaxFingers; f++)
            {
                Down[f] = scene.Input.IsFingerDown(f);
                At[f] = scene.Input.RawFingerPosition(f);
            }
            for (int k = 0; k < Keys.Length; k++) KeyDown[k] = scene.Keys.IsRawDown(Keys[k]);
            Tilt = scene.Accelerometer.acceleration;
            Speed = (int)MathF.Round(scene.Time.speed * 100f);
        }
    }

    /// <summary>
    /// Appends to <paramref name="sb"/> the events that take <paramref name="before"/> to the scene's raw input now
    /// (nothing when nothing changed), each after a space unless it is the first; no string is made.
    /// </summary>
    public static void Diff(Raw before, Raw now, float wheel, StringBuilder sb)
    {
        for (int f = 0; f < TouchInput.MaxFingers; f++)
            if (before.Down[f] != now.Down[f] || before.At[f] != now.At[f])
                Num(Num(Add(sb).Append('f').Append(f).Append(now.Down[f] ? '+' : '-'), now.At[f].X).Append(','), now.At[f].Y);
        for (int k = 0; k < Keys.Length; k++)
            if (before.KeyDown[k] != now.KeyDown[k]) Add(sb).Append("k:").Append(KeyNames[k]).Append(now.KeyDown[k] ? '+' : '-');
        if (before.Tilt != now.Tilt) Num(Num(Num(Add(sb).Append("t:"), now.Tilt.X).Append(','), now.Tilt.Y).Append(','), now.Tilt.Z);
        if (wheel != 0f) Num(Add(sb).Append("w:"), wheel);
        if (before.Speed != now.Speed) Add(sb).Append("s:").Append(now.Speed);
    }

    /// <summary>
    /// Appends the shortest text that reads back as <paramref name="v"/>. Formatted by hand rather than through an
    /// interpolated string, whose generic formatting boxes the number until the JIT has optimised it.
    /// </summary>
    private static StringBuilder Num(StringBuilder sb, float v)
    {
        Span<char> text = stackalloc char[32];
        v.TryFormat(text, out int n, "R", CultureInfo.InvariantCulture);
        return sb.Append(text[..n]);
    }

    public static string Focus(bool focused) => focused ? "a:+" : "a:-";

    public const string AssistedMark = "m:a";

    /// <summary>The builder, with a space after the events already in it.</summary>
    public static StringBuilder Add(StringBuilder sb) => sb.Length == 0 ? sb : sb.Append(' ');

    /// <summary>Feeds a frame's events into the scene (and the focus changes into the game), as the host did.</summary>
    public static void Apply(string events, GameSession session)
    {
        if (events.Length == 0) return;
        var scene = session.Scene;
        foreach (var token in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (token[0])
            {
                case 'f':
                {
                    int sign = token.IndexOfAny(['+', '-'], 1);
                    int id = int.Parse(token.AsSpan(1, sign - 1), CultureInfo.InvariantCulture);
                    var xy = token[(sign + 1)..].Split(',');
                    scene.Input.SetFinger(id, token[sign] == '+', new Vector2(Num(xy[0]), Num(xy[1])));
                    break;
                }
                case 'k':
                    scene.Keys.Set(Enum.Parse<Key>(token[2..^1]), token[^1] == '+');
                    break;
                case 't':
                {
                    var v = token[2..].Split(',');
                    scene.Accelerometer.acceleration = new Vector3(Num(v[0]), Num(v[1]), Num(v[2]));
                    break;
                }
                case 'w': scene.Input.AddScroll(Num(token[2..])); break;
                case 'a': session.Game.OnFocusChanged(token[^1] == '+'); break;
                case 'm': session.Game.run.MarkAssisted(); break;
                // through the settings, as the assists panel sets it: the game's time follows and a slowed attempt is marked
                case 's':
                    var game = session.Game;
                    game.SetAssists(game.settings.Assists with { GameSpeedPercent = int.Parse(token.AsSpan(2), CultureInfo.InvariantCulture) });
                    break;
            }
        }
    }

    /// <summary>Null when every event of a frame's line is well formed, else what is wrong.</summary>
    public static string? Check(string events)
    {
        if (events.Length == 0) return null;
        foreach (var token in events.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            bool ok = token[0] switch
            {
                'f' => FingerOk(token),
                'k' => token.Length > 3 && token[1] == ':' && token[^1] is '+' or '-' && Enum.TryParse<Key>(token[2..^1], out var key) && Enum.IsDefined(key) && !char.IsDigit(token[2]),
                't' => token.StartsWith("t:", StringComparison.Ordinal) && AllNumbers(token[2..], 3),
                'w' => token.StartsWith("w:", StringComparison.Ordinal) && AllNumbers(token[2..], 1),
                'a' => token is "a:+" or "a:-",
                'm' => token == AssistedMark,
                's' => token.StartsWith("s:", StringComparison.Ordinal) && int.TryParse(token.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out int speed)
                    && speed is >= Assists.SlowestSpeed and <= Assists.FullSpeed,
                _ => false,
            };
            if (!ok) return $"bad input event '{token}'";
        }
        return null;
    }

    private static bool FingerOk(string token)
    {
        int sign = token.IndexOfAny(['+', '-'], 1);
        return sign > 1 && int.TryParse(token.AsSpan(1, sign - 1), NumberStyles.None, CultureInfo.InvariantCulture, out int id)
            && id < TouchInput.MaxFingers && AllNumbers(token[(sign + 1)..], 2);
    }

    private static bool AllNumbers(string s, int count)
    {
        var parts = s.Split(',');
        if (parts.Length != count) return false;
        foreach (var p in parts)
            if (!float.TryParse(p, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v)) return false;
        return true;
    }

    private static float Num(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
