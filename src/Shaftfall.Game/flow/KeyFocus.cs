using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Keyboard and gamepad focus over the buttons of one screen (every button shown under <see cref="roots"/>): an
/// arrow moves the ring to the nearest button in its direction, or round to the far side when there is none;
/// Enter presses the one in the ring. The focus is live only while its screen is the one shown and nothing
/// covers it. A screen whose keys already mean something (Enter: the level end's main button, the shop's card)
/// shows its ring only once an arrow has moved it (<see cref="ringAtOnce"/> false).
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
    /// <summary>The ring's pictures: round, and a pill for the pill buttons.</summary>
    public Sprite? roundRing, pillRing;
    /// <summary>The button the ring starts on while it is shown (else the first one).</summary>
    public GameObject? preferred;
    /// <summary>Whether the ring shows as soon as the screen does, or only once an arrow has moved it.</summary>
    public bool ringAtOnce = true;
    /// <summary>How much a button's distance across the arrow's direction counts against it, beside its distance along it.</summary>
    public const float CrossWeight = 2f;

    private readonly List<UIButton> _buttons = new();
    private UIButton? _current;
    private GameObject? _ring;
    private bool _wasLive, _moved;

    public override void Awake() => _ring = gameObject;

    public bool IsLive => holder != null && holder.activeInHierarchy && (blocker == null || !blocker.activeInHierarchy)
        && (screen.Length == 0 || game.curLocation == screen);

    /// <summary>Name of the focused button's object ("" when none).</summary>
    public string Current => _current?.gameObject.name ?? "";

    /// <summary>True once the ring is on show: at once, or after the first arrow on this visit of the screen.</summary>
    public bool Engaged => ringAtOnce || _moved;

    /// <summary>
    /// Moves the focus to the nearest button in <paramref name="direction"/> (screen axes, y up): the one whose
    /// distance along the arrow plus twice its distance across it is least. With none that way it goes round to
    /// the far side: the farthest button the other way, the best lined up first. The first arrow on a screen whose
    /// ring was not shown yet only shows it.
    /// </summary>
    public void Move(Vector2 direction)
    {
        Refresh();
        Collect();
        if (_buttons.Count == 0) { _current = null; return; }
        bool wasShown = Engaged;
        _moved = true;
        if (_current == null || !_buttons.Contains(_current)) { First(); return; }
        if (!wasShown) return;
        var from = Centre(_current);
        UIButton? ahead = null, round = null;
        float bestAhead = float.MaxValue, bestRound = float.MaxValue;
        foreach (var b in _buttons)
        {
            if (b == _current) continue;
            var v = Centre(b) - from;
            float along = Vector2.Dot(v, direction), across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            if (along > 1f)
            {
                float score = along + CrossWeight * across;
                if (score < bestAhead) { bestAhead = score; ahead = b; }
            }
            else
            {
                float score = along + CrossWeight * across;   // most negative along: the far side
                if (score < bestRound) { bestRound = score; round = b; }
            }
        }
        _current = ahead ?? round ?? _current;
    }

    private static Vector2 Centre(UIButton b)
    {
        var (x, y, w, h) = b.gameObject.GetComponent<RectTransform>()!.ScreenRect();
        return new Vector2(x + w * 0.5f, y + h * 0.5f);
    }

    /// <summary>Presses the focused button (the first one when the focus has not moved yet).</summary>
    public void Press()
    {
        Refresh();
        if (_current == null || !_current.isActiveAndEnabled) First();
        if (_current != null && _current.interactable) _current.Click();
    }

    /// <summary>The ring follows its button; it shows only while the focus is live.</summary>
    public override void Update()
    {
        if (_ring == null) return;
        var image = _ring.GetComponent<UIImage>();
        if (image == null) return;
        bool live = Refresh();
        if (live && (_current == null || !_current.isActiveAndEnabled || !_moved)) First();
        bool show = live && _current != null && Engaged;
        image.enabled = show;
        if (!show) return;
        var rt = _current!.gameObject.GetComponent<RectTransform>()!;
        // the ring takes the button's own shape: a pill round a pill, a circle round a round one
        var plate = _current.gameObject.GetComponent<UIImage>()?.sprite;
        image.sprite = plate != null && SpriteCatalog.IsPill(plate.name) && pillRing != null ? pillRing : roundRing ?? image.sprite;
        // The same margin all round.
        float pad = MathF.Min(rt.size.X, rt.size.Y) * (ringMargin - 1f);
        _ring.GetComponent<RectTransform>()!.size = new Vector2(rt.size.X + pad, rt.size.Y + pad);
        // The centre of the button's rectangle whatever its pivot.
        var (x, y, w, h) = rt.ScreenRect();
        _ring.position = new Vector3(x + w * 0.5f, y + h * 0.5f, _ring.position.Z);
    }

    /// <summary>The first button shown (the menu's play button); until an arrow moves it, a button coming up first takes it.</summary>
    private void First()
    {
        Collect();
        _current = _buttons.Count > 0 ? _buttons[0] : null;
        foreach (var b in _buttons) if (b.gameObject == preferred) _current = b;
    }

    /// <summary>Each visit of the screen starts with the focus on its first button.</summary>
    private bool Refresh()
    {
        bool live = IsLive;
        if (live && !_wasLive) { _current = null; _moved = false; }
        _wasLive = live;
        return live;
    }

    /// <summary>A press anywhere on the screen (the tap to start) is no button to move to.</summary>
    private bool IsTapAnywhere(GameObject go)
    {
        var (_, _, w, h) = go.GetComponent<RectTransform>()!.ScreenRect();
        return MathF.Abs(w * h) > 0.5f * scene.Screen.width * scene.Screen.height;
    }

    private void Collect()
    {
        _buttons.Clear();
        foreach (var root in roots) Gather(root);
    }

    private void Gather(GameObject go)
    {
        if (!go.activeInHierarchy) return;
        // the shop's cards beside the centred one are out of reach (the arrows turn the carousel)
        if (go.GetComponent<ItemScr>() != null && MathF.Abs(go.localScale.X) < 0.99f) return;
        var b = go.GetComponent<UIButton>();
        if (b != null && b.enabled && b.interactable && !IsTapAnywhere(go)) _buttons.Add(b);
        for (int i = 0; i < go.childCount; i++) Gather(go.GetChild(i));
    }
}
