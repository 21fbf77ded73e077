using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Keyboard and gamepad focus over the buttons of one screen: the arrows move a ring from button to button
/// (the buttons under <see cref="roots"/>, in their order), Enter presses the one in the ring. The focus is
/// live only while its screen is the one shown and nothing covers it.
/// </summary>
public class KeyFocus : Component
{
    public GameControll game = null!;
    /// <summary>The screen it serves (one of <see cref="Screens"/>; empty: any).</summary>
    public string screen = "";
    /// <summary>The screen's object: the focus is live only while it is shown.</summary>
    public GameObject? holder;
    /// <summary>A window that covers the screen while it is shown (the rate window over the menu).</summary>
    public GameObject? blocker;
    public GameObject[] roots = Array.Empty<GameObject>();
    /// <summary>How much larger than its button's smaller side the ring is drawn.</summary>
    public float ringMargin = 1.22f;

    private readonly List<UIButton> _buttons = new();
    private UIButton? _current;
    private GameObject? _ring;
    private bool _wasLive;

    public override void Awake() => _ring = gameObject;

    public bool IsLive => holder != null && holder.activeInHierarchy && (blocker == null || !blocker.activeInHierarchy)
        && (screen.Length == 0 || game.curLocation == screen);

    /// <summary>Name of the focused button's object ("" when none).</summary>
    public string Current => _current?.gameObject.name ?? "";

    /// <summary>Moves the focus by <paramref name="step"/> buttons, round the ends.</summary>
    public void Move(int step)
    {
        Refresh();
        Collect();
        if (_buttons.Count == 0) { _current = null; return; }
        int at = _current == null ? -1 : _buttons.IndexOf(_current);
        if (at < 0) { _current = _buttons[0]; return; }
        _current = _buttons[((at + step) % _buttons.Count + _buttons.Count) % _buttons.Count];
    }

    /// <summary>Presses the focused button (the first one when the focus has not moved yet).</summary>
    public void Press()
    {
        Refresh();
        if (_current == null || !_current.isActiveAndEnabled) Move(0);
        if (_current != null && _current.interactable) _current.Click();
    }

    /// <summary>The ring follows its button; it shows only while the focus is live.</summary>
    public override void Update()
    {
        if (_ring == null) return;
        var image = _ring.GetComponent<UIImage>();
        if (image == null) return;
        bool live = Refresh();
        if (live && (_current == null || !_current.isActiveAndEnabled)) Move(0);
        bool show = live && _current != null;
        image.enabled = show;
        if (!show) return;
        var rt = _current!.gameObject.GetComponent<RectTransform>()!;
        // The same margin all round: a circle round a round button, an oval round a wide one.
        float pad = MathF.Min(rt.size.X, rt.size.Y) * (ringMargin - 1f);
        _ring.GetComponent<RectTransform>()!.size = new Vector2(rt.size.X + pad, rt.size.Y + pad);
        // The centre of the button's rectangle whatever its pivot.
        var (x, y, w, h) = rt.ScreenRect();
        _ring.position = new Vector3(x + w * 0.5f, y + h * 0.5f, _ring.position.Z);
    }

    /// <summary>Each visit of the screen starts with the focus on its first button (the menu's play button).</summary>
    private bool Refresh()
    {
        bool live = IsLive;
        if (live && !_wasLive) _current = null;
        _wasLive = live;
        return live;
    }

    private void Collect()
    {
        _buttons.Clear();
        foreach (var root in roots) Gather(root);
    }

    private void Gather(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        var b = go.GetComponent<UIButton>();
        if (b != null && b.enabled) _buttons.Add(b);
        for (int i = 0; i < go.childCount; i++) Gather(go.GetChild(i));
    }
}
