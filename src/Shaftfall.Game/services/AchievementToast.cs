using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A short note when the game service completes an achievement: it slides in, stays a moment and fades, on
/// unscaled time. It waits for a free moment and place: it comes up only where it covers no piece of the screen
/// (a banner, a title, a card, a button, the drop; in a run only just under the HUD, where it hides no trap) and
/// never while a modal window's shade darkens the screen (the pause, the settings); if a piece or the shade
/// comes up while it is shown, it goes and waits again. Completions that come while one is up or waiting wait
/// their turn.
/// </summary>
public class AchievementToast : Component
{
    public GameObject plate = null!;
    public GameControll? game;
    public UIText header = null!, label = null!;
    public float showSeconds = 2.6f, fadeSeconds = 0.35f;
    /// <summary>The highest place (just under the HUD) and the lowest one tried, in canvas units.</summary>
    public float shownY, lowestY;
    /// <summary>How far it rises into place as it fades in, and the step between the places tried.</summary>
    public float riseUnits = 60f, placeStep = 30f;

    private readonly LinkedList<int> _waiting = new();
    private readonly List<Piece> _pieces = new();
    private float _age = -1f, _y;

    /// <summary>The achievement shown now (-1 when none).</summary>
    public int Current { get; private set; } = -1;
    /// <summary>Achievements waiting for a free moment and place.</summary>
    public int Waiting => _waiting.Count;

    public void Show(string achievementId)
    {
        int entry = Array.IndexOf(GD.achieveID, achievementId);
        if (entry >= 0) _waiting.AddLast(entry);
    }

    public void Relabel()
    {
        if (Current < 0) return;
        header.text = ExtraTexts.Get(ExtraText.AchievementUnlocked);
        label.text = AchievementTexts.Name(Current);
    }

    public override void Update()
    {
        if (Current < 0)
        {
            if (_waiting.Count > 0 && FreePlace() is float y) Begin(_waiting.First!.Value, y);
            return;
        }
        _age += scene.Time.unscaledDeltaTime;
        if (_age >= showSeconds) { End(); return; }
        if (!IsFree(_y, 0f))
        {
            // something came up under it: it goes, and comes back whole when there is room again
            _waiting.AddFirst(Current);
            End();
            return;
        }
        Place();
    }

    private void Begin(int entry, float y)
    {
        _waiting.RemoveFirst();
        Current = entry;
        _age = 0f;
        _y = y;
        plate.SetActive(true);
        Relabel();
        Place();
        scene.MainCamera?.gameObject.GetComponent<Audio>()?.PlaySnd(Sounds.CoinArrives, false);
    }

    private void End()
    {
        Current = -1;
        plate.SetActive(false);
    }

    /// <summary>The highest place where the toast, as it rises in, covers no piece; null when there is none now.</summary>
    private float? FreePlace()
    {
        bool run = game?.curLocation == Screens.Run;
        // in a run the banners rise up the screen as the drop falls: one in view would soon come under the toast
        if (run && BannerInView()) return null;
        for (float y = shownY; y >= lowestY; y -= placeStep)
        {
            if (IsFree(y, riseUnits)) return y;
            if (run) break;   // in a run only the place under the HUD: lower down it would hide the traps coming up
        }
        return null;
    }

    private bool BannerInView()
    {
        if (game == null) return false;
        ScreenPieces.Collect(scene, game, _pieces);
        foreach (var p in _pieces) if (p.Kind == PieceKind.Banner) return true;
        return false;
    }

    /// <summary>Whether the plate at <paramref name="y"/>, and the way it rises from below, covers no piece of the screen.</summary>
    private bool IsFree(float y, float rise)
    {
        if (game == null) return true;
        // the shade darkens all that was on the screen: a note over it would stand out from a paused run
        if (game.uiObjects[Ui.ModalShade].activeInHierarchy) return false;
        ScreenPieces.Collect(scene, game, _pieces);
        var rt = plate.GetComponent<RectTransform>()!;
        float scale = MathF.Abs(plate.lossyScale.Y);
        var (x, py, w, h) = rt.ScreenRect();
        float lift = (y - plate.localPosition.Y) * scale;
        var box = new ScreenBox(MathF.Min(x, x + w), MathF.Min(py, py + h) + lift - rise * scale, MathF.Abs(w), MathF.Abs(h) + rise * scale);
        float screenArea = (float)scene.Screen.width * scene.Screen.height;
        foreach (var p in _pieces)
        {
            // a modal window's shade is the ground of what is on it; its panel is a piece like any other
            if (p.Kind == PieceKind.Modal && p.Box.W * p.Box.H > 0.5f * screenArea) continue;
            if (!ScreenPieces.IsWithin(p.Object, gameObject) && box.Overlaps(p.Box)) return false;
        }
        return true;
    }

    /// <summary>Slides and fades in over the fade time, holds, fades out at the end.</summary>
    private void Place()
    {
        float inPart = Math.Clamp(_age / fadeSeconds, 0f, 1f);
        float outPart = Math.Clamp((showSeconds - _age) / fadeSeconds, 0f, 1f);
        float ease = 1f - (1f - inPart) * (1f - inPart);
        plate.localPosition = new System.Numerics.Vector3(plate.localPosition.X, _y - riseUnits * (1f - ease), 0);
        float a = MathF.Min(inPart, outPart);
        var image = plate.GetComponent<UIImage>();
        // opaque once in: nothing under it shows through
        if (image != null) { var c = image.color; c.a = a; image.color = c; }
        header.color = new Color(UiKit.Gold.r, UiKit.Gold.g, UiKit.Gold.b, a);
        label.color = new Color(1f, 1f, 1f, a);
    }
}
