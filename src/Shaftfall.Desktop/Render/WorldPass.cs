using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// Draws the world through the main camera: sprites, skeletons not under a canvas, and particles, in
/// sorting order (scene order among equals). Whatever lies fully off the screen is skipped.
/// </summary>
public sealed class WorldPass
{
    private struct Item
    {
        public int order, sequence;
        public Component component;
    }

    // Kept as one delegate: sorting through an IComparer would make a new delegate on every sort.
    private static readonly Comparison<Item> Order =
        (a, b) => a.order != b.order ? a.order.CompareTo(b.order) : a.sequence.CompareTo(b.sequence);

    private readonly ArtBook _art;
    private readonly Sprite _particle;
    private readonly HitFeel _feel = new();
    public HitFeel Feel => _feel;
    private readonly string _pickup;
    private Item[] _items = new Item[256];
    private int _count;

    /// <summary>A glow layer waiting to be added over its sprite's sorting order.</summary>
    private struct Glow
    {
        public ArtBook.Picture picture;
        public Rectangle dest;
        public Vector2 origin;
        public float rotation;
        public Raylib_cs.Color tint;
        public bool flipX, flipY;
    }

    private Glow[] _glows = new Glow[64];
    private int _glowCount;
    private float _time;

    public WorldPass(ArtBook art, Sprite particle, Sprite pickup)
    {
        _art = art;
        _particle = particle;
        _pickup = pickup.name;
    }

    public void Draw(Scene scene, Painter painter, IFramePasses? passes = null)
    {
        var cam = scene.MainCamera;
        if (cam == null) return;
        _count = 0;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i]);
        _items.AsSpan(0, _count).Sort(Order);
        _time = (float)scene.Time.time;

        int w = scene.Screen.width, h = scene.Screen.height;
        _feel.Update(scene);
        var view = new View(cam, w, h, _feel.Shake);
        for (int i = 0; i < _count; i++)
        {
            // the glows of a sorting order are added together once the order is drawn: one switch of blending each
            if (_glowCount > 0 && _items[i].order != _items[i - 1].order) DrawGlows(painter);
            if (passes != null && (i == 0 || PassOf(_items[i].order) != PassOf(_items[i - 1].order))) passes.Begin(PassOf(_items[i].order));
            switch (_items[i].component)
            {
                case SpriteRenderer sr: DrawSprite(sr, view, painter); break;
                case SkeletonAnimation skeleton: DrawSkeleton(skeleton, view, painter); break;
                case ParticleEffect particles: DrawParticles(particles, view, painter); break;
            }
        }
        DrawGlows(painter);
        passes?.Begin(FramePass.Overlays);
        if (_feel.TryCharacterCentre(out var centre))
        {
            bool haveDroplet = _art.TryGet(_particle, out var droplet);
            _feel.Draw(painter, view.ToWindow(centre), view.PixelsPerUnit, w, h, haveDroplet, droplet);
        }
        // Drop the references so that nothing destroyed is kept alive by the list.
        Array.Clear(_items, 0, _count);
    }

    /// <summary>The pass a sorting order belongs to: the backdrop and its decorations, the walls and the start scene, the things in the shaft, what lies over them all.</summary>
    private static FramePass PassOf(int order) =>
        order <= WorldDesign.DecorationOrder ? FramePass.Backdrop
        : order < WorldDesign.DropOrder ? FramePass.Walls
        : order < WorldDesign.OverlayOrder ? FramePass.Things
        : FramePass.Overlays;

    /// <summary>World → window pixels (y down) for one frame's camera.</summary>
    private readonly struct View
    {
        public readonly Camera Camera;
        public readonly int Width, Height;
        public readonly float PixelsPerUnit;
        /// <summary>The shake of a strike, in window pixels.</summary>
        public readonly Vector2 Offset;

        public View(Camera camera, int width, int height, Vector2 offset)
        {
            Camera = camera; Width = width; Height = height; Offset = offset;
            PixelsPerUnit = height / (2f * camera.orthographicSize);
        }

        public Vector2 ToWindow(Vector3 world)
        {
            var s = Camera.WorldToScreen(world, Width, Height);
            return new Vector2(s.X + Offset.X, Height - s.Y + Offset.Y);
        }

        /// <summary>False when a thing of this reach around <paramref name="centre"/> cannot touch the screen.</summary>
        public bool Visible(Vector2 centre, float reach) =>
            centre.X + reach >= 0 && centre.X - reach <= Width && centre.Y + reach >= 0 && centre.Y - reach <= Height;
    }

    private void Collect(GameObject go)
    {
        if (!go.activeInHierarchy || go.GetComponent<Canvas>() != null) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.enabled) continue;
            int order;
            switch (c)
            {
                case SpriteRenderer sr when sr.sprite != null: order = sr.sortingOrder; break;
                case SkeletonAnimation sk when sk.skeletonData != null: order = sk.sortingOrder; break;
                case ParticleEffect pe: order = pe.sortingOrder; break;
                default: continue;
            }
            if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[_count] = new Item { order = order, sequence = _count, component = c };
            _count++;
        }
        for (int i = 0; i < go.childCount; i++) Collect(go.GetChild(i));
    }

    private void DrawSprite(SpriteRenderer sr, in View view, Painter painter)
    {
        var go = sr.gameObject;
        var sprite = sr.sprite!;
        var scale = go.lossyScale;
        var centre = view.ToWindow(go.position);
        float w = sprite.width * MathF.Abs(scale.X) * view.PixelsPerUnit, h = sprite.height * MathF.Abs(scale.Y) * view.PixelsPerUnit;
        if (!view.Visible(centre, (w + h) * 0.5f)) return;
        var clip = go.GetComponent<ClipAnimation>();
        if (clip != null && clip.enabled)
        {
            _art.DrawClip(clip, sprite, centre, view.PixelsPerUnit, MathF.Abs(scale.X));
            painter.CountArt();
            return;
        }
        // Screen rotation runs clockwise because y points down.
        float rotation = -go.worldRotationZ;
        var tint = Painter.ToRaylib(sr.color);
        if (string.Equals(sprite.name, _pickup, StringComparison.Ordinal))
        {
            // the pick-up breathes, asking to be caught (drawn only: its catching box is the game's)
            float breath = 1f + 0.08f * MathF.Sin(_time * 5f + Phase(go));
            w *= breath;
            h *= breath;
        }
        var dest = new Rectangle(centre.X, centre.Y, w, h);
        var origin = new Vector2(w * 0.5f, h * 0.5f);
        if (_art.TryGet(sprite, out var picture))
        {
            bool flipX = sr.flipX != scale.X < 0, flipY = scale.Y < 0;
            ArtBook.Draw(painter, picture, dest, origin, rotation, tint, flipX, flipY);
            if (_art.TryGetGlow(sprite, out var glow))
            {
                if (_glowCount == _glows.Length) Array.Resize(ref _glows, _glows.Length * 2);
                _glows[_glowCount++] = new Glow
                {
                    picture = glow, dest = dest, origin = origin, rotation = rotation, flipX = flipX, flipY = flipY,
                    tint = Painter.ToRaylib(sr.color, GlowPulse(go)),
                };
            }
        }
        else painter.Rect(dest, origin, rotation, Painter.Placeholder(sprite, tint));
    }

    private void DrawGlows(Painter painter)
    {
        if (_glowCount == 0) return;
        painter.BeginLight();
        for (int i = 0; i < _glowCount; i++)
        {
            ref readonly var g = ref _glows[i];
            ArtBook.Draw(painter, g.picture, g.dest, g.origin, g.rotation, g.tint, g.flipX, g.flipY);
        }
        painter.EndLight();
        // the pictures hold the pages: let go of them with the frame
        Array.Clear(_glows, 0, _glowCount);
        _glowCount = 0;
    }

    /// <summary>
    /// How strongly a glow shows this frame: a slow throb, each object out of step with the others, and a
    /// flicker on top so lamps and cores look alive.
    /// </summary>
    private float GlowPulse(GameObject go)
    {
        float t = _time + Phase(go);
        float throb = 0.5f + 0.5f * MathF.Sin(t * 4.2f);
        float flicker = 0.5f + 0.5f * MathF.Sin(t * 23f + MathF.Sin(t * 7f) * 2f);
        return 0.3f + 0.55f * throb + 0.15f * flicker;
    }

    /// <summary>A fixed phase per object, so objects that pulse do not pulse together.</summary>
    private static float Phase(GameObject go) => (System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(go) & 1023) * 0.0061f;

    private void DrawSkeleton(SkeletonAnimation skeleton, in View view, Painter painter)
    {
        var go = skeleton.gameObject;
        var origin = view.ToWindow(go.position);
        float scale = go.lossyScale.X;
        // A skeleton reaches about its own height around its origin; 600 world units covers every drop pose.
        if (!view.Visible(origin, 600f * MathF.Abs(scale) * view.PixelsPerUnit)) return;
        var squash = _feel.IsCharacter(skeleton) ? _feel.Squash() : Vector2.One;
        _art.DrawSkeleton(skeleton, origin, view.PixelsPerUnit, -go.worldRotationZ, scale, squash.X, squash.Y);
        painter.CountArt();
    }

    private void DrawParticles(ParticleEffect effect, in View view, Painter painter)
    {
        bool haveArt = false;
        ArtBook.Picture picture = default;
        for (int i = 0; i < effect.particles.Length && !haveArt; i++)
            if (effect.particles[i].alive) haveArt = _art.TryGet(_particle, out picture);
        var particles = effect.particles;
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!p.alive) continue;
            // Particles shrink to half and fade out over their life.
            float t = p.lifetime > 0 ? Math.Clamp(p.age / p.lifetime, 0f, 1f) : 1f;
            float size = p.size * (1f - 0.5f * t) * view.PixelsPerUnit;
            var at = view.ToWindow(new Vector3(p.position, 0));
            if (!view.Visible(at, size)) continue;
            var tint = Painter.ToRaylib(p.color, 1f - t);
            var dest = new Rectangle(at.X, at.Y, size, size);
            var origin = new Vector2(size * 0.5f, size * 0.5f);
            if (haveArt) ArtBook.Draw(painter, picture, dest, origin, 0f, tint);
            else painter.Rect(dest, origin, 0f, tint);
        }
    }
}
