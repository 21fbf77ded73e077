using Shaftfall.Game;

namespace Shaftfall.Tests.Traps;

/// <summary>
/// A plain steering player for the balance checks: every frame it predicts where each trap ahead will be when
/// the drop reaches it (by running the trap's own rules forward on a copy of its numbers) and steers to the
/// nearest x that is clear of them, heading for a pick-up when its line is clear. It does not brake or dive, so
/// it shows what steering alone can do.
/// </summary>
public sealed class SteeringPilot
{
    private const float Step = 1f / 60f, Margin = 14f, LookAheadSeconds = 0.75f;
    private readonly List<(float lo, float hi, float t)> _blocked = new();
    private float _t;

    public void Steer(GameSession s)
    {
        var pers = s.Game.persScr;
        var mc = s.Game.mCam;
        if (pers.persCenterObject == null || pers.persDeath) return;
        var c = pers.persCenterObject.position;
        float r = pers.persRadius, v = MathF.Max(pers.persCurrentSpeed, 100f), look = v * LookAheadSeconds;
        _blocked.Clear();
        foreach (var trap in mc.activeTrap)
        {
            var ts = trap.GetComponent<TrapScr>()!;
            if (!ts.сanHit || ts.trapType == TrapScr.RotatingTrap) continue;
            if (ts.trapType == TrapScr.VerticalTrap)
            {
                for (int pair = 0; pair < 2; pair++)
                {
                    var a = ts.activeChilds[pair * 2];
                    var b = ts.activeChilds[pair * 2 + 1];
                    float dyv = c.Y - a.position.Y;
                    if (dyv < -3f * r || dyv > look + ts.verticalLength) continue;
                    _t = MathF.Max(0f, (dyv - r) / v);
                    Block(MathF.Min(a.position.X, b.position.X) - ts.spriteLength / 2f, MathF.Max(a.position.X, b.position.X) + ts.spriteLength / 2f);
                }
                continue;
            }
            float dy = c.Y - trap.position.Y;
            if (dy < -3f * r || dy > look) continue;
            float t = MathF.Max(0f, (dy - r) / v);
            _t = t;
            Predict(ts, t);
        }

        float left = -(GD.scW * 0.5f - pers.currentMaxPosX.X), right = GD.scW * 0.5f - pers.currentMaxPosX.Y;
        float x = pers.gameObject.position.X, reach = r + Margin;
        // the traps in the order the drop meets them: clear of the first matters most, then of the next
        _times.Clear();
        foreach (var b in _blocked) if (!_times.Contains(b.t)) _times.Add(b.t);
        _times.Sort();
        float best = float.NaN;
        for (int depth = _times.Count; depth >= 1 && float.IsNaN(best); depth--)
        {
            float horizon = _times[depth - 1];
            if (Clear(x, reach, horizon)) { best = x; break; }
            foreach (var (lo, hi, _) in _blocked)
            {
                foreach (float cand in new[] { lo - reach, hi + reach })
                {
                    if (cand < left || cand > right || !Clear(cand, reach, horizon)) continue;
                    if (float.IsNaN(best) || MathF.Abs(cand - x) < MathF.Abs(best - x)) best = cand;
                }
            }
        }
        // a pick-up ahead on a clear line is worth the detour
        float all = _times.Count > 0 ? _times[^1] : 0f;
        foreach (var drop in mc.activeDrop)
        {
            float dy = c.Y - drop.position.Y, px = Math.Clamp(drop.position.X, left, right);
            if (dy < 0f || dy > look || !Clear(px, reach, all)) continue;
            best = px;
            break;
        }
        if (!float.IsNaN(best)) pers.targetPositionX = Math.Clamp(best, left, right);
    }

    private readonly List<float> _times = new();

    /// <summary>Clear of every part the drop meets up to <paramref name="horizon"/> seconds from now.</summary>
    private bool Clear(float x, float reach, float horizon)
    {
        foreach (var (lo, hi, t) in _blocked)
            if (t <= horizon && x + reach > lo && x - reach < hi) return false;
        return true;
    }

    private void Block(float lo, float hi) => _blocked.Add((lo, hi, _t));

    /// <summary>Where the trap's parts will be <paramref name="t"/> seconds from now, by its own motion rules.</summary>
    private void Predict(TrapScr ts, float t)
    {
        int n = (int)MathF.Ceiling(t / Step);
        float half = ts.spriteLength / 2f;
        var go = ts.gameObject;
        switch (ts.trapType)
        {
            case TrapScr.MoveTraps:
            case TrapScr.MoveTrapsRandom:
            {
                float x = go.position.X; int dir = ts.moveDir;
                for (int i = 0; i < n; i++)
                {
                    x += (dir == 1 ? 1 : -1) * ts.moveTrapSpeed * Step;
                    if (x >= ts.moveBordersLR.Y) { x = ts.moveBordersLR.Y; dir = 0; }
                    if (x <= ts.moveBordersLR.X) { x = ts.moveBordersLR.X; dir = 1; }
                }
                // a random bar may change speed at a turn: allow for a little more travel either way
                float slack = ts.trapType == TrapScr.MoveTrapsRandom ? 40f : 10f;
                Block(x - half - slack, x + half + slack);
                break;
            }
            case TrapScr.FlyTraps:
            case TrapScr.FlyTrapsRandom:
            {
                float x = go.position.X; int dir = ts.moveDir; float wait = ts.trapType == TrapScr.FlyTrapsRandom ? ts.flyTrapRandomCurWaitTimer : 0f;
                for (int i = 0; i < n; i++)
                {
                    if (wait > 0f) { wait -= Step; continue; }
                    x += (dir == 1 ? -1 : 1) * ts.flyTrapSpeed * Step;
                    if (x <= ts.moveBordersLR.X) { x = ts.moveBordersLR.X; dir = 0; }
                    if (x >= ts.moveBordersLR.Y) { x = ts.moveBordersLR.Y; dir = 1; }
                }
                float reach = ts.flyTrapRadius + 20f;
                Block(x - reach, x + reach);
                break;
            }
            case TrapScr.DoubleMove:
            {
                float p0 = ts.activeChilds[0].position.X, timer = ts.doubleCurTimer; int dir = ts.moveDir; bool first = ts.firstDoubleHit;
                for (int i = 0; i < n; i++)
                {
                    if (timer > 0f) { timer -= Step; continue; }
                    if (dir != 0)
                    {
                        p0 += ts.doubleHitTrapSpeed * Step;
                        if (p0 >= -half)
                        {
                            if (!first) { first = true; p0 = -half - TrapScr.DoubleBounceHalfGap; }
                            else { dir = 0; timer = ts.doubleTimer; p0 = -half; }
                        }
                    }
                    else
                    {
                        p0 -= ts.doubleMoveTrapSpeed * Step;
                        if (p0 <= ts.moveBordersLR.X) { dir = 1; first = false; p0 = ts.moveBordersLR.X; }
                    }
                }
                // closing fast: the halves sweep the middle while the drop passes
                if (dir != 0 && timer <= 0f) Block(p0 - half, -p0 + half);
                else { Block(p0 - half, p0 + half); Block(-p0 - half, -p0 + half); }
                break;
            }
            case TrapScr.CloseLineTrap:
            {
                Span<float> xs = stackalloc float[TrapScr.CloseLineParts];
                for (int i = 0; i < xs.Length; i++) xs[i] = ts.activeChilds[i].position.X;
                float start = ts.closeLineStartWaitTimer, wait = ts.closeCurWaitTimer; int cur = ts.closeCurPlatform; bool creating = ts.closeCreateLine;
                for (int i = 0; i < n && creating; i++)
                {
                    if (start > 0f) { start -= Step; continue; }
                    if (wait > 0f) { wait -= Step; continue; }
                    float stop = ts.moveDir != 0 ? ts.moveBordersLR.Y - ts.spriteLength * cur : ts.moveBordersLR.X + ts.spriteLength * cur;
                    xs[cur] += (ts.moveDir != 0 ? 1 : -1) * ts.closeLineTrapSpeed * Step;
                    if (ts.moveDir != 0 ? xs[cur] >= stop : xs[cur] <= stop)
                    {
                        xs[cur] = stop; wait = ts.closeLineWaitTimer; cur++;
                        if (cur > TrapScr.CloseLineParts - 1) creating = false;
                    }
                }
                for (int i = 0; i < xs.Length; i++)
                {
                    // a part on its way sweeps across: keep clear of where it is and where it goes next
                    bool moving = creating && i == cur;
                    float ahead = moving ? (ts.moveDir != 0 ? 1 : -1) * ts.closeLineTrapSpeed * 0.25f : 0f;
                    Block(MathF.Min(xs[i], xs[i] + ahead) - half, MathF.Max(xs[i], xs[i] + ahead) + half);
                }
                break;
            }
            default:
                Block(go.position.X - half, go.position.X + half);
                break;
        }
    }
}
