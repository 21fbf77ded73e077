/*
 * Runs a particle emitter in two passes per step: Update hands the frame's game time to Simulate,
 * which first ages and moves the living particles, then fills dead slots with new ones while
 * playing. Both passes share one array, where the alive flag alone marks a slot as taken. Stop
 * ends emission only, so living particles play out; Clear removes them at once.
 */
using System.Numerics;

namespace Shaftfall.Engine;

public struct Particle
{
    public Vector2 position, velocity;
    public Color color;
    public float age, lifetime, size;
    public bool alive;
}

/// <summary>
/// A pooled particle emitter in world space: while playing it emits at its object's position at a rate;
/// particles drift, shrink and fade over their lifetime. A fixed pool: nothing is allocated per frame.
/// </summary>
public sealed class ParticleEffect : Component
{
    private Particle[] _particles = new Particle[96];
    /// <summary>
    /// Fraction of a particle carried between steps: at 40 per second and a 0.02 s step it gains
    /// 0.8, so the first step emits none and the second (1.6) emits one and keeps 0.6.
    /// </summary>
    private float _emitDebt;

    public float emissionRate = 40f;
    public float lifetime = 0.6f;
    public float startSize = 22f;
    public float startSpeed = 60f;
    public Color startColor = Color.White;
    /// <summary>Direction of emission in the world; a spread of ±<see cref="spreadDegrees"/> around it.</summary>
    public Vector2 direction = new(0, 1);
    public float spreadDegrees = 25f;
    public int sortingOrder;
    public bool isPlaying { get; private set; }

    /// <summary>
    /// Exposes the whole pool, dead slots included, so readers must check alive.
    /// </summary>
    public ReadOnlySpan<Particle> particles => _particles;

    public int capacity
    {
        get => _particles.Length;
        // A new size swaps in an empty array, dropping the living particles; zero, negative or
        // unchanged sizes are ignored.
        set { if (value > 0 && value != _particles.Length) _particles = new Particle[value]; }
    }

    public int AliveCount
    {
        get { int n = 0; foreach (ref readonly var p in _particles.AsSpan()) if (p.alive) n++; return n; }
    }

    public void Play() => isPlaying = true;
    public void Stop() => isPlaying = false;
    public void Clear() { Array.Clear(_particles); _emitDebt = 0; }

    public override void Update() => Simulate(scene.Time.deltaTime);

    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        var span = _particles.AsSpan();
        for (int i = 0; i < span.Length; i++)
        {
            ref var p = ref span[i];
            if (!p.alive) continue;
            p.age += dt;
            // Expiring before emission lets the slot be reused in this same step.
            if (p.age >= p.lifetime) { p.alive = false; continue; }
            p.position += p.velocity * dt;
        }
        if (!isPlaying) { _emitDebt = 0; return; }
        _emitDebt += emissionRate * dt;
        var origin = gameObject.position;
        var rnd = scene.Random;
        for (int i = 0; i < span.Length && _emitDebt >= 1f; i++)
        {
            ref var p = ref span[i];
            if (p.alive) continue;
            _emitDebt -= 1f;
            // Only the direction's angle counts, not its length: (0, 1) gives 90°, so a spread of
            // 25 yields 65° to 115°.
            float ang = MathF.Atan2(direction.Y, direction.X) + rnd.Range(-spreadDegrees, spreadDegrees) * MathF.PI / 180f;
            float speed = startSpeed * rnd.Range(0.7f, 1.3f);
            p = new Particle
            {
                alive = true, age = 0, lifetime = lifetime * rnd.Range(0.8f, 1.2f),
                position = new Vector2(origin.X + rnd.Range(-6f, 6f), origin.Y),
                velocity = new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * speed,
                color = startColor, size = startSize * rnd.Range(0.7f, 1.1f),
            };
        }
        // With the pool full the debt would keep growing and burst out once slots free up; the cap
        // leaves at most one particle owed.
        if (_emitDebt > 1f) _emitDebt = 1f;
    }
}
