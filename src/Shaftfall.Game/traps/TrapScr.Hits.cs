using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

// The hit tests of a trap against the drop: a band test in height, then a side test in x against each part.
// A trap hits at most once. A head-on hit (area at or above the drop's lethal area) kills, unless the drop
// can still survive one: then the part is knocked away spinning. Falling past a trap counts it.
public partial class TrapScr
{
    public const string AnimStruckLeft = "game_collision_left", AnimStruckRight = "game_collision_right",
        AnimLethal = "game_collision", AnimHoleLeft = "game_hole_left", AnimHoleRight = "game_hole_right";

    /// <summary>Every trap the drop falls past counts towards the barriers of this run and of all runs.</summary>
    public static readonly int[] PassedAchievements = Achievements.Range(Achievements.RunBarriersFirst, Achievements.AllBarriersLast);

    // Part lists handed to the side tests, kept so the tests make no lists.
    private readonly List<GameObject> _self = new(1);
    private readonly List<GameObject> _leftPair = new(2), _rightPair = new(2);

    /// <summary>Refills the part lists of the swinging pairs after the spawner has set the parts.</summary>
    public void KeepPairs()
    {
        _leftPair.Clear();
        _rightPair.Clear();
        if (activeChilds.Count < 4) return;
        _leftPair.Add(activeChilds[0]); _leftPair.Add(activeChilds[1]);
        _rightPair.Add(activeChilds[2]); _rightPair.Add(activeChilds[3]);
    }

    /// <summary>A knocked part spins, and flies off away from the drop, for as long as it stays on screen.</summary>
    private void Knock(float dt)
    {
        var t = hittedRotationTarget;
        if (hittedRotationDir == 0f || t == null) return;
        var e = t.localEulerAngles;
        e.Z += hittedRotationDir * hittedRottionSpeed * dt;
        t.localEulerAngles = e;
        var flight = Camera?.trapKnockFlightSpeed ?? default;
        t.Translate(hittedRotationDir * flight.X * dt, flight.Y * dt);
    }

    private void HitTests()
    {
        var pers = persScr;
        // Once the drop is dying nothing strikes it again, and nothing is counted.
        if (pers == null || pers.persDeath || pers.persCenterObject == null) return;
        var c = pers.persCenterObject.position;
        float r = pers.persRadius;
        var parts = KindOf(trapType).Parts;

        if (сanHit)
        {
            switch (parts)
            {
                case TrapParts.Round:
                    FlyHit(pers, c, r);
                    break;
                case TrapParts.Pairs:
                    VerticalHit(c, r);
                    break;
                case TrapParts.Harmless:
                    break;
                default:
                    if (InBand(trapCornersY, c, r))
                    {
                        var hit = parts is TrapParts.Halves or TrapParts.Line ? activeChilds : Self();
                        HitTrapRight(hit);
                        HitTrapLeft(hit);
                    }
                    break;
            }
        }

        // a flyer crosses again and again: falling past it is not passing it
        if (!persFlyed && parts != TrapParts.Round && !pers.persDeath
            && c.Y < gameObject.position.Y - r)
        {
            persFlyed = true;
            LinkedGame?.ChangeAchieveData(PassedAchievements, 1, false, false);
        }
    }

    /// <summary>The top edge lies between the drop's lower edge and two radii above its centre.</summary>
    private static bool InBand(float top, Vector3 c, float r) => c.Y - r <= top && top <= c.Y + 2f * r;

    private List<GameObject> Self()
    {
        if (_self.Count == 0) _self.Add(gameObject);
        return _self;
    }

    private void VerticalHit(Vector3 c, float r)
    {
        if (activeChilds.Count < 4) return;
        if (InBand(activeChilds[0].position.Y + verticalHalfHeight, c, r))
        {
            HitTrapRight(_leftPair);
            HitTrapLeft(_leftPair);
            if (!сanHit) moveDir = LeftPairUp;
        }
        else if (InBand(activeChilds[2].position.Y + verticalHalfHeight, c, r))
        {
            HitTrapRight(_rightPair);
            HitTrapLeft(_rightPair);
            if (!сanHit) moveDir = LeftPairDown;
        }
    }

    /// <summary>A flyer holes the drop: a fixed share of the capacity, and the hole on the side it came from.</summary>
    private void FlyHit(PersControll pers, Vector3 c, float r)
    {
        var p = gameObject.position;
        float reach = flyTrapRadius + r;
        if (MathF.Abs(p.X - c.X) > reach || MathF.Abs(p.Y - c.Y) > reach) return;
        сanHit = false;
        float s = pers.persHPPercentDamageShoot * 100f;
        pers.PersChangeHP(s * pers.curPersParam.flyTrapHpDamage - s, "");
        if (pers.persHP > 0f) pers.persTargetAnimState = moveDir == FliesLeft ? AnimHoleRight : AnimHoleLeft;
        pers.persAnimHoleStart = false;
    }

    /// <summary>Tests the parts against a drop standing to their right (its left edge over a part).</summary>
    public void HitTrapRight(List<GameObject> elem)
    {
        var pers = persScr!;
        var c = pers.persCenterObject!.position;
        float r = pers.persRadius, half = spriteLength / 2f;
        for (uT = 0; uT < elem.Count; uT++)
        {
            tr = elem[uT];
            float tx = tr.position.X;
            if (!сanHit || !(c.X >= tx) || !(c.X - r < tx + half)) continue;
            сanHit = false;
            float area = KindOf(trapType).Wall == TrapWall.Right ? 1f : Math.Clamp(1f - (c.X + r - (tx + half)) / (2f * r), 0f, 1f);
            if (FullAreaFromRight(elem, tx, r)) area = 1f;
            Strike(pers, area, true);
        }
    }

    /// <summary>Tests the parts against a drop standing to their left (its right edge over a part).</summary>
    public void HitTrapLeft(List<GameObject> elem)
    {
        var pers = persScr!;
        var c = pers.persCenterObject!.position;
        float r = pers.persRadius, half = spriteLength / 2f;
        for (uT = 0; uT < elem.Count; uT++)
        {
            tr = elem[uT];
            float tx = tr.position.X;
            // Only a drop that touches the part is struck: one short of it is no hit at all.
            if (!сanHit || !(c.X < tx) || !(c.X + r > tx - half)) continue;
            сanHit = false;
            float area = KindOf(trapType).Wall == TrapWall.Left ? 1f : Math.Clamp(1f - (tx - half - (c.X - r)) / (2f * r), 0f, 1f);
            if (FullAreaFromLeft(elem, tx, r)) area = 1f;
            Strike(pers, area, false);
        }
    }

    /// <summary>The gap on the drop's right side is too narrow to escape: the hit is head-on.</summary>
    private bool FullAreaFromRight(List<GameObject> elem, float tx, float r)
    {
        float L = spriteLength, room = L + 2f * r;
        switch (KindOf(trapType).Parts)
        {
            case TrapParts.Halves:
                return tr == activeChilds[0] && activeChilds[1].position.X - tx <= room;
            case TrapParts.Line:
                if (uT < elem.Count - 1 && elem[uT + 1].position.X - tx <= room) return true;
                return uT == 0 && moveDir == SlidesRight && closeCurPlatform != 0;
            case TrapParts.Pairs:
                return VerticalFull(r, room, fromRight: true);
        }
        return false;
    }

    /// <summary>The gap on the drop's left side is too narrow to escape: the hit is head-on.</summary>
    private bool FullAreaFromLeft(List<GameObject> elem, float tx, float r)
    {
        float L = spriteLength, room = L + 2f * r;
        switch (KindOf(trapType).Parts)
        {
            case TrapParts.Halves:
                return tr == activeChilds[1] && tx - activeChilds[0].position.X <= room;
            case TrapParts.Line:
                if (uT != 0 && uT < elem.Count - 1 && elem[uT + 1].position.X - tx <= room) return true;
                return uT == 0 && moveDir == SlidesLeft && closeCurPlatform != 0;
            case TrapParts.Pairs:
                return VerticalFull(r, room, fromRight: false);
        }
        return false;
    }

    /// <summary>
    /// The swinging pairs: the drop is caught against the screen's edge by the outer part, or squeezed between two
    /// parts standing close together.
    /// </summary>
    private bool VerticalFull(float r, float room, bool fromRight)
    {
        var q0 = activeChilds[0]; var q1 = activeChilds[1]; var q2 = activeChilds[2]; var q3 = activeChilds[3];
        if (tr == (fromRight ? q3 : q0)) return true;
        float x0 = q0.position.X, x1 = q1.position.X, x2 = q2.position.X, x3 = q3.position.X;
        if (tr == q0 || tr == q1 && !fromRight) return x1 - x0 <= room;
        if (tr == q1 || tr == q2 && !fromRight)
            return x2 - x1 <= room && verticalHalfHeight >= MathF.Abs(q1.position.Y - q2.position.Y);
        if (tr == q2 || tr == q3) return x3 - x2 <= room;
        return false;
    }

    /// <summary>
    /// The hit itself. A head-on hit kills, or knocks the part away when the drop can still survive one (never
    /// on the swinging pairs); a lesser one takes its share of the capacity and shows the drop struck.
    /// </summary>
    private void Strike(PersControll pers, float area, bool fromRight)
    {
        damageArea = area;
        bool lethal = area >= pers.persMaxAreaTrapDamagePercent;
        bool pairs = KindOf(trapType).Parts == TrapParts.Pairs;
        if (lethal && pers.curPersParam.trapCantKill > 0 && !pairs)
        {
            pers.curPersParam.trapCantKill -= 1;
            hittedRotationDir = fromRight ? -1f : 1f;
            LinkedAudio?.PlaySnd(fromRight ? Sounds.TrapKnockedRight : Sounds.TrapKnockedLeft, false);
            hittedRotationTarget = tr;
            return;
        }
        float a = area * 100f;
        pers.PersChangeHP(a * pers.curPersParam.trapHpDamage - a, AnimLethal);
        if (lethal || pers.persHP <= 0f) pers.PersChangeHP(-100f, AnimLethal);
        else pers.persTargetAnimState = fromRight ? AnimStruckLeft : AnimStruckRight;
        if (pers.persHP <= 0f)
            pers.gameObject.SetPositionY(pairs ? tr!.position.Y + verticalHalfHeight : trapCornersY);
    }
}
