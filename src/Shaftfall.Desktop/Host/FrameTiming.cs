using System.Diagnostics;

namespace Shaftfall.Desktop;

/// <summary>
/// Real frame times and the work in them: stepping the game, issuing the draws, and presenting (the
/// buffer swap, where the GPU catches up, plus the wait for the frame rate), for the overlay and the exit line.
/// </summary>
public sealed class FrameTiming
{
    /// <summary>Frames after which the loop counts as warmed up, for the allocation figure.</summary>
    public const int WarmUpFrames = 120;

    private double _stepMs, _drawMs, _presentMs, _realSeconds;
    // Read at every frame's end, so that the figure leaves out what the quit step allocates after the last frame;
    // the frames that allocated at all tell a cost of every frame from the odd event (a save, a new label).
    private long _allocatedAtWarmUp = -1, _allocatedAtLastFrame, _allocatingFrames;

    public long Frames { get; private set; }
    public float LastFrameMs { get; private set; }
    public float LastWorkMs { get; private set; }

    public void Frame(long started, long stepped, long issued, long presented, float realSeconds)
    {
        double step = Stopwatch.GetElapsedTime(started, stepped).TotalMilliseconds;
        double draw = Stopwatch.GetElapsedTime(stepped, issued).TotalMilliseconds;
        Frames++;
        _stepMs += step;
        _drawMs += draw;
        _presentMs += Stopwatch.GetElapsedTime(issued, presented).TotalMilliseconds;
        _realSeconds += realSeconds;
        LastFrameMs = realSeconds * 1000f;
        LastWorkMs = (float)(step + draw);
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        if (Frames > WarmUpFrames && allocated != _allocatedAtLastFrame) _allocatingFrames++;
        _allocatedAtLastFrame = allocated;
        if (Frames == WarmUpFrames) _allocatedAtWarmUp = allocated;
    }

    public string Summary(double drawCalls, double textureSwitches)
    {
        double n = Math.Max(1, Frames);
        return $"desktop: {Frames} frames drawn, {_realSeconds * 1000 / n:0.00} ms a frame: game {_stepMs / n:0.00} ms, "
            + $"drawing {_drawMs / n:0.00} ms, present and wait {_presentMs / n:0.00} ms; "
            + $"{drawCalls:0.0} draw calls and {textureSwitches:0.0} texture switches a frame"
            + (_allocatedAtWarmUp < 0 ? "" : $"; {(_allocatedAtLastFrame - _allocatedAtWarmUp) / (double)(Frames - WarmUpFrames):0} bytes allocated a frame after warm-up, in {_allocatingFrames} of {Frames - WarmUpFrames} frames");
    }
}
