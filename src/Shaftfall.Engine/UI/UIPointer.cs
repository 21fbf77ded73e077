using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>
/// Hit-tests finger 0 against the UI: a press goes to the topmost active button under it (the one drawn
/// last); the button is clicked when the press ends on it. Images marked as raycast targets block presses
/// to what lies below them.
/// </summary>
public sealed class UIPointer
{
    private readonly Scene _scene;
    private UIButton? _pressed;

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
                _pressed = HitButton(t.position, out bool blocked);
                PressOverUI = _pressed != null || blocked;
                if (_pressed != null) _pressed.pressed = true;
            }
            else if (t.phase == TouchPhase.Ended && _pressed != null)
            {
                var b = _pressed;
                _pressed = null;
                b.pressed = false;
                if (b.isActiveAndEnabled && b.interactable && HitButton(t.position, out _) == b) b.Click();
            }
        }
    }

    /// <summary>The topmost button under a screen point, or null; <paramref name="blocked"/> when a blocking image is on top.</summary>
    public UIButton? HitButton(Vector2 screenPoint, out bool blocked)
    {
        blocked = false;
        var roots = _scene.Roots;
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var root = roots[i];
            if (!root.activeInHierarchy || root.GetComponent<Canvas>() == null) continue;
            var hit = HitIn(root, screenPoint, ref blocked);
            if (hit != null || blocked) return hit;
        }
        return null;
    }

    private static UIButton? HitIn(GameObject go, Vector2 p, ref bool blocked)
    {
        for (int i = go.childCount - 1; i >= 0; i--)
        {
            var child = go.GetChild(i);
            if (!child.activeInHierarchy) continue;
            var hit = HitIn(child, p, ref blocked);
            if (hit != null || blocked) return hit;
        }
        var rect = go.GetComponent<RectTransform>();
        if (rect == null || !rect.Contains(p)) return null;
        var button = go.GetComponent<UIButton>();
        if (button != null && button.enabled) return button;
        var image = go.GetComponent<UIImage>();
        if (image != null && image.raycastTarget) blocked = true;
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
