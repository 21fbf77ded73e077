using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>What a piece of the screen is, for the rules of what may lie over what.</summary>
public enum PieceKind
{
    /// <summary>A pressable button.</summary>
    Button,
    /// <summary>A label's ink.</summary>
    Text,
    /// <summary>A picture that means something: an icon, a coin, a pin, a portrait.</summary>
    Icon,
    /// <summary>A panel that holds other pieces: a window, a card, a plate.</summary>
    Frame,
    /// <summary>A modal window's shade or panel: what is drawn before it is covered.</summary>
    Modal,
    /// <summary>A painted banner in the shaft (START, FINISH).</summary>
    Banner,
    /// <summary>The falling drop.</summary>
    Drop,
}

/// <summary>
/// One thing the screen shows now, with the rectangle it covers and where it comes in the drawing order.
/// <see cref="Holds"/> is what it holds: a panel drawn as the first picture of a window holds the whole window.
/// </summary>
public readonly record struct Piece(string Name, PieceKind Kind, ScreenBox Box, GameObject Object, int Order, GameObject Holds)
{
    public override string ToString() => $"{Kind} {Name} {Box}";
}

/// <summary>
/// The pieces of what the screen shows at one time: every visible button, label, meaningful picture and
/// panel of the UI, the banners of the shaft and the drop. Backdrops, shades, glows, bars and the focus ring
/// are the ground the pieces stand on and are left out. A modal window covers whatever was drawn before it,
/// so pieces under one are not shown. Read by the achievement toast to find a free place, and by the layout's
/// checks.
/// </summary>
public static class ScreenPieces
{
    /// <summary>Pictures that are ground, not pieces: drawn under or around the pieces by design.</summary>
    private static readonly string[] GroundSprites =
    {
        "ui_backdrop", "ui_modal_shade", "ui_glow", "ui_hud_bar", "ui_cloud", "ui_progress_glow", "ui_progress_track",
        "ui_progress_mark", "ui_focus_ring", SpriteCatalog.FocusPill, "ui_title", "ui_location_", SpriteCatalog.ShopCardGlow, SpriteCatalog.ShopGlow,
    };

    /// <summary>
    /// The drop's body in its skeleton's units (the reach of its poses, without the trail), and the height of the
    /// box's centre over the skeleton's origin: measured on the drawn poses, the run's and the logo's.
    /// </summary>
    public static readonly Vector2 DropSize = new(82f, 100f);
    public const float DropCentreHeight = CharacterSceneBuilder.BodyCentreHeight + 10f;

    /// <summary>Fills <paramref name="into"/> with the pieces shown now, in drawing order (the world's first).</summary>
    public static void Collect(Scene scene, GameControll game, List<Piece> into)
    {
        into.Clear();
        AddWorld(scene, game, into);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var canvas = root.GetComponent<Canvas>();
            if (canvas == null || !canvas.enabled || !root.activeInHierarchy) continue;
            Visit(root, scene, into);
        }
        RemoveCovered(into);
    }

    private static void AddWorld(Scene scene, GameControll game, List<Piece> into)
    {
        var cam = scene.MainCamera;
        var pers = game.persScr;
        if (cam == null || pers == null || game.curLocation != Screens.Run) return;
        int w = scene.Screen.width, h = scene.Screen.height;
        float ppu = h / (2f * cam.orthographicSize);
        for (int i = 0; i < 2; i++)
        {
            var poster = i == 0 ? pers.startPoster : pers.finishPoster;
            var sr = poster?.GetComponent<SpriteRenderer>();
            if (poster == null || !poster.activeInHierarchy || sr?.sprite == null) continue;
            var s = poster.lossyScale;
            float bw = sr.sprite.width * MathF.Abs(s.X), bh = sr.sprite.height * MathF.Abs(s.Y), pos = poster.position.Y;
            // the start banner hangs in the foot of its tall picture
            if (i == 0) { pos -= (bh - SpriteCatalog.StartBannerHeight * MathF.Abs(s.Y)) / 2; bh = SpriteCatalog.StartBannerHeight * MathF.Abs(s.Y); }
            AddWorldBox(into, poster.name, PieceKind.Banner, poster, new Vector3(poster.position.X, pos, poster.position.Z), bw, bh);
        }
        if (pers.gameObject.activeInHierarchy && !pers.persDeath)
        {
            var p = pers.gameObject.position;
            AddWorldBox(into, "Drop", PieceKind.Drop, pers.gameObject, new Vector3(p.X, p.Y + DropCentreHeight, p.Z), DropSize.X, DropSize.Y);
        }

        void AddWorldBox(List<Piece> list, string name, PieceKind kind, GameObject go, Vector3 centre, float worldW, float worldH)
        {
            var c = cam.WorldToScreen(centre, w, h);
            var box = new ScreenBox(c.X - worldW * ppu / 2, c.Y - worldH * ppu / 2, worldW * ppu, worldH * ppu);
            if (box.Right <= 0 || box.X >= w || box.Top <= 0 || box.Y >= h) return;
            if (kind == PieceKind.Drop) AddDrop(list, name, kind, go, box);
            else list.Add(new Piece(name, kind, box, go, list.Count, go));
        }
    }

    /// <summary>A drop's body as two boxes, as it is drawn: its round belly the full width, its tip narrow above it.</summary>
    private static void AddDrop(List<Piece> into, string name, PieceKind kind, GameObject go, in ScreenBox body)
    {
        float belly = body.H * 0.65f, tip = body.W * 0.45f;
        into.Add(new Piece(name, kind, new ScreenBox(body.X, body.Y, body.W, belly), go, into.Count, go));
        into.Add(new Piece(name, kind, new ScreenBox(body.X + (body.W - tip) / 2, body.Y + belly, tip, body.H - belly), go, into.Count, go));
    }

    private static void Visit(GameObject go, Scene scene, List<Piece> into)
    {
        if (!go.activeInHierarchy) return;
        // coins in flight are an effect; the shop's cards beside the centred one are its background
        if (go.GetComponent<Coin>() != null) return;
        if (go.GetComponent<ItemScr>() != null && MathF.Abs(go.localScale.X) < 0.99f) return;
        // a character drawn on a screen (the logo, a card's preview) is a picture like any other
        var skeleton = go.GetComponent<SkeletonAnimation>();
        if (skeleton != null && skeleton.enabled && skeleton.skeletonData != null)
        {
            var scale = go.lossyScale;
            float w = DropSize.X * MathF.Abs(scale.X), h = DropSize.Y * MathF.Abs(scale.Y);
            var p = go.position;
            AddDrop(into, go.name, PieceKind.Icon, go, new ScreenBox(p.X - w / 2, p.Y + DropCentreHeight * MathF.Abs(scale.Y) - h / 2, w, h));
        }
        var rt = go.GetComponent<RectTransform>();
        if (rt != null && Kind(go, scene) is PieceKind kind)
        {
            var box = kind == PieceKind.Text ? TextExtent.Of(go.GetComponent<UIText>()!) : ScreenBox.Of(rt);
            // a panel drawn as a window's first picture, with the window's pieces beside it, holds the window
            bool wash = kind == PieceKind.Modal && box.W * box.H > 0.5f * scene.Screen.width * scene.Screen.height;
            var holds = kind is PieceKind.Frame or PieceKind.Modal && !wash && go.childCount == 0 && go.parent != null ? go.parent : go;
            if (box.W > 0.5f && box.H > 0.5f && box.Right > 0 && box.X < scene.Screen.width && box.Top > 0 && box.Y < scene.Screen.height)
                into.Add(new Piece(go.name, kind, box, go, into.Count, holds));
        }
        for (int i = 0; i < go.childCount; i++) Visit(go.GetChild(i), scene, into);
    }

    private static PieceKind? Kind(GameObject go, Scene scene)
    {
        var button = go.GetComponent<UIButton>();
        var image = go.GetComponent<UIImage>();
        var label = go.GetComponent<UIText>();
        float screenArea = (float)scene.Screen.width * scene.Screen.height;
        if (image != null && image.enabled && image.raycastTarget && image.color.a > 0.05f) return PieceKind.Modal;
        if (button != null && button.enabled)
        {
            var b = ScreenBox.Of(go.GetComponent<RectTransform>()!);
            // a tap anywhere (the tap-to-start layer) is not a piece of its own
            return b.W * b.H > 0.5f * screenArea ? null : PieceKind.Button;
        }
        if (label != null && label.enabled && label.plainText.Trim().Length > 0 && label.color.a > 0.05f) return PieceKind.Text;
        if (image == null || !image.enabled || image.color.a <= 0.05f) return null;
        if (image.sprite != null)
        {
            foreach (var g in GroundSprites) if (image.sprite.name.StartsWith(g, StringComparison.Ordinal)) return null;
            // a window's panel, a shop card and the progress pin hold what is drawn on them
            return image.sprite.name is "ui_panel" or SpriteCatalog.ShopCard or "ui_progress_pointer" ? PieceKind.Frame : PieceKind.Icon;
        }
        // a plain panel: a plate that holds pieces, unless it is a strip or a wash across the screen
        var r = ScreenBox.Of(go.GetComponent<RectTransform>()!);
        return r.W * r.H > 0.5f * screenArea || r.W < 12 || r.H < 12 || image.color.a < 0.3f ? null : PieceKind.Frame;
    }

    /// <summary>What a modal window's shade or panel covers, drawn before it and outside it, is not shown.</summary>
    private static void RemoveCovered(List<Piece> pieces)
    {
        for (int m = pieces.Count - 1; m >= 0; m--)
        {
            if (pieces[m].Kind != PieceKind.Modal) continue;
            var modal = pieces[m];
            int kept = 0, at = m;
            for (int i = 0; i < pieces.Count; i++)
            {
                var p = pieces[i];
                bool covered = p.Order < modal.Order && !IsWithin(p.Object, modal.Holds) && !IsWithin(modal.Object, p.Holds)
                    && modal.Box.Shared(p.Box) >= 0.9f * p.Box.W * p.Box.H;
                if (!covered) pieces[kept++] = p;
                else if (i < at) m--;
            }
            pieces.RemoveRange(kept, pieces.Count - kept);
        }
    }

    /// <summary>True when <paramref name="top"/> lies on a modal window drawn after <paramref name="under"/>: the window covers it.</summary>
    private static bool OnModalOver(List<Piece> pieces, in Piece top, in Piece under)
    {
        foreach (var m in pieces)
            if (m.Kind == PieceKind.Modal && m.Order > under.Order && IsWithin(top.Object, m.Holds) && !IsWithin(under.Object, m.Holds)) return true;
        return false;
    }

    /// <summary>True when <paramref name="go"/> is <paramref name="ancestor"/> or lies under it.</summary>
    public static bool IsWithin(GameObject go, GameObject ancestor)
    {
        for (var t = go; t != null; t = t.parent) if (t == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Pairs of pieces that lie over each other and should not: neither holds the other, neither is a modal
    /// window over what it covers.
    /// </summary>
    public static void Clashes(List<Piece> pieces, List<(Piece, Piece)> into)
    {
        into.Clear();
        for (int i = 0; i < pieces.Count; i++)
        for (int j = i + 1; j < pieces.Count; j++)
        {
            var a = pieces[i]; var b = pieces[j];
            if (a.Kind == PieceKind.Modal || b.Kind == PieceKind.Modal) continue;
            if (IsWithin(a.Object, b.Holds) || IsWithin(b.Object, a.Holds)) continue;
            if (a.Box.Overlaps(b.Box) && !OnModalOver(pieces, b, a)) into.Add((a, b));
        }
    }
}
