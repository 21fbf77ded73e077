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
    public readonly int[] trapsSpawned = new int[TrapScr.KindNumbers];
    /// <summary>Pick-up drops taken since the level started.</summary>
    public int dropsTaken;

    public const string NoStaticTrapsLog = "преграды не установлены для уровня ";
    private const string NoFreeTrapKey = "traps: no free trap object", NoFreeDropKey = "drops: no free pick-up drop";
    /// <summary>The spawn line lies this far below the screen's bottom edge.</summary>
    public const float SpawnLineBelow = 50f;

    private readonly TrapSpawn _spawn = new();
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

        float sum = 0f;
        foreach (var k in TrapScr.Kinds) sum += k.Chance(ref row);
        percentTrapChance = sum > 0f ? 100f / sum : 0f;
        var rnd = scene.Random;
        int r = rnd.Range(1, 100);
        rndInt = r;
        if (percentTrapChance == 0f)
        {
            trapType = -1;
            return true;
        }

        var group = ChooseGroup(ref row, r);
        TrapKind? kind = group.Members[0];
        if (group.Members.Length > 1)
        {
            trapType = group.Number;
            kind = ChooseInGroup(ref row, group);
            if (kind == null)
            {
                scene.Log.Log(NoStaticTrapsLog + loc);
                return true;
            }
        }
        trapType = kind.Number;

        var list = kind.Sprites(set!);
        int index = rnd.Range(0, list.Count);
        rndInt = index;
        var image = list[index];
        float w = image.width, scW = GD.scW;
        var borders = FonBorders[fon];
        var spawn = _spawn;
        spawn.Image = image;
        spawn.W = w;
        spawn.H = image.height;
        spawn.Y = spawn.YPlaced = y;
        spawn.Lo = borders.X + w / 2f - scW / 2f;
        spawn.Hi = scW / 2f - (borders.Y + w / 2f);
        spawn.X = 0f;
        spawn.Side = 0;
        kind.Place(this, spawn);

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
        ts.trapType = kind.Number;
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

        spawn.Obj = obj;
        ts.activeChilds.Clear();
        kind.SetUp(this, ts, spawn);
        if (ts.activeChilds.Count == 0) obj.position = new Vector3(spawn.X, spawn.YPlaced, obj.position.Z);
        var a = AudioScr;
        bool hasWhirr = a != null && Sounds.TrapWhirr < a.soundsData.Length;
        ts.SetSound(hasWhirr ? a!.soundsData[Sounds.TrapWhirr].clip : null, hasWhirr ? a!.soundsData[Sounds.TrapWhirr].volume : 0f, kind.Whirrs);

        sr.sprite = image;
        activeTrap.Add(obj);
        trapsSpawned[kind.Number]++;
        return true;
    }

    /// <summary>Kinds with no images in this location get no chance (the rotating trap spins a closing-line block).</summary>
    private static void LeaveOutMissingKinds(ref TrapChances row, TrapLevel? set)
    {
        foreach (var k in TrapScr.Kinds)
            if (set == null || k.Sprites(set).Count == 0) k.Chance(ref row) = 0f;
    }

    /// <summary>
    /// The first group whose running total of chances passes the draw; past them all, the last group. A group's
    /// chances are summed before they join the total, as its second draw is made among them alone.
    /// </summary>
    private TrapGroup ChooseGroup(ref TrapChances row, int r)
    {
        var groups = TrapScr.Groups;
        float p = percentTrapChance, total = 0f;
        for (int g = 0; g < groups.Length - 1; g++)
        {
            total += GroupChance(ref row, groups[g]);
            if (total * p > r) return groups[g];
        }
        return groups[^1];
    }

    private static float GroupChance(ref TrapChances row, TrapGroup group)
    {
        float sum = 0f;
        foreach (var k in group.Members) sum += k.Chance(ref row);
        return sum;
    }

    /// <summary>The second draw, among a group's kinds; null when none of them can be made.</summary>
    private TrapKind? ChooseInGroup(ref TrapChances row, TrapGroup group)
    {
        float sum2 = GroupChance(ref row, group);
        percentTrapChance = sum2 > 0f ? 100f / sum2 : 0f;
        int r2 = scene.Random.Range(1, 100);
        rndInt = r2;
        var members = group.Members;
        float total = 0f;
        for (int i = 0; i < members.Length - 1; i++)
        {
            total += members[i].Chance(ref row);
            if (total * percentTrapChance > r2) return members[i];
        }
        return members[^1].Chance(ref row) > 0f ? members[^1] : null;
    }

    // ---- where each kind is placed and how it is set up (the rows of TrapScr.Kinds name these) ----

    /// <summary>A flyer starts just off screen on a side drawn at random.</summary>
    internal void PlaceOffASide(TrapSpawn s)
    {
        s.Side = scene.Random.Range(0, 2);
        rndInt = s.Side;
        s.X = s.Side == 1 ? GD.scW / 2f + s.W : -GD.scW / 2f - s.W;
    }

    internal void PlaceBetweenWalls(TrapSpawn s) => s.X = scene.Random.Range(s.Lo, s.Hi);

    internal void SetUpFlyer(TrapScr ts, TrapSpawn s) => SetUpFlight(ts, s, flyTrapSpeed);

    /// <summary>The random flyer waits off screen a while before its first pass, at a speed of its own.</summary>
    internal void SetUpFlyerRandom(TrapScr ts, TrapSpawn s)
    {
        var rnd = scene.Random;
        ts.flyTrapRandomWaitTimer = flyTrapRandomWaitTimer;
        ts.flyTrapRandomCurWaitTimer = rnd.Range(flyTrapRandomWaitTimer.X, flyTrapRandomWaitTimer.Y);
        ts.flyTrapRandomSpeed = flyTrapRandomSpeed;
        SetUpFlight(ts, s, rnd.Range(flyTrapRandomSpeed.X, flyTrapRandomSpeed.Y));
        ts.flyTrapRandomStartPos = ts.moveBordersLR;
    }

    /// <summary>
    /// A flyer crosses between just off either edge of the screen, from the side it was placed on; its arc starts
    /// a little above or below the spawn line, and its hit radius is half its height.
    /// </summary>
    private void SetUpFlight(TrapScr ts, TrapSpawn s, float speed)
    {
        float scW = GD.scW;
        ts.moveBordersLR = new Vector2(-scW / 2f - s.W, scW / 2f + s.W);
        ts.flyTrapSpeed = speed;
        ts.flyCurve = flyTrapCurve;
        ts.moveDir = s.Side == 1 ? TrapScr.FliesLeft : TrapScr.FliesRight;
        s.YPlaced = s.Y + scene.Random.Range(flyStartYRandom.X, flyStartYRandom.Y);
        ts.flyStartPosY = s.YPlaced;
        ts.flyTrapRadius = s.H / 2f;
    }

    internal void SetUpBar(TrapScr ts, TrapSpawn s, Vector2 speed)
    {
        var rnd = scene.Random;
        ts.moveBordersLR = new Vector2(s.Lo, s.Hi);
        ts.moveTrapSpeed = rnd.Range(speed.X, speed.Y);
        ts.moveDir = rnd.Range(0, 2);
        ts.trapCornersY = s.Y + s.H / 2f;
    }

    internal void SetUpBarRandom(TrapScr ts, TrapSpawn s)
    {
        ts.moveTrapRandomSpeed = moveTrapRandomSpeed;
        SetUpBar(ts, s, moveTrapRandomSpeed);
    }

    internal void SetUpBlock(TrapScr ts, TrapSpawn s) => ts.trapCornersY = s.Y + s.H / 2f;

    internal void SetUpHalves(TrapScr ts, TrapSpawn s)
    {
        var rnd = scene.Random;
        var obj = s.Obj;
        float y = s.Y;
        // The halves meet in the middle, so they open symmetrically: as far as the nearer wall allows,
        // which keeps both inside the shaft when the walls differ.
        float open = MathF.Max(s.Lo, -s.Hi);
        ts.moveBordersLR = new Vector2(open, -open);
        ts.doubleMoveTrapSpeed = rnd.Range(doubleMoveTrapSpeed.X, doubleMoveTrapSpeed.Y);
        ts.doubleHitTrapSpeed = rnd.Range(doubleHitTrapSpeed.X, doubleHitTrapSpeed.Y);
        ts.doubleTimer = doubleTimer;
        ts.doubleCurTimer = 0f;
        ts.moveDir = TrapScr.HalvesOpening;
        ts.trapCornersY = y + s.H / 2f;
        float p = rnd.Range(open, -s.W / 2f);
        ShowParts(ts, obj, s.Image, 2, 1);
        obj.position = new Vector3(s.X, y, obj.position.Z);
        PlacePart(obj, 0, p, y);
        PlacePart(obj, 1, -p, y);
    }

    internal void SetUpPairs(TrapScr ts, TrapSpawn s)
    {
        var rnd = scene.Random;
        var obj = s.Obj;
        float y = s.Y, w = s.W, scW = GD.scW;
        ts.moveBordersLR = new Vector2(s.Lo, s.Hi);
        ts.verticalSpeed = rnd.Range(verticalTrapSpeed.X, verticalTrapSpeed.Y);
        ts.moveDir = rnd.Range(0, 2);
        ts.verticalLength = verticalLength;
        ts.verticalHalfHeight = s.H / 2f;
        dstToTrapFixVertical = verticalLength;
        float d = rnd.Range(0f, verticalLength);
        ShowParts(ts, obj, s.Image, 4, 2);
        s.YPlaced = y - d;
        obj.position = new Vector3(0f, s.YPlaced, obj.position.Z);
        PlacePart(obj, 0, -scW / 2f + w / 2f, y);
        PlacePart(obj, 1, -scW / 2f + w / 2f + w, y);
        PlacePart(obj, 2, scW / 2f - w / 2f - w, y - 2f * d);
        PlacePart(obj, 3, scW / 2f - w / 2f, y - 2f * d);
        ts.KeepPairs();
    }

    /// <summary>The closing line: its speed and waits drawn, then the wall it closes from; its parts wait off screen on that side.</summary>
    internal void SetUpLine(TrapScr ts, TrapSpawn s)
    {
        ts.closeCreateLine = true;
        ts.closeCurPlatform = 0;
        ts.closeCurWaitTimer = 0f;
        ts.trapCornersY = s.Y + s.H / 2f;
        ts.moveBordersLR = new Vector2(s.Lo, s.Hi);
        var rnd = scene.Random;
        ts.closeLineTrapSpeed = rnd.Range(closeLineTrapSpeed.X, closeLineTrapSpeed.Y);
        ts.closeLineStartWaitTimer = rnd.Range(closeLineStartWaitTimer.X, closeLineStartWaitTimer.Y);
        ts.closeLineWaitTimer = rnd.Range(closeLineWaitTimer.X, closeLineWaitTimer.Y);
        ts.moveDir = rnd.Range(0, 2);
        ShowParts(ts, s.Obj, s.Image, TrapScr.CloseLineParts, TrapScr.CloseLineParts);
        s.Obj.position = new Vector3(0f, s.Y, s.Obj.position.Z);
        float start = (GD.scW + s.W) / 2f * (ts.moveDir == TrapScr.SlidesRight ? -1f : 1f);
        for (int i = 0; i < TrapScr.CloseLineParts; i++) PlacePart(s.Obj, i, start, s.Y);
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
