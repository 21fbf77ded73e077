/*
 * Checks UIScrollView through simulated fingers: dragging, the pull past an end, gliding, and
 * hiding in mid-drag. Fixture builds a canvas with a view, a wide row and a button, and records
 * the view's notifications and the button's clicks. Its Drag method feeds finger positions into
 * Scene.Input and steps the scene after each one, because the view reacts during a Step. With 800
 * pixels of travel, a movement in pixels divided by 800 gives the change in normalised position.
 */
using System.Numerics;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.EngineParts;

public class ScrollViewTests
{
    /// <summary>A 400-pixel viewport at the screen's left edge over a 1200-pixel row (800 pixels of travel), and a button in the row.</summary>
    private sealed class Fixture
    {
        public readonly Scene Scene = new();
        public readonly UIScrollView View;
        public readonly GameObject Content;
        public readonly List<float> Changes = new();
        public int Ends, Clicks;

        public Fixture(bool inertia = false)
        {
            var canvas = Scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var viewObj = Scene.CreateObject("View", canvas);
            viewObj.localPosition = new Vector3(200, 100, 0);
            viewObj.AddComponent<RectTransform>().size = new Vector2(400, 200);
            Content = Scene.CreateObject("Content", viewObj);
            // The row's pivot is its left edge, so -200 from the view's centre lines it up with
            // the view's left side. The button then covers 50 to 150 across the screen, which the
            // drag tests rely on.
            Content.localPosition = new Vector3(-200, 0, 0);
            var rect = Content.AddComponent<RectTransform>();
            rect.size = new Vector2(1200, 200);
            rect.pivot = new Vector2(0, 0.5f);
            var button = Scene.CreateObject("Button", Content);
            button.localPosition = new Vector3(100, 0, 0);
            button.AddComponent<RectTransform>().size = new Vector2(100, 100);
            button.AddComponent<UIButton>().onClick = () => Clicks++;
            View = viewObj.AddComponent<UIScrollView>();
            View.content = Content;
            View.inertia = inertia;
            View.onValueChanged += v => Changes.Add(v.X);
            View.onEndDrag += () => Ends++;
            Scene.Step(1f / 60f);
        }

        /// <summary>
        /// Takes one step for the press, one for each move and one for the release. With lift false
        /// the finger stays down at toX, and the caller has to end the touch.
        /// </summary>
        public void Drag(float fromX, float toX, int frames, bool lift = true)
        {
            var input = Scene.Input;
            input.SetFinger(0, true, new Vector2(fromX, 100));
            Scene.Step(1f / 60f);
            for (int i = 1; i <= frames; i++)
            {
                input.SetFinger(0, true, new Vector2(fromX + (toX - fromX) * i / frames, 100));
                Scene.Step(1f / 60f);
            }
            if (!lift) return;
            input.SetFinger(0, false, new Vector2(toX, 100));
            Scene.Step(1f / 60f);
        }
    }

    /// <summary>
    /// The row's x is -200 - 800p, so the halfway position gives -600.
    /// </summary>
    [Theory]
    [InlineData(0f, -200f)]
    [InlineData(0.5f, -600f)]
    [InlineData(1f, -1000f)]
    public void The_normalised_position_runs_from_the_left_end_to_the_right_end(float p, float contentX)
    {
        var f = new Fixture();
        f.View.horizontalNormalizedPosition = p;
        Assert.Equal(contentX, f.Content.localPosition.X, 3);
        Assert.Equal(p, f.View.horizontalNormalizedPosition, 5);
        Assert.Equal(p == 0f ? 0 : 1, f.Changes.Count);  // raised at once, and only for a change
    }

    [Fact]
    public void A_drag_follows_the_finger_and_ends_with_its_notification_without_clicking_the_button_under_it()
    {
        var f = new Fixture();
        f.Drag(120, 40, 8);                              // from the button, 80 pixels left
        Assert.Equal(0.1f, f.View.horizontalNormalizedPosition, 3);
        Assert.Equal(1, f.Ends);
        Assert.Equal(0, f.Clicks);
        // The drag makes 8 moves of 10 pixels; the looser bound leaves room for moves made before
        // the press counts as a drag.
        Assert.True(f.Changes.Count >= 6);                // one per move once the drag began

        // The row has moved 80 pixels left, so the button now covers -30 to 70 and this press at
        // 60 still lands on it.
        f.Drag(60, 63, 3);                               // a few pixels is a press, not a drag
        Assert.Equal(1, f.Ends);
        Assert.Equal(1, f.Clicks);
    }

    [Fact]
    public void Pulled_past_an_end_the_row_lags_the_finger_and_springs_back()
    {
        var f = new Fixture();
        f.Drag(100, 300, 10, lift: false);               // 200 pixels right of the left end
        float p = f.View.horizontalNormalizedPosition;
        // A row that kept up with the finger would stand at -200 / 800 = -0.25; it must be past
        // the end, yet by less than that.
        Assert.True(p < 0f && p > -200f / 800f, $"position {p}");
        f.Scene.Input.SetFinger(0, false, new Vector2(300, 100));
        for (int i = 0; i < 60; i++) f.Scene.Step(1f / 60f);
        Assert.Equal(0f, f.View.horizontalNormalizedPosition, 3);
    }

    [Fact]
    public void With_inertia_a_flick_glides_on_and_slows_to_a_stop()
    {
        var f = new Fixture(inertia: true);
        f.Drag(350, 250, 4);
        float released = f.View.horizontalNormalizedPosition;
        f.Scene.Step(1f / 60f);
        float next = f.View.horizontalNormalizedPosition;
        // The finger moved left, so gliding on means a growing position even though no finger is
        // down.
        Assert.True(next > released);
        for (int i = 0; i < 600; i++) f.Scene.Step(1f / 60f);
        // Exactly zero is required, so the speed has to be cut off at some point and not just
        // shrink towards it.
        Assert.Equal(0f, f.View.velocity);
        float rest = f.View.horizontalNormalizedPosition;
        f.Scene.Step(1f / 60f);
        Assert.Equal(rest, f.View.horizontalNormalizedPosition);
    }

    [Fact]
    public void A_view_hidden_mid_drag_ends_the_drag_at_once_and_the_release_adds_nothing()
    {
        var f = new Fixture();
        f.Drag(350, 250, 4, lift: false);
        Assert.True(f.View.dragging);
        f.View.gameObject.SetActive(false);
        // No Step comes between hiding and this check, so the drag has to end inside SetActive
        // itself.
        Assert.False(f.View.dragging);
        Assert.Equal(1, f.Ends);
        f.Scene.Input.SetFinger(0, false, new Vector2(250, 100));
        f.Scene.Step(1f / 60f);
        Assert.Equal(1, f.Ends);
    }
}
