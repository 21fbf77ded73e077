/*
 * Checks that a Scene keeps its order when objects and scheduled calls change in the middle of a
 * frame. Each test builds a small Scene, triggers the change from a Hook's Update, a routine, a
 * tween callback or a delayed call, then steps on and reads what the Counter components or local
 * flags recorded. Time moves through Scene.Step, so every expected number can be found by counting
 * Steps. Creation order matters as well, since it puts components ahead of or behind the one
 * making the change.
 */
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

/// <summary>
/// Objects and components created or destroyed while a frame runs join or leave at the frame's end: every
/// other component still runs once a frame, a destroyed one stops at once, a new one starts the next frame.
/// </summary>
public class FrameChangesTests
{
    private const float Frame = 1f / 60f;

    private sealed class Counter : Component
    {
        public int starts, updates, disables;
        public override void Start() => starts++;
        public override void Update() => updates++;
        public override void OnDisable() => disables++;
    }

    private sealed class Hook : Component
    {
        public Action? once;
        public override void Update()
        {
            // The field is cleared before the call, so an action runs in one Update, and one that
            // sets once again is kept for the next.
            var a = once;
            once = null;
            a?.Invoke();
        }
    }

    public enum From { Update, Routine, TweenCallback, SequenceCallback, DelayedCall }

    /// <summary>
    /// The yield makes this an iterator: the action runs when the scheduler advances the routine,
    /// not when Once is called.
    /// </summary>
    private static IEnumerator<float> Once(Action a)
    {
        a();
        yield break;
    }

    [Theory]
    [InlineData(From.Update)]
    [InlineData(From.Routine)]
    [InlineData(From.TweenCallback)]
    [InlineData(From.SequenceCallback)]
    [InlineData(From.DelayedCall)]
    public void Changes_made_during_a_frame_leave_every_other_component_running_once_a_frame(From from)
    {
        var scene = new Scene();
        // Registration order: first, third, hook, second — the first two go away ahead of the hook.
        var first = scene.CreateObject("first").AddComponent<Counter>();
        var third = scene.CreateObject("third").AddComponent<Counter>();
        var hook = scene.CreateObject("hook").AddComponent<Hook>();
        var second = scene.CreateObject("second").AddComponent<Counter>();
        Counter? fresh = null, ghost = null;
        void Change()
        {
            first.gameObject.Destroy();
            third.Destroy();
            fresh = scene.CreateObject("fresh").AddComponent<Counter>();
            var g = scene.CreateObject("ghost");
            ghost = g.AddComponent<Counter>();
            g.Destroy();
        }

        // Two plain frames bring first, third and second to 2 updates each before anything
        // changes.
        scene.Step(Frame);
        scene.Step(Frame);
        switch (from)
        {
            case From.Update: hook.once = Change; break;
            case From.Routine: scene.Scheduler.StartRoutine(Once(Change)); break;
            case From.TweenCallback: scene.Tweens.Delay(0f, Change); break;
            case From.SequenceCallback: scene.Tweens.Sequence().AppendCallback(Change); break;
            case From.DelayedCall: scene.Scheduler.Invoke(Change, 0f); break;
        }
        for (int i = 0; i < 4; i++) scene.Step(Frame);

        Assert.Equal(6, second.updates);
        // Two plain frames plus the frame of the change make 3: both counters had their Update in
        // that frame before the change came.
        Assert.Equal((3, 1), (first.updates, first.disables));
        Assert.Equal((3, 1), (third.updates, third.disables));
        // Created in the third of six frames, fresh starts in the fourth and updates in the
        // fourth, fifth and sixth.
        Assert.Equal((1, 3), (fresh!.starts, fresh.updates));
        Assert.Equal((0, 0), (ghost!.starts, ghost.updates));
        Assert.Null(scene.Find("first"));
        Assert.Null(scene.Find("ghost"));
        Assert.Empty(third.gameObject.components);
    }

    [Fact]
    public void A_component_that_destroys_itself_and_the_next_one_in_its_update_does_not_skip_the_one_after()
    {
        var scene = new Scene();
        var hook = scene.CreateObject("hook").AddComponent<Hook>();
        var next = scene.CreateObject("next").AddComponent<Counter>();
        var after = scene.CreateObject("after").AddComponent<Counter>();
        scene.Step(Frame);
        // Destroying the running component and its neighbour would move after forward in a list
        // edited in place, and a loop by index would then step over it.
        hook.once = () => { hook.gameObject.Destroy(); next.gameObject.Destroy(); };

        scene.Step(Frame);
        scene.Step(Frame);

        Assert.Equal(1, next.updates);
        Assert.Equal(3, after.updates);
    }

    [Fact]
    public void A_call_that_cancels_a_waiting_call_does_not_hold_back_the_call_after_it()
    {
        var scene = new Scene();
        bool waitingRan = false, laterRan = false;
        int waiting = scene.Scheduler.Invoke(() => waitingRan = true, 10f);
        scene.Scheduler.Invoke(() => scene.Scheduler.Cancel(waiting), 0f);
        scene.Scheduler.Invoke(() => laterRan = true, 0f);

        scene.Step(Frame);
        Assert.True(laterRan);

        // Eleven seconds of frames pass the 10-second due time, so a call that survived the cancel
        // would show itself here.
        for (int i = 0; i < 11 * 60; i++) scene.Step(Frame);
        Assert.False(waitingRan);
        Assert.Equal(0, scene.Scheduler.PendingCount);
    }
}
