using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Shaftfall.Desktop;

namespace Shaftfall.Bench;

/// <summary>
/// Times a frame's passes apart: at each pass's start the batch is drawn and the GPU waited for, so what a pass
/// costs is counted in it and not in a later one. Waiting so loses the overlap the GPU would have had, so the
/// passes add up to more than the frame drawn without waits; the frame's own figures come from frames without.
/// </summary>
internal sealed class PassClock : IFramePasses
{
    public static readonly int PassCount = Enum.GetValues<FramePass>().Length;
    private readonly double[] _ms = new double[PassCount];
    private long _since;
    private int _current = -1;
    private long _frames;
    private double _pixelMs;

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    public void Begin(FramePass pass)
    {
        long now = Wait();
        if (_current >= 0) _ms[_current] += Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds;
        _current = (int)pass;
        _since = Stopwatch.GetTimestamp();
    }

    /// <summary>
    /// The frame is over (after its swap). A pass of one pixel is timed too: what any pass costs of itself when
    /// it is waited for (the next frame clears the pixel).
    /// </summary>
    public void End()
    {
        long now = Wait();
        if (_current >= 0) _ms[_current] += Stopwatch.GetElapsedTime(_since, now).TotalMilliseconds;
        _current = -1;
        _frames++;
        Raylib.DrawRectangle(0, 0, 1, 1, Color.Black);
        _pixelMs += Stopwatch.GetElapsedTime(now, Wait()).TotalMilliseconds;
    }

    /// <summary>Mean milliseconds of a pass that draws one pixel.</summary>
    public double OnePixelMs => _frames == 0 ? 0 : _pixelMs / _frames;

    private static long Wait()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
        return Stopwatch.GetTimestamp();
    }

    /// <summary>Mean milliseconds a frame spent in the pass.</summary>
    public double MeanMs(FramePass pass) => _frames == 0 ? 0 : _ms[(int)pass] / _frames;

    public double MeanFrameMs => _frames == 0 ? 0 : _ms.Sum() / _frames;
}
