using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Small builders for UI objects: rectangles, images, labels and buttons under a canvas.</summary>
public sealed class UiKit
{
    private readonly Scene _scene;
    private readonly SpriteCatalog _sprites;

    public UiKit(Scene scene, SpriteCatalog sprites) { _scene = scene; _sprites = sprites; }

    public static readonly Color Ink = new(0.06f, 0.08f, 0.16f, 0.82f);
    public static readonly Color Accent = new(0.38f, 0.79f, 0.9f);
    public static readonly Color Gold = new(1f, 0.83f, 0.3f);
    public static readonly Color Soft = new(0.86f, 0.92f, 1f);

    public Sprite Sprite(string name) => _sprites[name];

    public GameObject Rect(GameObject parent, string name, float x, float y, float w, float h, float pivotX = 0.5f, float pivotY = 0.5f)
    {
        var go = _scene.CreateObject(name, parent);
        go.localPosition = new Vector3(x, y, 0);
        var rt = go.AddComponent<RectTransform>();
        rt.size = new Vector2(w, h);
        rt.pivot = new Vector2(pivotX, pivotY);
        return go;
    }

    /// <summary>An image of a catalogue sprite at the sprite's own size (or the given one).</summary>
    public GameObject Image(GameObject parent, string name, string sprite, float x, float y, float w = 0, float h = 0, Color? color = null)
    {
        var s = _sprites[sprite];
        var go = Rect(parent, name, x, y, w > 0 ? w : s.width, h > 0 ? h : s.height);
        var img = go.AddComponent<UIImage>();
        img.sprite = s;
        img.color = color ?? Color.White;
        return go;
    }

    /// <summary>A plain rounded panel of one colour.</summary>
    public GameObject Panel(GameObject parent, string name, float x, float y, float w, float h, Color color, float radius = 36f)
    {
        var go = Rect(parent, name, x, y, w, h);
        var img = go.AddComponent<UIImage>();
        img.color = color;
        img.cornerRadius = radius;
        return go;
    }

    /// <summary>A label; on a pill button its height is measured from the pill's face, not from the whole plate.</summary>
    public UIText Label(GameObject parent, string name, string text, float x, float y, float w, float h, float size,
        TextAlign align = TextAlign.Center, Color? color = null)
    {
        if (parent.GetComponent<UIButton>() != null && parent.GetComponent<UIImage>()?.sprite is { } plate && SpriteCatalog.IsPill(plate.name))
            y += parent.GetComponent<RectTransform>()!.size.Y * SpriteCatalog.PillFaceLift;
        var go = Rect(parent, name, x, y, w, h);
        var label = go.AddComponent<UIText>();
        label.fontSize = size;
        label.alignment = align;
        label.color = color ?? Color.White;
        label.outline = true;
        label.text = text;
        return label;
    }

    /// <summary>A button whose object is named after the handler it calls, so scripts can press it.</summary>
    public GameObject Button(GameObject parent, string handlerName, string sprite, float x, float y, Action onClick, float w = 0, float h = 0)
    {
        var go = Image(parent, handlerName, sprite, x, y, w, h);
        go.AddComponent<UIButton>().onClick = onClick;
        return go;
    }

    /// <summary>A round icon button: the button plate with an icon on it.</summary>
    public GameObject IconButton(GameObject parent, string handlerName, string icon, float x, float y, Action onClick, float size = 170)
    {
        var go = Button(parent, handlerName, "ui_button_round", x, y, onClick, size, size);
        Image(go, "Icon", icon, 0, 0, size * 0.62f, size * 0.62f);
        return go;
    }
}
