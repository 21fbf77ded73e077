namespace Shaftfall.Engine;

/// <summary>
/// Delayed calls and timed routines. Both wait game time: nothing advances while the time scale is 0.
/// A routine is an iterator that yields the seconds to wait before it goes on (0: the next frame).
/// A call or routine may start, cancel or cancel all others while it runs: cancelling only marks, and the
/// step alone takes entries out of its lists. <see cref="InvokeNextFrame"/> waits frames instead: an answer
/// that arrives "later", as a remote service's would, comes in the next frame even while time stands still.
/// </summary>
public sealed class Scheduler
{
    private sealed class Delayed { public Action action = null!; public double due; public long frame; public int id; public bool dead; }
    private sealed class Routine { public IEnumerator<float> body = null!; public double wake; public int id; public bool dead; }

    private readonly FrameTime _time;
    private readonly List<Delayed> _delayed = new();
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _freeRoutines = new();
    private readonly Stack<Delayed> _freeDelayed = new();
    private int _nextId = 1;

    public Scheduler(FrameTime time) => _time = time;

    public int PendingCount => _delayed.Count + _routines.Count;

    /// <summary>Calls <paramref name="action"/> once <paramref name="seconds"/> of game time have passed.</summary>
    public int Invoke(Action action, float seconds)
    {
        var d = _freeDelayed.Count > 0 ? _freeDelayed.Pop() : new Delayed();
        d.action = action; d.due = _time.time + Math.Max(0f, seconds); d.frame = 0; d.id = _nextId++; d.dead = false;
        _delayed.Add(d);
        return d.id;
    }

    /// <summary>Calls <paramref name="action"/> in the next frame's step, whatever the time scale.</summary>
    public int InvokeNextFrame(Action action)
    {
        int id = Invoke(action, 0f);
        var d = _delayed[^1];
        d.due = double.NegativeInfinity;
        d.frame = _time.frameCount + 1;
        return id;
    }

    /// <summary>Starts a routine; its body runs up to its first yield in the next scheduler step.</summary>
    public int StartRoutine(IEnumerator<float> body)
    {
        var r = _freeRoutines.Count > 0 ? _freeRoutines.Pop() : new Routine();
        r.body = body; r.wake = double.NegativeInfinity; r.id = _nextId++; r.dead = false;
        _routines.Add(r);
        return r.id;
    }

    public void Cancel(int id)
    {
        for (int i = 0; i < _delayed.Count; i++) if (_delayed[i].id == id) _delayed[i].dead = true;
        for (int i = 0; i < _routines.Count; i++) if (_routines[i].id == id) _routines[i].dead = true;
    }

    public void CancelAll()
    {
        for (int i = 0; i < _delayed.Count; i++) _delayed[i].dead = true;
        for (int i = 0; i < _routines.Count; i++) _routines[i].dead = true;
    }

    internal void Step()
    {
        double now = _time.time;
        // Calls made from inside a call wait for the next step, so a call that re-invokes itself with no
        // delay runs once a frame instead of looping here forever.
        int firstNew = _nextId;
        for (int i = 0; i < _delayed.Count; i++)
        {
            var d = _delayed[i];
            if (!d.dead && (d.due > now || d.id >= firstNew || d.frame > _time.frameCount)) continue;
            _delayed.RemoveAt(i--);
            var action = d.action;
            bool run = !d.dead;
            d.action = null!;
            _freeDelayed.Push(d);
            if (run) action();
        }
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.dead && r.wake > now) continue;
            if (!r.dead)
            {
                if (r.body.MoveNext()) { r.wake = now + Math.Max(0f, r.body.Current); if (r.body.Current <= 0f) r.wake = now + 1e-9; continue; }
            }
            _routines.RemoveAt(i--);
            r.body = null!;
            _freeRoutines.Push(r);
        }
    }
}
