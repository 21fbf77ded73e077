using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>
/// A horizontal scroll view: its own rectangle is the viewport, <see cref="content"/> (a child with a
/// rectangle wider than the viewport) is the row that moves. The position is normalised: 0 shows the
/// content's left end, 1 its right end; while it is pulled past an end it lies a little outside 0..1.
/// <para>
/// Finger 0 drags it (the UI pointer starts a drag once a press on it has moved a few pixels, and a button
/// pressed under the finger is then let go without a click). Pulled past an end, the content follows the
/// finger less and less (rubber band) and springs back in about <see cref="elasticity"/> seconds once let
/// go; with <see cref="inertia"/> a flick keeps gliding, slowing by <see cref="decelerationRate"/> per second.
/// </para>
/// <para>
/// <see cref="onValueChanged"/> is raised synchronously whenever the position changes, whoever moved it
/// (a drag, the view's own glide or spring, or a caller setting <see cref="horizontalNormalizedPosition"/>);
/// <see cref="onBeginDrag"/> and <see cref="onEndDrag"/> bracket each drag (a drag also ends when the view is hidden). The view glides and springs on
/// unscaled time, so a paused game still scrolls as the finger expects.
/// </para>
/// </summary>
public sealed class UIScrollView : Component
{
    /// <summary>The row that moves; a child of this object with a <see cref="RectTransform"/>.</summary>
    public GameObject? content;
    /// <summary>Seconds the content takes to spring back after being pulled past an end; 0 clamps it at the ends.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Share of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    public Action<Vector2>? onValueChanged;
    public Action? onBeginDrag;
    public Action? onEndDrag;

    /// <summary>Glide speed of the content in viewport units per second.</summary>
    public float velocity;
    public bool dragging { get; private set; }

    private float _dragStartPointerX, _dragStartContentX;
    private const float StopSpeed = 1f;
    private const float RubberFactor = 0.55f;

    /// <summary>0 at the left end, 1 at the right end of the content. Setting it stops any glide.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (!Measure(out float viewLeft, out float range, out float contentLeft)) return 0f;
            return (viewLeft - contentLeft) / range;
        }
        set
        {
            if (!float.IsFinite(value) || !Measure(out float viewLeft, out float range, out _)) return;
            velocity = 0f;
            MoveContentLeftTo(viewLeft - value * range);
        }
    }

    public Vector2 normalizedPosition => new(horizontalNormalizedPosition, 0f);

    /// <summary>
    /// The viewport's left edge, the distance the content can travel and the content's left edge, all in
    /// this object's local units; false while there is nothing to scroll.
    /// </summary>
    private bool Measure(out float viewLeft, out float range, out float contentLeft)
    {
        viewLeft = range = contentLeft = 0f;
        var view = gameObject.GetComponent<RectTransform>();
        var rect = content?.GetComponent<RectTransform>();
        if (view == null || rect == null) return false;
        float contentWidth = rect.size.X * content!.localScale.X;
        viewLeft = -view.pivot.X * view.size.X;
        range = contentWidth - view.size.X;
        contentLeft = content.localPosition.X - rect.pivot.X * contentWidth;
        return range > 0f;
    }

    private void MoveContentLeftTo(float left)
    {
        var rect = content!.GetComponent<RectTransform>()!;
        var p = content.localPosition;
        p.X = left + rect.pivot.X * rect.size.X * content.localScale.X;
        SetContentX(p.X);
    }

    private void SetContentX(float x)
    {
        var p = content!.localPosition;
        if (p.X == x) return;
        p.X = x;
        content.localPosition = p;
        onValueChanged?.Invoke(normalizedPosition);
    }

    /// <summary>How far the content's left edge lies beyond the ends (positive: pulled right past the start).</summary>
    private float Overshoot(float contentLeft, float viewLeft, float range)
    {
        if (contentLeft > viewLeft) return contentLeft - viewLeft;
        if (contentLeft < viewLeft - range) return contentLeft - (viewLeft - range);
        return 0f;
    }

    /// <summary>The rubber band: the further past an end, the less of the finger's travel the content follows.</summary>
    private static float Rubber(float overshoot, float viewSize)
        => (1f - 1f / (MathF.Abs(overshoot) * RubberFactor / viewSize + 1f)) * viewSize * MathF.Sign(overshoot);

    internal void BeginDrag(Vector2 pointer)
    {
        if (content == null) return;
        dragging = true;
        velocity = 0f;
        _dragStartPointerX = pointer.X;
        _dragStartContentX = content.localPosition.X;
        onBeginDrag?.Invoke();
    }

    internal void Drag(Vector2 pointer, float dt)
    {
        if (!dragging || !Measure(out float viewLeft, out float range, out _)) return;
        var rect = content!.GetComponent<RectTransform>()!;
        float scale = gameObject.lossyScale.X;
        if (scale == 0f) return;
        float pivotOffset = rect.pivot.X * rect.size.X * content.localScale.X;
        float x = _dragStartContentX + (pointer.X - _dragStartPointerX) / scale;
        float over = Overshoot(x - pivotOffset, viewLeft, range);
        if (over != 0f) x = x - over + (elasticity > 0f ? Rubber(over, gameObject.GetComponent<RectTransform>()!.size.X) : 0f);
        if (dt > 0f)
        {
            float speed = (x - content.localPosition.X) / dt;
            velocity += (speed - velocity) * MathF.Min(1f, dt * 10f);
        }
        SetContentX(x);
    }

    internal void EndDrag()
    {
        if (!dragging) return;
        dragging = false;
        if (!inertia) velocity = 0f;
        onEndDrag?.Invoke();
    }

    /// <summary>The finger lets go of a view that is no longer shown (it was hidden mid-drag and has ended the drag itself).</summary>
    internal void AbandonDrag()
    {
        dragging = false;
        velocity = 0f;
    }

    /// <summary>Hidden mid-drag, the view ends the drag at once, so its listeners never wait for a release that will not come.</summary>
    public override void OnDisable()
    {
        if (dragging) EndDrag();
        velocity = 0f;
    }

    public override void Update()
    {
        if (dragging || content == null || !Measure(out float viewLeft, out float range, out float contentLeft)) return;
        float dt = scene.Time.unscaledDeltaTime;
        if (dt <= 0f) return;
        float over = Overshoot(contentLeft, viewLeft, range);
        float x = content.localPosition.X;
        if (over != 0f && elasticity > 0f)
        {
            float target = x - over;
            x = SmoothDamp(x, target, ref velocity, elasticity, dt);
            if (MathF.Abs(x - target) < 0.01f) { x = target; velocity = 0f; }
        }
        else if (over != 0f)
        {
            x -= over;
            velocity = 0f;
        }
        else if (inertia && velocity != 0f)
        {
            velocity *= MathF.Pow(decelerationRate, dt);
            if (MathF.Abs(velocity) < StopSpeed) velocity = 0f;
            x += velocity * dt;
        }
        else velocity = 0f;
        if (x != content.localPosition.X) SetContentX(x);
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> that arrives in about <paramref name="smoothTime"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime, k = omega * dt;
        float decay = 1f / (1f + k + 0.48f * k * k + 0.235f * k * k * k);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * decay;
        return target + (change + temp) * decay;
    }
}
