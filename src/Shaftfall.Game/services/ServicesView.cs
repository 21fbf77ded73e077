using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A game-services view over the menu: a window with a title, a close button and a list of rows that
/// scrolls by the mouse wheel, by dragging, by Up/Down (the gamepad's d-pad and stick too), and closes with
/// Esc (the gamepad's B or Start). While it is open the game's screen is <see cref="Screens.Services"/>, so the
/// menu's keys and focus ring rest. Rows not wholly inside the list's viewport are hidden.
/// </summary>
public abstract class ServicesView : Component
{
    public GameControll game = null!;
    public UIText? title;
    /// <summary>The visible part of the list; <see cref="content"/> holds the rows and moves inside it.</summary>
    public RectTransform viewport = null!;
    public GameObject content = null!;
    public float rowHeight = 180f;
    /// <summary>Rows from the top, row i centred at −(i + 0.5) × <see cref="rowHeight"/> in the content.</summary>
    public readonly List<GameObject> rowObjects = new();
    /// <summary>The scroll bar's thumb, which moves down its track (as tall as the viewport) as the list scrolls; hidden when all rows fit.</summary>
    public GameObject? scrollThumb, scrollTrack;

    private Action<string>? _closed;
    private string _returnTo = Screens.Menu;
    private int _dragFinger = -1;
    private float _lastDragY;

    /// <summary>How far the list is scrolled down, in canvas units (0: the first row at the top).</summary>
    public float Scroll { get; private set; }
    public bool IsOpen => gameObject.activeSelf;
    /// <summary>Rows in use (the rest are hidden).</summary>
    public int RowCount { get; protected set; }

    public float MaxScroll => MathF.Max(0f, RowCount * rowHeight - viewport.size.Y);

    protected void OpenView(Action<string> closed)
    {
        if (IsOpen) _closed?.Invoke("");   // a second request replaces the first; the first is closed cleanly
        _closed = closed;
        _returnTo = game.curLocation == Screens.Services ? _returnTo : game.curLocation;
        game.curLocation = Screens.Services;
        gameObject.SetActive(true);
        _dragFinger = -1;
        Relabel();
        ScrollTo(0f);
    }

    /// <summary>Closes the view; its handler hears that it closed with no error.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        gameObject.SetActive(false);
        if (game.curLocation == Screens.Services) game.curLocation = _returnTo;
        var closed = _closed;
        _closed = null;
        closed?.Invoke("");
    }

    /// <summary>Writes every text in the current language (also when the language changes).</summary>
    public abstract void Relabel();

    public void ScrollTo(float y)
    {
        Scroll = Math.Clamp(y, 0f, MaxScroll);
        content.localPosition = new Vector3(content.localPosition.X, viewport.size.Y * 0.5f + Scroll, 0);
        float top = Scroll, bottom = Scroll + viewport.size.Y;
        for (int i = 0; i < rowObjects.Count; i++)
        {
            float rowTop = i * rowHeight, rowBottom = rowTop + rowHeight;
            rowObjects[i].SetActive(i < RowCount && rowTop >= top - 0.5f && rowBottom <= bottom + 0.5f);
        }
        PlaceThumb();
    }

    private void PlaceThumb()
    {
        if (scrollThumb == null || scrollTrack == null) return;
        float track = viewport.size.Y, all = RowCount * rowHeight;
        bool show = all > track;
        scrollTrack.SetActive(show);
        if (!show) return;
        float h = MathF.Max(60f, track * track / all);
        var rt = scrollThumb.GetComponent<RectTransform>()!;
        rt.size = new Vector2(rt.size.X, h);
        float y = track * 0.5f - h * 0.5f - (track - h) * (Scroll / MaxScroll);
        scrollThumb.localPosition = new Vector3(scrollThumb.localPosition.X, y, 0);
    }

    public override void Update()
    {
        if (game.curLocation != Screens.Services) return;
        var keys = scene.Keys;
        if (keys.WasPressed(Key.Escape)) { game.audioScr?.PlaySnd(Sounds.Button, false); Close(); return; }
        float to = Scroll;
        if (keys.WasPressed(Key.Down) || keys.WasPressed(Key.Right)) to += rowHeight;
        if (keys.WasPressed(Key.Up) || keys.WasPressed(Key.Left)) to -= rowHeight;
        // A notch away from the player scrolls towards the top, as in any list.
        to -= scene.Input.mouseScrollDelta * rowHeight;
        to += DragStep();
        if (to != Scroll) ScrollTo(to);
    }

    /// <summary>Canvas units the finger dragged the list this frame: up moves the list up, showing later rows.</summary>
    private float DragStep()
    {
        var input = scene.Input;
        float step = 0f;
        float scale = MathF.Abs(content.lossyScale.Y) > 1e-6f ? content.lossyScale.Y : 1f;
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            if (t.phase == TouchPhase.Began && _dragFinger < 0 && viewport.Contains(t.position)) { _dragFinger = t.fingerId; _lastDragY = t.position.Y; }
            else if (t.fingerId == _dragFinger)
            {
                step += (t.position.Y - _lastDragY) / scale;
                _lastDragY = t.position.Y;
                if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) _dragFinger = -1;
            }
        }
        return step;
    }
}
