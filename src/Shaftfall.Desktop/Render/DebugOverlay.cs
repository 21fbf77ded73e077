using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// The F3 overlay at the top-left: the game's frame-time line and the host's own numbers (real frame
/// time, work per frame, draw calls, texture switches). Its texts are refreshed four times a second
/// into fixed buffers, so showing it costs no allocation per frame.
/// </summary>
public sealed unsafe class DebugOverlay
{
    public const double RefreshSeconds = 0.25;

    private readonly byte[] _gameLine = new byte[96];
    private readonly byte[] _hostLine = new byte[160];
    private double _nextRefresh;

    public bool Visible { get; set; }

    public void Draw(Scene scene, Painter painter, UiFonts fonts, double now, float frameMs, float workMs)
    {
        if (!Visible) return;
        if (now >= _nextRefresh)
        {
            _nextRefresh = now + RefreshSeconds;
            var fps = scene.MainCamera?.gameObject.GetComponent<FPSDisplay>();
            Span<char> text = stackalloc char[_gameLine.Length / 2];
            int n = fps == null ? 0 : Encoding.UTF8.GetBytes(text[..fps.Write(text)], _gameLine.AsSpan(0, _gameLine.Length - 1));
            _gameLine[n] = 0;
            var stats = painter.Stats;
            System.Text.Unicode.Utf8.TryWrite(_hostLine.AsSpan(0, _hostLine.Length - 1), CultureInfo.InvariantCulture,
                $"frame {frameMs:0.0} ms  work {workMs:0.00} ms  draws {stats.LastDrawCalls}  textures {stats.LastTextureSwitches}", out n);
            _hostLine[n] = 0;
        }
        int size = FPSDisplay.FontSize(scene.Screen.height);
        // A pale bar under the black text, which would vanish on the dark shaft otherwise.
        painter.Rect(new Rectangle(0, 0, scene.Screen.width, size * 2.2f), Vector2.Zero, 0f, new Color(255, 255, 255, 190));
        fixed (byte* game = _gameLine)
        fixed (byte* host = _hostLine)
        {
            painter.TextUtf8(fonts.Regular, game, new Vector2(4, 0), size, Color.Black);
            painter.TextUtf8(fonts.Regular, host, new Vector2(4, size * 1.1f), size * 0.8f, Color.Black);
        }
    }
}
