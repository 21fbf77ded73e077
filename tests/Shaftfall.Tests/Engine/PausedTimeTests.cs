/*
 * Checks that the Scheduler and the Tweens run on game time, which timeScale can stop while frames
 * go on. The tests start calls, routines and tweens, run a counted number of frames through the
 * Frames helper, and compare what was recorded with the time those frames add up to. Sixty frames
 * make one second, and the frames run at scale 0 add to unscaled time alone.
 */
using System.Numerics;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

/// <summary>Delayed calls, timed routines and tweens wait game time: at time scale 0 they stand still.</summary>
public class PausedTimeTests
{
    private const float Frame = 1f / 60f;

    private static void Frames(Scene scene, int n)
    {
        for (int i = 0; i < n; i++) scene.Step(Frame);
    }

    /// <summary>
    /// Records four times with a wait of 0.25 s between them, three inside the loop and one after
    /// it, so a full run takes at least 0.75 s of game time.
    /// </summary>
    private static IEnumerator<float> Ticks(List<double> at, Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            at.Add(scene.Time.time);
            yield return 0.25f;
        }
        at.Add(scene.Time.time);
    }

    [Fact]
    public void Nothing_advances_while_paused_and_everything_resumes_after()
    {
        var scene = new Scene();
        var box = scene.CreateObject("box");
        int called = 0;
        var ticks = new List<double>();
        scene.Scheduler.Invoke(() => called++, 0.5f);
        scene.Scheduler.StartRoutine(Ticks(ticks, scene));
        scene.Tweens.MoveX(box, 100f, 1f);

        Frames(scene, 12);                 // 0.2 s of game time
        Assert.Single(ticks);
        float xAtPause = box.position.X;
        // An even move of 100 units in one second stands near 20 after 0.2 s; the range allows a
        // few frames either way.
        Assert.InRange(xAtPause, 15f, 25f);

        scene.Time.timeScale = 0f;
        Frames(scene, 600);                // ten seconds of frames, no game time
        Assert.Equal(0, called);
        Assert.Single(ticks);
        Assert.Equal(xAtPause, box.position.X);
        Assert.InRange(scene.Time.time, 0.19, 0.21);
        // 12 frames before the pause and 600 during it make 612 / 60 = 10.2 s.
        Assert.InRange(scene.Time.unscaledTime, 10.1, 10.3);

        scene.Time.timeScale = 1f;
        // Game time reaches 1.2 s, beyond the call at 0.5 s, the last tick and the end of the move
        // at 1 s.
        Frames(scene, 60);
        Assert.Equal(1, called);
        Assert.Equal(4, ticks.Count);
        // A wait ends on the first frame at or after its due time, so it may run over by up to one
        // frame but never fall short.
        for (int i = 1; i < ticks.Count; i++) Assert.InRange(ticks[i] - ticks[i - 1], 0.25, 0.25 + Frame);
        Assert.Equal(100f, box.position.X);
    }

    [Fact]
    public void A_routine_yielding_zero_goes_on_next_frame_and_a_cancelled_one_stops()
    {
        var scene = new Scene();
        var a = new List<double>();
        var b = new List<double>();
        scene.Scheduler.StartRoutine(EveryFrame(a, scene));
        int id = scene.Scheduler.StartRoutine(EveryFrame(b, scene));

        Frames(scene, 3);
        scene.Scheduler.Cancel(id);
        Frames(scene, 3);

        Assert.Equal(6, a.Count);
        Assert.Equal(3, b.Count);
        // The endless routine a is still waiting, and the cancelled b no longer counts.
        Assert.Equal(1, scene.Scheduler.PendingCount);
    }

    private static IEnumerator<float> EveryFrame(List<double> log, Scene scene)
    {
        // Never ends by itself; each yield hands control back, and the routine stops when the
        // scheduler no longer advances it.
        while (true)
        {
            log.Add(scene.Time.time);
            yield return 0f;
        }
    }

    [Fact]
    public void A_call_that_calls_itself_again_without_delay_runs_once_a_frame()
    {
        var scene = new Scene();
        int runs = 0;
        void Again()
        {
            // Bounded so that a scheduler that loops within one frame fails the test instead of hanging it.
            if (++runs < 1000) scene.Scheduler.Invoke(Again, 0f);
        }
        scene.Scheduler.Invoke(Again, 0f);

        Frames(scene, 3);

        Assert.Equal(3, runs);
    }

    [Fact]
    public void A_paused_sequence_keeps_its_place()
    {
        var scene = new Scene();
        var box = scene.CreateObject("box");
        var done = new List<string>();
        scene.Tweens.Sequence()
            .Append(scene.Tweens.Move(box, new Vector3(10, 0, 0), 0.5f).OnComplete(() => done.Add("move")))
            .AppendInterval(0.5f)
            .OnComplete(() => done.Add("end"));

        // 40 frames are 0.67 s: the 0.5 s move is done and the interval is 0.17 s in. The 25
        // frames after the pause bring the total to 65, or 1.08 s, just past the sequence's full
        // second.
        Frames(scene, 40);
        scene.Time.timeScale = 0f;
        Frames(scene, 300);
        Assert.Equal(new[] { "move" }, done);
        scene.Time.timeScale = 1f;
        Frames(scene, 25);

        Assert.Equal(new[] { "move", "end" }, done);
    }
}
