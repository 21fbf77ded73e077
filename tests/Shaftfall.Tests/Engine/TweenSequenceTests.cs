/*
 * Checks tween sequences by stepping a Scene by hand, a quarter of a second at a time, and noting
 * what has happened after a known number of frames. The tests cover the order of the steps, their
 * total length, a kill in the middle and a handle that outlives its tween. Each test builds its
 * own Scene, so no tween or clock is carried from one to the next.
 */
using System.Numerics;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

public class TweenSequenceTests
{
    // Quarter-second frames keep the arithmetic exact, so frame counts can be asserted.
    private const float Frame = 0.25f;

    [Fact]
    public void Steps_run_in_order_end_on_their_targets_and_complete_once()
    {
        var scene = new Scene();
        var box = scene.CreateObject("box");
        box.position = new Vector3(-1.3f, 0.1f, 0);
        var events = new List<string>();
        scene.Tweens.Sequence()
            .Append(scene.Tweens.Move(box, new Vector3(0.7f, 0.3f, 0), 0.5f).SetEase(Ease.OutQuad).OnComplete(() => events.Add("moved")))
            .AppendCallback(() => events.Add("between"))
            .Append(scene.Tweens.Scale(box, new Vector3(2, 2, 1), 0.5f).SetEase(Ease.OutBack).OnComplete(() => events.Add("scaled")))
            .OnComplete(() => events.Add("done"));

        // One frame covers only half of the 0.5 s move. The second completes it, and the callback
        // takes no time, so "between" must follow "moved" in that same frame.
        scene.Step(Frame);
        Assert.Empty(events);
        scene.Step(Frame);
        Assert.Equal(new[] { "moved", "between" }, events);
        // The comparison is exact, so the move has to finish on the target itself and not on an
        // interpolated value a rounding error away.
        Assert.Equal(new Vector3(0.7f, 0.3f, 0), box.position);
        // The scale needs only two of these frames. The rest give a completion that fired twice
        // the chance to show up in the list.
        for (int i = 0; i < 20; i++) scene.Step(Frame);

        Assert.Equal(new[] { "moved", "between", "scaled", "done" }, events);
        Assert.Equal(new Vector3(2, 2, 1), box.localScale);
        Assert.Equal(0, scene.Tweens.RunningCount);
    }

    [Fact]
    public void A_sequence_lasts_the_sum_of_its_steps()
    {
        var scene = new Scene();
        int doneAtFrame = -1;
        var seq = scene.Tweens.Sequence();
        // Each interval is one and a half frames long, so the time left over must pass to the next
        // step. If it were dropped, each interval would take two frames and the end would come at
        // frame 8.
        for (int i = 0; i < 4; i++) seq.AppendInterval(0.375f);
        seq.OnComplete(() => doneAtFrame = (int)scene.Time.frameCount);

        for (int i = 0; i < 10; i++) scene.Step(Frame);

        Assert.Equal(6, doneAtFrame);      // 4 × 0.375 s = 1.5 s = six quarter-second frames
    }

    [Fact]
    public void Killing_a_sequence_midway_stops_its_remaining_steps()
    {
        var scene = new Scene();
        var box = scene.CreateObject("box");
        var events = new List<string>();
        var seq = scene.Tweens.Sequence()
            .Append(scene.Tweens.Delay(0.25f, () => events.Add("first")))
            .Append(scene.Tweens.MoveX(box, 50f, 1f))
            .OnComplete(() => events.Add("done"));

        // The first frame uses up the delay and the second is spent inside the one-second move, so
        // the kill hits a step in progress.
        scene.Step(Frame);
        scene.Step(Frame);
        seq.Kill();
        float x = box.position.X;
        for (int i = 0; i < 10; i++) scene.Step(Frame);

        Assert.Equal(new[] { "first" }, events);
        Assert.Equal(x, box.position.X);
        Assert.Equal(0, scene.Tweens.RunningCount);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_cannot_stop_a_later_tween()
    {
        var scene = new Scene();
        var old = scene.Tweens.Delay(0.25f, () => { });
        scene.Step(Frame);
        Assert.False(old.IsActive);

        bool fired = false;
        scene.Tweens.Delay(0.5f, () => fired = true);
        // The kill comes while the new tween is running. If the old handle reached whatever tween
        // now took its place, the new callback would never fire.
        old.Kill();
        for (int i = 0; i < 3; i++) scene.Step(Frame);

        Assert.True(fired);
    }
}
