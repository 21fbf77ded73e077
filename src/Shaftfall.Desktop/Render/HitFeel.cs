using System.Numerics;
using Raylib_cs;
using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// How a strike and a death look, drawn over the world by the window alone (the game only counts its strikes,
/// see <see cref="PersControll.hitCount"/>): at a strike the drop flashes, squashes, splashes droplets away from
/// the side it was struck on and the view shakes; at a death a bigger burst, a red flash and a darkening that
/// stays; at a catch a cool ring and sparkles; at a lethal hit survived (the trap knocked away) a golden flare. Its own small random source and a fixed pool of droplets: the game is untouched and nothing is
/// allocated per frame.
/// </summary>
public sealed class HitFeel
{
    public const float PickupSeconds = 0.4f, FlashSeconds = 0.22f, SquashSeconds = 0.3f, ShakeSeconds = 0.28f, ShakePixels = 9f, DeathSeconds = 0.9f;
    private const int HitDroplets = 14, DeathDroplets = 36;

    private struct Droplet
    {
        public Vector2 at, velocity;
        public float age, life, size;
        public bool alive, sparkle;
    }

    private readonly Droplet[] _droplets = new Droplet[64];
    private PersControll? _pers;
    private int _seenHits, _seenPickups, _seenShield = -1;
    private bool _seenDeath;
    private float _sinceHit = float.PositiveInfinity, _sinceDeath = float.PositiveInfinity, _sincePickup = float.PositiveInfinity,
        _sinceShield = float.PositiveInfinity;
    private double _lastTime;
    private uint _random = 0x9E3779B9u;
    private int _side;

    /// <summary>Softened flashes are this bright (and the view never shakes with the shake turned off).</summary>
    public const float SoftFlash = 0.35f;

    /// <summary>The view's shake this frame, in window pixels.</summary>
    public Vector2 Shake { get; private set; }
    /// <summary>The player's assists: the shake and the flashes follow them.</summary>
    public Assists Assists { get; set; } = Assists.None;
    private float FlashScale => Assists.SoftFlashes ? SoftFlash : 1f;

    /// <summary>Follows the game one frame: notices new strikes and the death, moves the droplets.</summary>
    public void Update(Scene scene)
    {
        _pers ??= Find(scene);
        double now = scene.Time.time;
        float dt = (float)Math.Clamp(now - _lastTime, 0.0, 0.1);
        _lastTime = now;
        var pers = _pers;
        if (pers == null) return;
        if (pers.hitCount < _seenHits) _seenHits = pers.hitCount;
        if (pers.hitCount > _seenHits)
        {
            _seenHits = pers.hitCount;
            _sinceHit = 0f;
            _side = pers.lastHitSide;
            Burst(HitDroplets, 380f);
        }
        if (pers.pickupCount < _seenPickups) _seenPickups = pers.pickupCount;
        if (pers.pickupCount > _seenPickups)
        {
            _seenPickups = pers.pickupCount;
            _sincePickup = 0f;
            Sparkles(10);
        }
        // a lethal hit the drop could survive uses one up: the trap is knocked away and the drop's shield flares
        int shield = pers.curPersParam.trapCantKill;
        if (_seenShield >= 0 && shield < _seenShield)
        {
            _sinceShield = 0f;
            Sparkles(12);
        }
        _seenShield = shield;
        if (pers.persDeath && !_seenDeath)
        {
            _sinceDeath = 0f;
            Burst(DeathDroplets, 620f);
        }
        // a revival or a new level clears the death
        if (!pers.persDeath) _sinceDeath = float.PositiveInfinity;
        _seenDeath = pers.persDeath;
        _sinceHit += dt;
        _sinceDeath += dt;
        _sincePickup += dt;
        _sinceShield += dt;

        for (int i = 0; i < _droplets.Length; i++)
        {
            ref var d = ref _droplets[i];
            if (!d.alive) continue;
            d.age += dt;
            if (d.age >= d.life) { d.alive = false; continue; }
            // thrown out, slowed by the air and left behind as the shaft rises past
            d.velocity *= MathF.Max(0f, 1f - 3.5f * dt);
            d.velocity.Y -= 260f * dt;
            d.at += d.velocity * dt;
        }

        float shake = MathF.Max(MathF.Max(Fade(_sinceHit, ShakeSeconds), 0.7f * Fade(_sinceShield, ShakeSeconds)),
            1.6f * Fade(_sinceDeath, ShakeSeconds * 1.5f));
        Shake = shake <= 0f || !Assists.ScreenShake ? Vector2.Zero
            : new Vector2(MathF.Sin((float)now * 91f), MathF.Cos((float)now * 73f)) * (ShakePixels * shake);
    }

    /// <summary>True for the drop's own skeleton, which the world pass squashes.</summary>
    public bool IsCharacter(SkeletonAnimation skeleton) => _pers != null && ReferenceEquals(_pers.sAnim, skeleton);

    /// <summary>The drop's squash this frame (x wider, y flatter at a strike), about its bottom.</summary>
    public Vector2 Squash()
    {
        float k = Fade(_sinceHit, SquashSeconds);
        if (k <= 0f) return Vector2.One;
        // flattened at once, then a wobble back to round
        float wobble = MathF.Cos((1f - k) * MathF.PI * 3f) * k;
        return new Vector2(1f + 0.3f * wobble, 1f - 0.26f * wobble);
    }

    /// <summary>The flash on the drop, the droplets and the death's darkening, over the world.</summary>
    public void Draw(Painter painter, Vector2 dropWindow, float pixelsPerUnit, int width, int height, bool haveDroplet, in ArtBook.Picture droplet)
    {
        if (_pers == null) return;
        var tint = _pers.particlePers?.startColor ?? Shaftfall.Engine.Color.White;
        float flash = Fade(_sinceHit, FlashSeconds) * FlashScale;
        if (flash > 0f)
        {
            float r = (40f + 90f * (1f - flash)) * pixelsPerUnit;
            painter.Glow(dropWindow, r, new Raylib_cs.Color(255, 250, 235, (int)(200 * flash)));
            painter.Ring(dropWindow, r * 1.1f, r * 1.1f + 14f * pixelsPerUnit * flash, new Raylib_cs.Color(255, 255, 255, (int)(240 * flash)));
        }
        float shielded = Fade(_sinceShield, PickupSeconds) * FlashScale;
        if (shielded > 0f)
        {
            // a golden shell flares round the drop as the trap bounces off it
            float r = (70f + 60f * (1f - shielded)) * pixelsPerUnit;
            painter.Glow(dropWindow, r, new Raylib_cs.Color(255, 210, 90, (int)(170 * shielded)));
            painter.Ring(dropWindow, r * 0.8f, r * 0.8f + 12f * pixelsPerUnit, new Raylib_cs.Color(255, 225, 120, (int)(255 * shielded)));
        }
        float caught = Fade(_sincePickup, PickupSeconds) * FlashScale;
        if (caught > 0f)
        {
            // a catch: a cool ring opening out and a glow on the drop
            float r = (50f + 110f * (1f - caught)) * pixelsPerUnit;
            painter.Glow(dropWindow, r * 0.8f, new Raylib_cs.Color(120, 230, 255, (int)(150 * caught)));
            painter.Ring(dropWindow, r, r + 8f * pixelsPerUnit * caught, new Raylib_cs.Color(170, 245, 255, (int)(230 * caught)));
        }
        for (int i = 0; i < _droplets.Length; i++)
        {
            ref readonly var d = ref _droplets[i];
            if (!d.alive) continue;
            float t = d.age / d.life;
            float size = d.size * (1f - 0.6f * t) * pixelsPerUnit;
            var at = dropWindow + d.at * pixelsPerUnit;
            var colour = d.sparkle ? new Raylib_cs.Color(220, 250, 255, (int)(255 * (1f - t))) : Painter.ToRaylib(tint, 1f - t * t);
            if (haveDroplet)
                ArtBook.Draw(painter, droplet, new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f, size * 0.5f),
                    MathF.Atan2(d.velocity.Y, d.velocity.X) * (180f / MathF.PI) + 90f, colour);
            else painter.Rect(new Rectangle(at.X, at.Y, size, size), new Vector2(size * 0.5f, size * 0.5f), 0f, colour);
        }
        float death = Fade(_sinceDeath, DeathSeconds);
        if (_pers.persDeath)
        {
            // a red flash, and then the world stays darkened around the burst drop
            painter.Rect(new Rectangle(0, 0, width, height), Vector2.Zero, 0f, new Raylib_cs.Color(200, 20, 20, (int)(120 * death * FlashScale)));
            float dark = 1f - death;
            painter.Vignette(dropWindow, width, height, new Raylib_cs.Color(10, 0, 4, (int)(185 * dark)));
        }
    }

    private void Burst(int count, float speed)
    {
        int made = 0;
        for (int i = 0; i < _droplets.Length && made < count; i++)
        {
            ref var d = ref _droplets[i];
            if (d.alive) continue;
            // away from the side struck, fanning upward; all round for a burst
            bool burst = _side == 0 || count > HitDroplets;
            float spread = burst ? MathF.PI : 1.0f;
            // window angles, y down: 0 is to the right, −π/2 straight up
            float centre = burst ? -MathF.PI / 2f : _side < 0 ? -0.4f : -MathF.PI + 0.4f;
            float a = centre + (Next() * 2f - 1f) * spread;
            float v = speed * (0.45f + 0.75f * Next());
            d = new Droplet
            {
                alive = true, age = 0f, life = 0.35f + 0.45f * Next(), size = 10f + 16f * Next(),
                at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 20f,
                velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * v,
            };
            made++;
        }
    }

    /// <summary>Sparkles thrown all round the drop as it catches a pick-up.</summary>
    private void Sparkles(int count)
    {
        int made = 0;
        for (int i = 0; i < _droplets.Length && made < count; i++)
        {
            ref var d = ref _droplets[i];
            if (d.alive) continue;
            float a = (made + Next() * 0.6f) * MathF.Tau / count, v = 240f + 160f * Next();
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            d = new Droplet { alive = true, sparkle = true, life = 0.45f + 0.2f * Next(), size = 12f + 8f * Next(), at = dir * 30f, velocity = dir * v };
            made++;
        }
    }

    private float Next()
    {
        _random ^= _random << 13; _random ^= _random >> 17; _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777216f;
    }

    /// <summary>1 at the start, easing to 0 at the end of <paramref name="length"/> seconds.</summary>
    private static float Fade(float since, float length)
    {
        if (since >= length) return 0f;
        float t = 1f - since / length;
        return t * t;
    }

    /// <summary>Where the drop's centre is in the world, and whether it is in play at all.</summary>
    public bool TryCharacterCentre(out Vector3 centre)
    {
        centre = default;
        var pers = _pers;
        if (pers?.persCenterObject == null || !pers.gameObject.activeInHierarchy) return false;
        centre = pers.persCenterObject.position;
        return true;
    }

    private static PersControll? Find(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (Find(roots[i]) is { } p) return p;
        return null;
    }

    private static PersControll? Find(GameObject go)
    {
        if (go.GetComponent<PersControll>() is { } p) return p;
        for (int i = 0; i < go.childCount; i++)
            if (Find(go.GetChild(i)) is { } q) return q;
        return null;
    }
}
