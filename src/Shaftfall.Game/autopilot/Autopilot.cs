using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// A player made of code. Before each frame it looks at what is on screen (the drop, the walls beside it, the
/// traps and pick-ups in view), guesses how each part moves from where it saw it a frame before, picks the
/// nearest x that will be clear when the drop gets there, and holds the arrow keys, brakes and dives through
/// the game's own key input, as a player at the keyboard does; on the menus it presses Enter. It never reads
/// a trap's timers or speeds, nor the random stream: its own slips come from a random source of its own.
/// Its skill sets how late it reacts, how far ahead it looks, how far its aim strays and the room it leaves.
/// </summary>
public sealed class Autopilot
{
    private const float Step = GameSession.FixedStep;
    /// <summary>An aim within this of the target is close enough: a held arrow moves it about 17 a frame.</summary>
    private const float AimDeadBand = 9f;
    /// <summary>How far sideways the drop can get in a second, as a player comes to feel it.</summary>
    private const float SidewaysReach = 650f;
    /// <summary>The aim's slip is drawn anew this often (frames): a steady error, not a tremor.</summary>
    private const int NoiseEvery = 30;
    /// <summary>Frames between presses of a menu key, and between brakes.</summary>
    private const int TapEvery = 12, BrakeEvery = 40;
    private const int MaxParts = 160;
    /// <summary>What a player learns of the clapping halves by watching: how fast they clap, how long they stay shut, how fast they open.</summary>
    private const float ClapSpeedGuess = 775f, ShutSecondsGuess = 0.6f, OpenSpeedGuess = 140f;

    private readonly Scene _scene;
    private readonly GameControll _game;
    private readonly RandomSource _slips;
    private readonly float[] _targets = new float[AutopilotSkill.MaxReactionFrames + 1];
    private readonly bool[] _brakes = new bool[AutopilotSkill.MaxReactionFrames + 1];
    private readonly Dictionary<GameObject, (float x, float y, long frame)> _seen = new(MaxParts);
    private readonly BlockedStretches _blocked = new(MaxParts);
    private long _frame, _lastTap = -TapEvery, _lastBrake = -BrakeEvery;
    private float _noise, _lastDropY = float.NaN, _fallSpeed = 500f;
    private bool _enterDown;

    public AutopilotSkill Skill { get; }

    public Autopilot(GameSession session, AutopilotSkill skill, int seed) : this(session.Scene, session.Game, skill, seed) { }

    public Autopilot(Scene scene, GameControll game, AutopilotSkill skill, int seed)
    {
        _scene = scene;
        _game = game;
        Skill = skill;
        _slips = new RandomSource(seed ^ 0x5EED);
    }

    /// <summary>Sets this frame's keys; call before the frame is stepped.</summary>
    public void Act()
    {
        _frame++;
        var keys = _scene.Keys;
        var g = _game;
        bool left = false, right = false, up = false, down = false, enter = false;
        if (g.uiObjects.Length > 0 && g.uiObjects[Ui.RateWindow].activeSelf) enter = Tap();
        else switch (g.curLocation)
        {
            case Screens.Run:
                if (g.helpPause) AnswerPrompt(g.curHelp, ref right, ref up, ref down);
                else if (g.pause || g.uiObjects[Ui.TapToStart].activeSelf || g.uiObjects[Ui.PauseWindow].activeSelf) enter = Tap();
                else Fly(ref left, ref right, ref up, ref down);
                break;
            case Screens.Menu:
            case Screens.LevelEnd:
                enter = Tap();
                break;
            default:
                // the shop or the settings: back to the menu
                keys.Set(Key.Escape, _frame % TapEvery == 0);
                break;
        }
        if (g.curLocation is Screens.Run or Screens.Menu or Screens.LevelEnd) keys.Set(Key.Escape, false);
        keys.Set(Key.Left, left);
        keys.Set(Key.Right, right);
        keys.Set(Key.Up, up);
        keys.Set(Key.Down, down);
        keys.Set(Key.Enter, enter);
    }

    /// <summary>Enter goes down every so often and up the frame after, so each press is seen as one.</summary>
    private bool Tap()
    {
        if (_enterDown) { _enterDown = false; return false; }
        if (_frame - _lastTap < TapEvery) return false;
        _lastTap = _frame;
        _enterDown = true;
        return true;
    }

    /// <summary>A help prompt is answered with the key it shows: steer, brake, dive (or tilt).</summary>
    private void AnswerPrompt(int help, ref bool right, ref bool up, ref bool down)
    {
        bool on = _frame % 2 == 0;
        switch (help)
        {
            case HelpPrompt.Brake: up = on; break;
            case HelpPrompt.Dive: down = on; break;
            default: right = true; break;
        }
    }

    private void Fly(ref bool left, ref bool right, ref bool up, ref bool down)
    {
        var pers = _game.persScr;
        if (pers.persCenterObject == null || pers.persDeath || !pers.startFall) return;
        // a level the autopilot flies earns no medal
        _game.run.MarkAssisted();
        var c = pers.persCenterObject.position;
        if (!float.IsNaN(_lastDropY) && _lastDropY - c.Y > 0f) _fallSpeed = MathF.Max(100f, (_lastDropY - c.Y) / Step);
        _lastDropY = c.Y;

        float r = pers.persRadius;
        float wallL = MathF.Max(pers.currentMaxPosX.X, pers.targetMaxPosX.X), wallR = MathF.Max(pers.currentMaxPosX.Y, pers.targetMaxPosX.Y);
        float lo = -(GD.scW * 0.5f - wallL) + r + 6f, hi = GD.scW * 0.5f - wallR - r - 6f;
        Observe(c, r, lo - r, hi + r);

        float x = pers.gameObject.position.X, reach = r + Skill.Margin;
        float target = _blocked.Choose(x, reach, lo, hi, Skill.LookAheadSeconds, out bool trapped);
        if (trapped) target = _blocked.Choose(x, reach, lo, hi, Skill.LookAheadSeconds * 0.5f, out trapped);
        if (!trapped && MathF.Abs(target - x) < 1f) target = TowardsPickUp(c, x, reach, lo, hi, target);
        bool brake = trapped || MathF.Abs(target - x) > SidewaysReach * _blocked.NearestThreat(x, reach, target);

        if (_frame % NoiseEvery == 0) _noise = Gauss() * Skill.AimNoise;
        int now = (int)(_frame % _targets.Length);
        _targets[now] = Math.Clamp(target + _noise, lo, hi);
        _brakes[now] = brake;
        int seen = (int)((_frame - Skill.ReactionFrames + _targets.Length * 4L) % _targets.Length);
        float aimFor = _frame > Skill.ReactionFrames ? _targets[seen] : x;

        float aim = pers.targetPositionX;
        right = aimFor > aim + AimDeadBand;
        left = aimFor < aim - AimDeadBand;
        if (_frame > Skill.ReactionFrames && _brakes[seen] && _frame - _lastBrake >= BrakeEvery)
        {
            _lastBrake = _frame;
            up = true;
        }
        else if (_blocked.Count == 0 && Skill.Dives && _frame - _lastBrake >= BrakeEvery * 3 && _frame % (BrakeEvery * 3) == 0)
            down = true;
    }

    /// <summary>
    /// The stretches of x each part in view will cover while the drop passes its height, from where it is and
    /// how it moved since the frame before; a part that would leave the shaft comes back off the wall.
    /// </summary>
    private void Observe(Vector3 c, float r, float shaftLo, float shaftHi)
    {
        _blocked.Clear();
        var mc = _game.mCam;
        var cam = _scene.MainCamera;
        float viewLo = cam != null ? cam.gameObject.position.Y - cam.orthographicSize : float.NegativeInfinity;
        foreach (var trap in mc.activeTrap)
        {
            var ts = trap.GetComponent<TrapScr>();
            if (ts == null || !ts.сanHit) continue;
            float half = ts.spriteLength * 0.5f;
            switch (TrapScr.KindOf(ts.trapType).Parts)
            {
                case TrapParts.Harmless:
                    break;
                case TrapParts.Round:
                    Part(trap, trap.position.Y, ts.flyTrapRadius, ts.flyTrapRadius + r, ts.flyTrapRadius + r, c, shaftLo, shaftHi, viewLo);
                    break;
                case TrapParts.Pairs:
                    for (int i = 0; i < ts.activeChilds.Count && i < 4; i++)
                    {
                        var part = ts.activeChilds[i];
                        // the pairs swing up and down: they are a danger for a while either side of where they are
                        Swinging(part, part.position.Y + ts.verticalHalfHeight, half, r, c, viewLo);
                    }
                    break;
                case TrapParts.Halves:
                    for (int i = 0; i < ts.activeChilds.Count && i < 2; i++)
                        Half(ts.activeChilds[i], ts.trapCornersY, half, r, c, shaftLo, shaftHi, viewLo);
                    break;
                case TrapParts.Line:
                    for (int i = 0; i < ts.activeChilds.Count; i++)
                        Part(ts.activeChilds[i], ts.trapCornersY, half, r, 2f * r, c, shaftLo, shaftHi, viewLo);
                    break;
                default:
                    Part(trap, ts.trapCornersY, half, r, 2f * r, c, shaftLo, shaftHi, viewLo);
                    break;
            }
        }
    }

    /// <param name="lineY">The height the drop meets the part at.</param>
    /// <param name="below">How far below the drop's centre the part starts to be in reach.</param>
    /// <param name="above">How far above the drop's centre it stays in reach.</param>
    private void Part(GameObject part, float lineY, float half, float below, float above, Vector3 c,
        float shaftLo, float shaftHi, float viewLo)
    {
        float x = part.position.X, vx = Motion(part).X;
        if (lineY < viewLo) return;   // below the screen: not seen yet
        float tIn = (c.Y - below - lineY) / _fallSpeed, tOut = (c.Y + above - lineY) / _fallSpeed;
        if (tOut < 0f || tIn > Skill.LookAheadSeconds) return;
        tIn = MathF.Max(0f, tIn);
        float a = Bounce(x + vx * tIn, shaftLo + half, shaftHi - half), b = Bounce(x + vx * tOut, shaftLo + half, shaftHi - half);
        float m = Bounce(x + vx * (tIn + tOut) * 0.5f, shaftLo + half, shaftHi - half);
        // the further ahead, the less sure the guess
        float doubt = MathF.Abs(vx) * tIn * 0.15f;
        _blocked.Add(MathF.Min(a, MathF.Min(b, m)) - half - doubt, MathF.Max(a, MathF.Max(b, m)) + half + doubt, tIn);
    }

    /// <summary>How the part moved since the frame before (zero when it was not seen then); remembers where it is now.</summary>
    private Vector2 Motion(GameObject part)
    {
        var p = part.position;
        var v = Vector2.Zero;
        if (_seen.TryGetValue(part, out var was) && was.frame == _frame - 1) v = new Vector2(p.X - was.x, p.Y - was.y) / Step;
        if (_seen.Count < MaxParts || _seen.ContainsKey(part)) _seen[part] = (p.X, p.Y, _frame);
        else _seen.Clear();
        return v;
    }

    /// <summary>
    /// One of the clapping halves. Their rhythm is soon learnt: they open slowly to the walls, clap in fast, stay
    /// shut a moment and open again. From how the half moved since the frame before, the autopilot plays that
    /// rhythm forward over the time the drop passes its height, and keeps clear of all it covers meanwhile.
    /// </summary>
    private void Half(GameObject part, float lineY, float half, float r, Vector3 c, float shaftLo, float shaftHi, float viewLo)
    {
        float x = part.position.X, vx = Motion(part).X;
        if (lineY < viewLo) return;
        float tIn = (c.Y - r - lineY) / _fallSpeed, tOut = (c.Y + 2f * r - lineY) / _fallSpeed;
        if (tOut < 0f || tIn > Skill.LookAheadSeconds) return;
        tIn = MathF.Max(0f, tIn);
        float side = x < 0f ? -1f : 1f, shut = side * half, wall = side < 0f ? shaftLo + half : shaftHi - half;
        // 0 opening, 1 clapping, 2 shut
        int phase = MathF.Abs(vx) < 1f ? 2 : vx * side < 0f ? 1 : 0;
        float open = MathF.Abs(vx) > 1f && phase == 0 ? MathF.Abs(vx) : OpenSpeedGuess, wait = ShutSecondsGuess * 0.5f;
        float lo = float.MaxValue, hi = float.MinValue, px = x;
        const float dt = 1f / 30f;
        for (float t = 0f; t <= tOut + dt * 0.5f; t += dt)
        {
            if (t >= tIn - dt) { lo = MathF.Min(lo, px); hi = MathF.Max(hi, px); }
            switch (phase)
            {
                case 0:
                    px += side * open * dt;
                    if (side * px >= side * wall) { px = wall; phase = 1; }
                    break;
                case 1:
                    px -= side * ClapSpeedGuess * dt;
                    if (side * px <= side * shut) { px = shut; phase = 2; wait = ShutSecondsGuess; }
                    break;
                default:
                    wait -= dt;
                    if (wait <= 0f) phase = 0;
                    break;
            }
        }
        _blocked.Add(lo - half, hi + half, tIn);
    }

    /// <summary>
    /// A part of the swinging pairs: it moves up and down, so it may meet the drop early (coming up) or stay in
    /// its way longer (going down); both are allowed for from how fast it was seen to swing.
    /// </summary>
    private void Swinging(GameObject part, float lineY, float half, float r, Vector3 c, float viewLo)
    {
        float x = part.position.X, vy = MathF.Abs(Motion(part).Y);
        if (lineY < viewLo) return;
        float tIn = (c.Y - r - lineY) / (_fallSpeed + vy), tOut = (c.Y + 2f * r - lineY) / MathF.Max(_fallSpeed - vy, _fallSpeed * 0.3f);
        if (tOut < 0f || tIn > Skill.LookAheadSeconds) return;
        _blocked.Add(x - half, x + half, MathF.Max(0f, tIn));
    }

    private static float Bounce(float x, float lo, float hi)
    {
        if (hi <= lo) return (lo + hi) * 0.5f;
        for (int i = 0; i < 4 && (x < lo || x > hi); i++) x = x < lo ? 2f * lo - x : 2f * hi - x;
        return Math.Clamp(x, lo, hi);
    }

    /// <summary>With nothing in the way, a pick-up in view ahead is worth a swerve if its x is clear.</summary>
    private float TowardsPickUp(Vector3 c, float x, float reach, float lo, float hi, float target)
    {
        float best = target, bestDy = float.MaxValue;
        foreach (var drop in _game.mCam.activeDrop)
        {
            if (!drop.activeSelf) continue;
            var p = drop.position;
            float dy = c.Y - p.Y;
            if (dy < 0f || dy > _fallSpeed * Skill.LookAheadSeconds || dy >= bestDy) continue;
            float px = Math.Clamp(p.X, lo, hi);
            if (MathF.Abs(px - x) > SidewaysReach * dy / _fallSpeed || !_blocked.IsClear(px, reach, Skill.LookAheadSeconds)) continue;
            best = px;
            bestDy = dy;
        }
        return best;
    }

    /// <summary>A roughly normal slip (the sum of three uniform draws), from the autopilot's own random source.</summary>
    private float Gauss() => (_slips.Range(-1f, 1f) + _slips.Range(-1f, 1f) + _slips.Range(-1f, 1f)) * 0.577f;
}
