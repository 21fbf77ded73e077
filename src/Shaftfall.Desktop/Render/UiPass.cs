using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// Draws every canvas over the world in hierarchy order (parents before children, children in order),
/// the order in which the pointer finds its topmost button. UI world units are screen pixels.
/// A pressed button and what is on it draw a little smaller and darker.
/// </summary>
public sealed class UiPass
{
    /// <summary>How a pressed button shrinks about its centre and how dark it gets.</summary>
    public const float PressedScale = 0.94f, PressedDim = 0.82f;

    private readonly ArtBook _art;
    private readonly TextPainter _text;

    public UiPass(ArtBook art, TextPainter text)
    {
        _art = art;
        _text = text;
    }

    /// <summary>The shrink of pressed buttons above a node: window points move toward a centre by a factor.</summary>
    private readonly struct Press
    {
        public readonly Vector2 Centre;
        public readonly float Scale, Dim;

        public Press(Vector2 centre, float scale, float dim) { Centre = centre; Scale = scale; Dim = dim; }

        public static Press None => new(Vector2.Zero, 1f, 1f);

        public Vector2 Apply(Vector2 p) => Scale == 1f ? p : Centre + (p - Centre) * Scale;

        /// <summary>A further press inside this one: its centre is where this one puts it.</summary>
        public Press Then(Vector2 centre) => new(Apply(centre), Scale * PressedScale, Dim * PressedDim);
    }

    public void Draw(Scene scene, Painter painter)
    {
        var roots = scene.Roots;
        int height = scene.Screen.height;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            var canvas = root.GetComponent<Canvas>();
            if (canvas == null || !canvas.enabled || !root.activeInHierarchy) continue;
            DrawNode(root, height, Press.None, painter);
        }
    }

    private void DrawNode(GameObject go, int height, Press press, Painter painter)
    {
        if (!go.activeInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        var button = go.GetComponent<UIButton>();
        if (rt != null && button != null && button.enabled && button.pressed)
            press = press.Then(CentreOf(rt, height));

        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            switch (c)
            {
                case UIImage image when rt != null: DrawImage(image, rt, height, press, painter); break;
                case UIText label when rt != null: DrawLabel(label, rt, height, press, painter); break;
                case SkeletonAnimation skeleton when skeleton.skeletonData != null:
                    var at = press.Apply(ToWindow(go.position, height));
                    _art.DrawSkeleton(skeleton, at, 1f, -go.worldRotationZ, go.lossyScale.X * press.Scale);
                    painter.CountArt();
                    break;
            }
        }
        for (int i = 0; i < go.childCount; i++) DrawNode(go.GetChild(i), height, press, painter);
    }

    private static Vector2 ToWindow(Vector3 p, int height) => new(p.X, height - p.Y);

    private static Vector2 CentreOf(RectTransform rt, int height)
    {
        var (x, y, w, h) = rt.ScreenRect();
        return new Vector2(x + w * 0.5f, height - (y + h * 0.5f));
    }

    /// <summary>The rectangle in window pixels (top-left origin, positive size), after the press.</summary>
    private static Rectangle WindowRect(RectTransform rt, int height, in Press press)
    {
        var (x, y, w, h) = rt.ScreenRect();
        float left = MathF.Min(x, x + w), top = height - MathF.Max(y, y + h);
        var corner = press.Apply(new Vector2(left, top));
        return new Rectangle(corner.X, corner.Y, MathF.Abs(w) * press.Scale, MathF.Abs(h) * press.Scale);
    }

    private void DrawImage(UIImage image, RectTransform rt, int height, in Press press, Painter painter)
    {
        if (image.color.a <= 0f) return;
        var go = image.gameObject;
        var tint = Painter.ToRaylib(image.color, 1f, press.Dim);
        if (image.sprite == null)
        {
            painter.Rounded(WindowRect(rt, height, press), image.cornerRadius * MathF.Abs(go.lossyScale.X) * press.Scale, tint);
            return;
        }
        if (!_art.TryGet(image.sprite, out var picture))
        {
            painter.Rounded(WindowRect(rt, height, press), 0f, Painter.Placeholder(image.sprite, tint));
            return;
        }
        var scale = go.lossyScale;
        float w = rt.size.X * MathF.Abs(scale.X) * press.Scale, h = rt.size.Y * MathF.Abs(scale.Y) * press.Scale;
        // Drawn about its pivot, so a turned image turns the way the layout means.
        var pivot = press.Apply(ToWindow(go.position, height));
        var origin = new Vector2(rt.pivot.X * w, (1f - rt.pivot.Y) * h);
        if (SpriteCatalog.IsPill(image.sprite.name) && go.worldRotationZ == 0f)
        {
            ArtBook.DrawPill(painter, picture, new Rectangle(pivot.X - origin.X, pivot.Y - origin.Y, w, h), tint);
            return;
        }
        ArtBook.Draw(painter, picture, new Rectangle(pivot.X, pivot.Y, w, h), origin, -go.worldRotationZ, tint, flipX: scale.X < 0, flipY: scale.Y < 0);
    }

    private void DrawLabel(UIText label, RectTransform rt, int height, in Press press, Painter painter)
    {
        float pixelsPerUnit = MathF.Abs(label.gameObject.lossyScale.X) * press.Scale;
        _text.Draw(painter, label, WindowRect(rt, height, press), pixelsPerUnit, press.Dim);
    }
}
