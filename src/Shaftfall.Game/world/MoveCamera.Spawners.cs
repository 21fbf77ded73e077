using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The trap and drop spawners: each makes one object on the spawn line just below the screen, from the
/// recycled objects of its container. The random draws are made in a fixed order, so a seed fixes the game.
/// </summary>
public partial class MoveCamera
{
    public int trapType;
    public float percentTrapChance;
    /// <summary>Extra spacing after the trap just made (a vertical trap is long).</summary>
    public float dstToTrapFixVertical;
    public TrapScr? tempTS;
    /// <summary>Knocked parts fly off at this velocity (sideways away from the drop, up).</summary>
    public Vector2 trapKnockFlightSpeed;

    /// <summary>Traps made since the level started, by kind (trapType).</summary>
    public readonly int[] trapsSpawned = new int[TrapScr.RotatingTrap + 1];
    /// <summary>Pick-up drops taken since the level started.</summary>
    public int dropsTaken;

    public const string NoStaticTrapsLog = "преграды не установлены для уровня ";
    private const string NoFreeTrapKey = "traps: no free trap object", NoFreeDropKey = "drops: no free pick-up drop";
    /// <summary>The spawn line lies this far below the screen's bottom edge.</summary>
    public const float SpawnLineBelow = 50f;

    private Audio? _audio;
    private Audio? AudioScr => _audio ??= GetComponent<Audio>();

    /// <summary>World y of the spawn line, just below the screen.</summary>
    public float SpawnLineY => cam!.gameObject.position.Y - GD.scH * 0.5f - SpawnLineBelow;

    /// <summary>The location whose ordinary walls include wall number <paramref name="fon"/>; −1 for a transition wall.</summary>
    public int LocationOfWall(int fon)
    {
        for (int i = 0; i < rndMinMaxTF.Length; i++)
            if (rndMinMaxTF[i].X <= fon && fon <= rndMinMaxTF[i].Y) return i;
        return -1;
    }

    /// <summary>Makes one trap on the spawn line; false when the attempt should be repeated a little later.</summary>
    public bool CreateTrap()
    {
        float y = SpawnLineY;
        int fon = FindFonNumForTrap(y);
        if (fon == -1) return false;
        int loc = LocationOfWall(fon);
        if (loc < 0) return false;
        if (loc != actualFon)
        {
            actualFon = loc;
            AudioScr?.ChangeLoopSounds(Scenery.Rows[loc].Ambience, true);
        }

        // A copy of the level's row: kinds this location has no images for are left out of this draw only.
        var row = trapChance.trapLevelsChance.Count > 0 ? trapChance.trapLevelsChance[GetTrapChanceIndex()] : default;
        var set = loc < trapSprites.Count ? trapSprites[loc] : null;
        LeaveOutMissingKinds(ref row, set);

        float sum = row.flyTraps + row.moveTraps + row.staticTrapsLeft + row.staticTrapsRight + row.staticTrapsCenter
            + row.doubleMove + row.flyTrapsRandom + row.verticalTrap + row.moveTrapsRandom + row.closeLineTrap + row.rotatingTrap;
        percentTrapChance = sum > 0f ? 100f / sum : 0f;
        var rnd = scene.Random;
        int r = rnd.Range(1, 100);
        rndInt = r;
        if (percentTrapChance == 0f)
        {
            trapType = -1;
            return true;
        }

        int kind = ChooseKind(row, r);
        if (kind == TrapScr.StaticGroup)
        {
            trapType = TrapScr.StaticGroup;
            kind = ChooseStatic(row);
            if (kind < 0)
            {
                scene.Log.Log(NoStaticTrapsLog + loc);
                return true;
            }
        }
        trapType = kind;

        var list = SpritesOf(set!, kind);
        int index = rnd.Range(0, list.Count);
        rndInt = index;
        var image = list[index];
        float w = image.width, h = image.height, scW = GD.scW;
        var borders = FonBorders[fon];
        float lo = borders.X + w / 2f - scW / 2f, hi = scW / 2f - (borders.Y + w / 2f);
        float x = 0f;
        int side = 0;
        switch (kind)
        {
            case TrapScr.FlyTraps:
            case TrapScr.FlyTrapsRandom:
                side = rnd.Range(0, 2);
                rndInt = side;
                x = side == 1 ? scW / 2f + w : -scW / 2f - w;
                break;
            case TrapScr.MoveTraps:
            case TrapScr.StaticTrapsCenter:
            case TrapScr.MoveTrapsRandom:
                x = rnd.Range(lo, hi);
                break;
            case TrapScr.StaticTrapsLeft: x = lo; break;
            case TrapScr.StaticTrapsRight: x = hi; break;
            case TrapScr.DoubleMove: x = -1f; break;
        }

        if (pullTrap.Count == 0)
        {
            scene.Log.LogOnce(NoFreeTrapKey, NoFreeTrapKey);
            return true;
        }
        var obj = pullTrap[0];
        pullTrap.RemoveAt(0);
        sprite = obj;
        dstToTrapFixVertical = 0f;
        var ts = tempTS = obj.GetComponent<TrapScr>()!;
        ts.ResetTransforms();
        for (int i = 0; i < obj.childCount; i++) obj.GetChild(i).SetActive(false);
        var sr = obj.GetComponent<SpriteRenderer>()!;
        sr.enabled = true;
        ts.trapType = kind;
        ts.spriteLength = w;
        ts.сanHit = true;
        ts.persScr = persScr;
        ts.hittedRotationDir = 0f;
        ts.hittedRottionSpeed = hittedRotationSpeed;
        ts.persFlyed = false;
        ts.mCam = this;
        ts.game = game;
        ts.audioScr = AudioScr;
        obj.SetActive(true);

        SetUpKind(ts, obj, image, kind, x, y, lo, hi, side);

        sr.sprite = image;
        activeTrap.Add(obj);
        trapsSpawned[kind]++;
        return true;
    }

    /// <summary>Kinds with no images in this location get no chance; the rotating trap spins a closing-line block.</summary>
    private static void LeaveOutMissingKinds(ref TrapChances row, TrapLevel? set)
    {
        if (set == null || set.flyTraps.Count == 0) row.flyTraps = 0;
        if (set == null || set.moveTraps.Count == 0) row.moveTraps = 0;
        if (set == null || set.staticLTraps.Count == 0) row.staticTrapsLeft = 0;
        if (set == null || set.staticRTraps.Count == 0) row.staticTrapsRight = 0;
        if (set == null || set.staticCTraps.Count == 0) row.staticTrapsCenter = 0;
        if (set == null || set.doubleMove.Count == 0) row.doubleMove = 0;
        if (set == null || set.flyTrapsRandom.Count == 0) row.flyTrapsRandom = 0;
        if (set == null || set.verticalTrap.Count == 0) row.verticalTrap = 0;
        if (set == null || set.moveTrapsRandom.Count == 0) row.moveTrapsRandom = 0;
        if (set == null || set.closeLineTrap.Count == 0)
        {
            row.closeLineTrap = 0;
            row.rotatingTrap = 0;
        }
    }

    /// <summary>The first group whose running total of chances passes the draw; past them all, the rotating trap.</summary>
    private int ChooseKind(in TrapChances row, int r)
    {
        float p = percentTrapChance, total = row.flyTraps;
        if (total * p > r) return TrapScr.FlyTraps;
        total += row.moveTraps;
        if (total * p > r) return TrapScr.MoveTraps;
        total += row.staticTrapsLeft + row.staticTrapsRight + row.staticTrapsCenter;
        if (total * p > r) return TrapScr.StaticGroup;
        total += row.doubleMove;
        if (total * p > r) return TrapScr.DoubleMove;
        total += row.flyTrapsRandom;
        if (total * p > r) return TrapScr.FlyTrapsRandom;
        total += row.verticalTrap;
        if (total * p > r) return TrapScr.VerticalTrap;
        total += row.moveTrapsRandom;
        if (total * p > r) return TrapScr.MoveTrapsRandom;
        total += row.closeLineTrap;
        if (total * p > r) return TrapScr.CloseLineTrap;
        return TrapScr.RotatingTrap;
    }

    /// <summary>The second draw of the static group; −1 when none of its kinds can be made.</summary>
    private int ChooseStatic(in TrapChances row)
    {
        float sum2 = row.staticTrapsLeft + row.staticTrapsRight + row.staticTrapsCenter;
        percentTrapChance = sum2 > 0f ? 100f / sum2 : 0f;
        int r2 = scene.Random.Range(1, 100);
        rndInt = r2;
        if (row.staticTrapsLeft * percentTrapChance > r2) return TrapScr.StaticTrapsLeft;
        if ((row.staticTrapsLeft + row.staticTrapsRight) * percentTrapChance > r2) return TrapScr.StaticTrapsRight;
        if (row.staticTrapsCenter > 0f) return TrapScr.StaticTrapsCenter;
        return -1;
    }

    public static List<Sprite> SpritesOf(TrapLevel set, int kind) => kind switch
    {
        TrapScr.FlyTraps => set.flyTraps,
        TrapScr.MoveTraps => set.moveTraps,
        TrapScr.StaticTrapsLeft => set.staticLTraps,
        TrapScr.StaticTrapsRight => set.staticRTraps,
        TrapScr.StaticTrapsCenter => set.staticCTraps,
        TrapScr.DoubleMove => set.doubleMove,
        TrapScr.FlyTrapsRandom => set.flyTrapsRandom,
        TrapScr.VerticalTrap => set.verticalTrap,
        TrapScr.MoveTrapsRandom => set.moveTrapsRandom,
        _ => set.closeLineTrap, // the closing line and the rotating trap
    };

    /// <summary>The kind's own draws and set-up, and the trap's place; the draws follow the order of the fields.</summary>
    private void SetUpKind(TrapScr ts, GameObject obj, Sprite image, int kind, float x, float y, float lo, float hi, int side)
    {
        var rnd = scene.Random;
        float w = image.width, h = image.height, scW = GD.scW;
        var a = AudioScr;
        var clip = a != null && Sounds.TrapWhirr < a.soundsData.Length ? a.soundsData[Sounds.TrapWhirr].clip : null;
        float volume = a != null && Sounds.TrapWhirr < a.soundsData.Length ? a.soundsData[Sounds.TrapWhirr].volume : 0f;
        ts.activeChilds.Clear();
        float yPlaced = y;
        bool sound = false;
        switch (kind)
        {
            case TrapScr.FlyTraps:
                ts.moveBordersLR = new Vector2(-scW / 2f - w, scW / 2f + w);
                ts.flyTrapSpeed = flyTrapSpeed;
                ts.flyCurve = flyTrapCurve;
                ts.moveDir = side;
                yPlaced = y + rnd.Range(flyStartYRandom.X, flyStartYRandom.Y);
                ts.flyStartPosY = yPlaced;
                ts.flyTrapRadius = h / 2f;
                break;
            case TrapScr.FlyTrapsRandom:
                ts.moveBordersLR = ts.flyTrapRandomStartPos = new Vector2(-scW / 2f - w, scW / 2f + w);
                ts.flyTrapRandomWaitTimer = flyTrapRandomWaitTimer;
                ts.flyTrapRandomCurWaitTimer = rnd.Range(flyTrapRandomWaitTimer.X, flyTrapRandomWaitTimer.Y);
                ts.flyCurve = flyTrapCurve;
                ts.flyTrapRandomSpeed = flyTrapRandomSpeed;
                ts.flyTrapSpeed = rnd.Range(flyTrapRandomSpeed.X, flyTrapRandomSpeed.Y);
                ts.moveDir = side;
                yPlaced = y + rnd.Range(flyStartYRandom.X, flyStartYRandom.Y);
                ts.flyStartPosY = yPlaced;
                ts.flyTrapRadius = h / 2f;
                break;
            case TrapScr.MoveTraps:
                ts.moveBordersLR = new Vector2(lo, hi);
                ts.moveTrapSpeed = rnd.Range(moveTrapSpeed.X, moveTrapSpeed.Y);
                ts.moveDir = rnd.Range(0, 2);
                ts.trapCornersY = y + h / 2f;
                sound = true;
                break;
            case TrapScr.MoveTrapsRandom:
                ts.moveBordersLR = new Vector2(lo, hi);
                ts.moveTrapRandomSpeed = moveTrapRandomSpeed;
                ts.moveTrapSpeed = rnd.Range(moveTrapRandomSpeed.X, moveTrapRandomSpeed.Y);
                ts.moveDir = rnd.Range(0, 2);
                ts.trapCornersY = y + h / 2f;
                sound = true;
                break;
            case TrapScr.StaticTrapsLeft:
            case TrapScr.StaticTrapsRight:
            case TrapScr.StaticTrapsCenter:
                ts.trapCornersY = y + h / 2f;
                break;
            case TrapScr.DoubleMove:
            {
                // The halves meet in the middle, so they open symmetrically: as far as the nearer wall allows,
                // which keeps both inside the shaft when the walls differ.
                float open = MathF.Max(lo, -hi);
                ts.moveBordersLR = new Vector2(open, -open);
                ts.doubleMoveTrapSpeed = rnd.Range(doubleMoveTrapSpeed.X, doubleMoveTrapSpeed.Y);
                ts.doubleHitTrapSpeed = rnd.Range(doubleHitTrapSpeed.X, doubleHitTrapSpeed.Y);
                ts.doubleTimer = doubleTimer;
                ts.doubleCurTimer = 0f;
                ts.moveDir = 0;
                ts.trapCornersY = y + h / 2f;
                float p = rnd.Range(open, -w / 2f);
                ShowParts(ts, obj, image, 2, 1);
                obj.position = new Vector3(x, y, obj.position.Z);
                PlacePart(obj, 0, p, y);
                PlacePart(obj, 1, -p, y);
                sound = true;
                break;
            }
            case TrapScr.VerticalTrap:
            {
                ts.moveBordersLR = new Vector2(lo, hi);
                ts.verticalSpeed = rnd.Range(verticalTrapSpeed.X, verticalTrapSpeed.Y);
                ts.moveDir = rnd.Range(0, 2);
                ts.verticalLength = verticalLength;
                ts.verticalHalfHeight = h / 2f;
                dstToTrapFixVertical = verticalLength;
                float d = rnd.Range(0f, verticalLength);
                ShowParts(ts, obj, image, 4, 2);
                yPlaced = y - d;
                obj.position = new Vector3(0f, yPlaced, obj.position.Z);
                PlacePart(obj, 0, -scW / 2f + w / 2f, y);
                PlacePart(obj, 1, -scW / 2f + w / 2f + w, y);
                PlacePart(obj, 2, scW / 2f - w / 2f - w, y - 2f * d);
                PlacePart(obj, 3, scW / 2f - w / 2f, y - 2f * d);
                ts.KeepPairs();
                sound = true;
                break;
            }
            case TrapScr.CloseLineTrap:
            {
                ts.moveBordersLR = new Vector2(lo, hi);
                ts.closeLineTrapSpeed = rnd.Range(closeLineTrapSpeed.X, closeLineTrapSpeed.Y);
                ts.closeLineStartWaitTimer = rnd.Range(closeLineStartWaitTimer.X, closeLineStartWaitTimer.Y);
                ts.closeLineWaitTimer = rnd.Range(closeLineWaitTimer.X, closeLineWaitTimer.Y);
                ts.closeCreateLine = true;
                ts.closeCurPlatform = 0;
                ts.closeCurWaitTimer = 0f;
                ts.moveDir = rnd.Range(0, 2);
                ts.trapCornersY = y + h / 2f;
                ShowParts(ts, obj, image, TrapScr.CloseLineParts, TrapScr.CloseLineParts);
                obj.position = new Vector3(0f, y, obj.position.Z);
                float start = ts.moveDir == 1 ? -(scW + w) / 2f : (scW + w) / 2f;
                for (int i = 0; i < TrapScr.CloseLineParts; i++) PlacePart(obj, i, start, y);
                sound = true;
                break;
            }
        }
        if (ts.activeChilds.Count == 0) obj.position = new Vector3(x, yPlaced, obj.position.Z);
        if (kind == TrapScr.RotatingTrap) { ts.soundOn = false; if (ts.aTrap != null) ts.aTrap.clip = clip; }
        else ts.SetSound(clip, volume, sound);
    }

    /// <summary>
    /// The first <paramref name="count"/> parts show the trap's image in place of the object itself; parts from
    /// <paramref name="mirrorFrom"/> on face the other way (the right half, the right pair).
    /// </summary>
    private static void ShowParts(TrapScr ts, GameObject obj, Sprite image, int count, int mirrorFrom)
    {
        obj.GetComponent<SpriteRenderer>()!.enabled = false;
        for (int i = 0; i < count && i < obj.childCount; i++)
        {
            var part = obj.GetChild(i);
            var psr = part.GetComponent<SpriteRenderer>();
            if (psr != null) { psr.sprite = image; psr.flipX = i >= mirrorFrom; }
            part.SetActive(true);
            ts.activeChilds.Add(part);
        }
    }

    private static void PlacePart(GameObject obj, int i, float x, float y)
    {
        var part = obj.GetChild(i);
        part.position = new Vector3(x, y, part.position.Z);
    }

    /// <summary>Places one drop on the spawn line; false when the attempt should be repeated a little later.</summary>
    public bool CreateDrop()
    {
        float y = SpawnLineY;
        int fon = FindFonNumForTrap(y);
        if (fon == -1 || LocationOfWall(fon) < 0) return false;
        float w = DropWidth();
        var borders = FonBorders[fon];
        float x = scene.Random.Range(borders.X + w / 2f - GD.scW / 2f, GD.scW / 2f - (borders.Y + w / 2f));
        if (pullDrop.Count == 0)
        {
            scene.Log.LogOnce(NoFreeDropKey, NoFreeDropKey);
            return true;
        }
        var drop = pullDrop[0];
        pullDrop.RemoveAt(0);
        var ds = drop.GetComponent<DropScr>()!;
        ds.taked = false;
        ds.addHp = dropAddHpPercent;
        drop.position = new Vector3(x, y, drop.position.Z);
        drop.SetActive(true);
        activeDrop.Add(drop);
        return true;
    }

    /// <summary>All drops have the same size: the world width of the first one's image.</summary>
    private float DropWidth()
    {
        if (dropCont == null || dropCont.childCount == 0) return 0f;
        var first = dropCont.GetChild(0);
        var sr = first.GetComponent<SpriteRenderer>();
        return sr?.sprite == null ? 0f : sr.sprite.width * MathF.Abs(first.lossyScale.X);
    }
}
