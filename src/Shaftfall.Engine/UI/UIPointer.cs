using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>
/// Hit-tests finger 0 against the UI: a press goes to the topmost active button under it (the one drawn
/// last); the button is clicked when the press ends on it. Images marked as raycast targets and scroll
/// views block presses to what lies below them. A press that starts on a scroll view (or on something
/// inside one) and travels more than <see cref="DragThreshold"/> pixels drags that view instead: the
/// button under the finger is let go without a click.
/// </summary>
public sealed class UIPointer
{
    /// <summary>Screen pixels a press must travel before it becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Scene _scene;
    private UIButton? _pressed;
    private UIScrollView? _dragCandidate, _dragging;
    private Vector2 _pressStart;

    public UIPointer(Scene scene) => _scene = scene;

    /// <summary>The button or blocking image hit by the last press, if any (the game ignores such taps).</summary>
    public bool PressOverUI { get; private set; }

    internal void Dispatch()
    {
        var input = _scene.Input;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.fingerId != 0) continue;
            if (t.phase == TouchPhase.Began)
            {
                var hit = HitObject(t.position);
                _pressed = ButtonOf(hit);
                PressOverUI = hit != null;
                if (_pressed != null) _pressed.pressed = true;
                _dragCandidate = ScrollViewAbove(hit);
                _dragging = null;
                _pressStart = t.position;
            }
            else if (t.phase == TouchPhase.Moved) Drag(t.position);
            else if (t.phase == TouchPhase.Ended)
            {
                Drag(t.position);
                var view = _dragging;
                _dragCandidate = _dragging = null;
                if (view != null) { if (view.isActiveAndEnabled) view.EndDrag(); else view.AbandonDrag(); }
                if (_pressed == null) continue;
                var b = _pressed;
                _pressed = null;
                b.pressed = false;
                if (b.isActiveAndEnabled && b.interactable && HitButton(t.position, out _) == b) b.Click();
            }
        }
    }

    /// <summary>Moves the view under the press once the finger has travelled far enough; a view hidden mid-drag is let go.</summary>
    private void Drag(Vector2 at)
    {
        if (_dragging == null)
        {
            if (_dragCandidate == null || Vector2.Distance(at, _pressStart) <= DragThreshold) return;
            if (!_dragCandidate.isActiveAndEnabled) { _dragCandidate = null; return; }
            _dragging = _dragCandidate;
            if (_pressed != null) { _pressed.pressed = false; _pressed = null; }
            _dragging.BeginDrag(_pressStart);
        }
        if (!_dragging.isActiveAndEnabled)
        {
            _dragging.AbandonDrag();
            _dragging = _dragCandidate = null;
            return;
        }
        _dragging.Drag(at, _scene.Time.unscaledDeltaTime);
    }

    /// <summary>The scroll view being dragged by finger 0, if any.</summary>
    public UIScrollView? DraggedView => _dragging;

    /// <summary>The topmost button under a screen point, or null; <paramref name="blocked"/> when a blocking image is on top.</summary>
    public UIButton? HitButton(Vector2 screenPoint, out bool blocked)
    {
        var hit = HitObject(screenPoint);
        var button = ButtonOf(hit);
        blocked = hit != null && button == null;
        return button;
    }

    /// <summary>The topmost object under a screen point that takes presses: an enabled button, a blocking image or a scroll view.</summary>
    public GameObject? HitObject(Vector2 screenPoint)
    {
        var roots = _scene.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.activeInHierarchy || root.GetComponent<Canvas>() == null) continue;
            var hit = HitIn(root, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitIn(GameObject go, Vector2 p)
    {
        for (int i = go.childCount - 1; i >= 0; i--)
        {
            var child = go.GetChild(i);
            if (!child.activeInHierarchy) continue;
            var hit = HitIn(child, p);
            if (hit != null) return hit;
        }
        var rect = go.GetComponent<RectTransform>();
        if (rect == null) return null;
        if (go.GetComponent<UIButton>() is { enabled: true } button)
            return rect.Contains(p) || button.alsoPressedOn is { gameObject.activeInHierarchy: true } also && also.Contains(p) ? go : null;
        if (!rect.Contains(p)) return null;
        if (go.GetComponent<UIImage>() is { raycastTarget: true }) return go;
        if (go.GetComponent<UIScrollView>() is { enabled: true }) return go;
        return null;
    }

    private static UIButton? ButtonOf(GameObject? hit) => hit?.GetComponent<UIButton>() is { enabled: true } b ? b : null;

    /// <summary>The nearest enabled scroll view at or above a hit object: the view a drag from there moves.</summary>
    private static UIScrollView? ScrollViewAbove(GameObject? hit)
    {
        for (var go = hit; go != null; go = go.parent)
            if (go.GetComponent<UIScrollView>() is { enabled: true } view) return view;
        return null;
    }

    /// <summary>Finds the active, interactable button whose object has this name.</summary>
    public UIButton? FindButton(string objectName)
    {
        foreach (var root in _scene.Roots)
        {
            var b = FindIn(root, objectName);
            if (b != null) return b;
        }
        return null;
    }

    private static UIButton? FindIn(GameObject go, string name)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == name)
        {
            var b = go.GetComponent<UIButton>();
            if (b != null && b.enabled && b.interactable) return b;
        }
        for (int i = 0; i < go.childCount; i++)
        {
            var f = FindIn(go.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }
}
