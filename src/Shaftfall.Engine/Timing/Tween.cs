using System.Numerics;

namespace Shaftfall.Engine;

public enum TweenKind { Move, MoveX, MoveY, Scale, Value, Interval, Callback }

/// <summary>
/// One tween step: it moves a scene object (position, x, y), scales it, drives a value, waits, or calls back.
/// Tweens run in game time; a sequence runs its steps one after another. A tween that has ended (finished or
/// killed) stays dead: it is never reused, so a handle kept after its end cannot stop some later tween.
/// </summary>
public sealed class Tween
{
    internal TweenKind kind;
    internal GameObject? target;
    internal Vector3 from, to;
    internal float duration, elapsed, delay;
    internal bool fromCaptured;
    internal Ease ease;
    internal AnimationCurve? curve;
    internal Action<float>? setter;
    internal Action? completed;
    internal Tween? next;      // the step after this one in a sequence
    internal bool killed;      // set when killed and when finished

    public Tween SetEase(Ease e) { ease = e; return this; }
    public Tween SetEase(AnimationCurve c) { curve = c; return this; }
    public Tween SetDelay(float seconds) { delay = seconds; return this; }
    public Tween OnComplete(Action a) { completed = a; return this; }
    public bool IsActive => !killed;
    public void Kill() => killed = true;

    internal float Eased(float t) => curve != null ? curve.Evaluate(t) : Easing.Apply(ease, t);
}

/// <summary>Builds a chain of tweens that run one after another; the chain's head is what runs.</summary>
public sealed class Sequence
{
    private readonly TweenRunner _runner;
    internal Tween? head, tail;
    internal Sequence(TweenRunner runner) => _runner = runner;

    public Sequence Append(Tween t)
    {
        _runner.Detach(t);
        if (head == null) { head = tail = t; _runner.Attach(t); }
        else { tail!.next = t; tail = t; }
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(_runner.Make(TweenKind.Interval, null, default, seconds));
    public Sequence AppendCallback(Action a) { var t = _runner.Make(TweenKind.Callback, null, default, 0); t.completed = a; return Append(t); }
    public Sequence OnComplete(Action a) => AppendCallback(a);
    public void Kill() { for (var t = head; t != null; t = t.next) t.killed = true; }
}
