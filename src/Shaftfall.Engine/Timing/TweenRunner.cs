using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>Runs tweens in game time; a running tween allocates nothing per frame.</summary>
public sealed class TweenRunner
{
    private readonly FrameTime _time;
    private readonly List<Tween> _running = new();

    public TweenRunner(FrameTime time) => _time = time;

    public int RunningCount => _running.Count;

    internal Tween Make(TweenKind kind, GameObject? target, Vector3 to, float duration)
    {
        var t = new Tween();
        t.kind = kind; t.target = target; t.to = to; t.duration = Math.Max(0f, duration);
        return t;
    }

    private Tween Start(TweenKind kind, GameObject? target, Vector3 to, float duration)
    {
        var t = Make(kind, target, to, duration);
        Attach(t);
        return t;
    }

    internal void Attach(Tween t) { if (!_running.Contains(t)) _running.Add(t); }
    internal void Detach(Tween t) => _running.Remove(t);

    public Tween Move(GameObject target, Vector3 to, float duration) => Start(TweenKind.Move, target, to, duration);
    public Tween MoveX(GameObject target, float x, float duration) => Start(TweenKind.MoveX, target, new Vector3(x, 0, 0), duration);
    public Tween MoveY(GameObject target, float y, float duration) => Start(TweenKind.MoveY, target, new Vector3(0, y, 0), duration);
    public Tween Scale(GameObject target, Vector3 to, float duration) => Start(TweenKind.Scale, target, to, duration);

    public Tween Value(float from, float to, float duration, Action<float> setter)
    {
        var t = Start(TweenKind.Value, null, new Vector3(to, 0, 0), duration);
        t.from = new Vector3(from, 0, 0); t.fromCaptured = true; t.setter = setter;
        return t;
    }

    public Tween Delay(float seconds, Action then) { var t = Start(TweenKind.Interval, null, default, seconds); t.completed = then; return t; }

    public Sequence Sequence() => new(this);

    /// <summary>Stops every tween that moves or scales <paramref name="target"/>, without completing it.</summary>
    public void KillTarget(GameObject target)
    {
        foreach (var t in _running)
            for (var s = t; s != null; s = s.next)
                if (s.target == target) s.killed = true;
    }

    internal void Step()
    {
        float frameDt = _time.deltaTime;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            float dt = frameDt;
            bool over;
            // A step that ends hands the rest of the frame to the step after it, so a sequence lasts the sum
            // of its steps; a killed step ends the whole chain without completing it.
            while (true)
            {
                if (t.killed) { over = true; break; }
                if (!Advance(t, ref dt)) { over = false; break; }
                t.killed = true;
                if (t.next == null) { over = true; break; }
                t = t.next;
            }
            if (over) _running.RemoveAt(i--);
            else _running[i] = t;
        }
    }

    /// <summary>
    /// Advances one tween by <paramref name="dt"/>; true when it has finished (its completion already called),
    /// and then <paramref name="dt"/> holds the time left over in this frame.
    /// </summary>
    private static bool Advance(Tween t, ref float dt)
    {
        if (t.delay > 0) { t.delay -= dt; if (t.delay > 0) return false; dt = -t.delay; t.delay = 0; }
        if (!t.fromCaptured && t.target != null)
        {
            t.from = t.kind == TweenKind.Scale ? t.target.localScale : t.target.position;
            t.fromCaptured = true;
        }
        t.elapsed += dt;
        float u = t.duration <= 0 ? 1f : Math.Min(1f, t.elapsed / t.duration);
        float e = t.Eased(u);
        Apply(t, e);
        if (u < 1f) return false;
        dt = t.duration <= 0 ? dt : t.elapsed - t.duration;
        t.completed?.Invoke();
        return true;
    }

    private static void Apply(Tween t, float e)
    {
        var go = t.target;
        switch (t.kind)
        {
            case TweenKind.Move: go!.position = Lerp(t.from, t.to, e); break;
            case TweenKind.MoveX: go!.SetPositionX(Lerp(t.from.X, t.to.X, e)); break;
            case TweenKind.MoveY: go!.SetPositionY(Lerp(t.from.Y, t.to.Y, e)); break;
            case TweenKind.Scale: go!.localScale = Lerp(t.from, t.to, e); break;
            case TweenKind.Value: t.setter!(Lerp(t.from.X, t.to.X, e)); break;
        }
    }

    // Weighted form: at e = 1 the result is the target exactly (a + (b − a) · 1 can miss it by a rounding step).
    private static float Lerp(float a, float b, float e) => a * (1f - e) + b * e;
    private static Vector3 Lerp(Vector3 a, Vector3 b, float e) => a * (1f - e) + b * e;
}
