using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The trap design: which kinds come on which levels and how often (the chance rows), and how each kind moves.
/// Speeds are world units a second, times seconds; a range is (minimum, maximum), drawn anew for each trap.
/// The drop falls at about 500 units a second on level 1, 1000 on level 100; the shaft's free span is about
/// 550 units wide in the city and 450 at the end of the earth.
///
/// Each location brings in its kinds one at a time: a new kind starts rare on its first level and grows to its
/// full share over a few levels, while the gentler kinds slowly give way. The spacing of the traps
/// (<see cref="WorldDesign.TrapDistance"/>) gives each new location a little more room to learn them.
/// </summary>
public static class TrapDesign
{
    public const string FileName = "scene/TrapDesign.cs";

    /// <summary>
    /// One kind's share of the traps along the levels: (level index, relative chance) points. Before the first
    /// point the kind does not come; between points its chance runs in a straight line; after the last point it
    /// stays. The shares of one level are relative to each other (any scale).
    /// </summary>
    public readonly record struct Share(int Level, float Chance);

    // City (levels 1-10): blocks against the walls, then one in the middle, then a sliding bar.
    // Level 2 aims its traps at the drop: only the small middle blocks come there, so a dodge either way is short.
    public static readonly Share[] StaticTrapsLeft = { new(0, 3f), new(1, 0f), new(2, 3f), new(10, 2f), new(60, 1.2f), new(299, 0.8f) };
    public static readonly Share[] StaticTrapsRight = { new(0, 3f), new(1, 0f), new(2, 3f), new(10, 2f), new(60, 1.2f), new(299, 0.8f) };
    public static readonly Share[] StaticTrapsCenter = { new(1, 1f), new(2, 0.6f), new(6, 1.5f), new(60, 1.5f), new(299, 1f) };
    public static readonly Share[] MoveTraps = { new(5, 0.6f), new(9, 1.5f), new(100, 2f), new(299, 1.5f) };
    // Forest (11-30): the flyers crossing on an arc, at their full share by level 15; then, once they are
    // learnt, the clapping halves from level 21.
    public static readonly Share[] FlyTraps = { new(10, 0.4f), new(14, 1.4f), new(299, 1.5f) };
    // The halves are the hardest of the common kinds: their share dips as each later location opens, so it
    // starts a little easier than the last one ended, and grows again through it (but not through hell, whose
    // shifting walls are hard enough).
    public static readonly Share[] DoubleMove =
    {
        new(20, 0.4f), new(29, 1.3f), new(30, 0.4f), new(45, 1.3f), new(59, 1.3f), new(60, 0.9f),
        new(99, 1.3f), new(100, 1f), new(149, 1f), new(150, 1.2f), new(219, 1.5f), new(220, 1f), new(299, 1.5f),
    };
    // Sewerage (31-60): bars that change speed at each turn, then the swinging pairs.
    public static readonly Share[] MoveTrapsRandom = { new(30, 0.3f), new(38, 1.5f), new(299, 2f) };
    public static readonly Share[] VerticalTrap = { new(44, 0.6f), new(50, 1.2f), new(299, 1.6f) };
    // Mine (61-100): flyers that wait and come from either side, then the closing line.
    public static readonly Share[] FlyTrapsRandom = { new(60, 0.8f), new(66, 1.3f), new(299, 1.8f) };
    public static readonly Share[] CloseLineTrap = { new(78, 0.5f), new(86, 1f), new(299, 1.6f) };
    // Hell (101-150) on: a spinning block that never hits, among all the others.
    public static readonly Share[] RotatingTrap = { new(100, 0.4f), new(299, 0.4f) };

    /// <summary>The rows stored: one per level index; every level after them plays the last.</summary>
    public const int ChanceRows = (int)LevelDesign.TargetLevelsAmount;

    // ---- how the kinds move ----
    /// <summary>A sliding bar crosses the shaft in two to three seconds.</summary>
    public static readonly Vector2 MoveTrapSpeed = new(120, 220);
    /// <summary>A bar that changes speed at each turn: from a crawl to a dash of about a second and a half.</summary>
    public static readonly Vector2 MoveTrapRandomSpeed = new(100, 300);
    /// <summary>A flyer crosses the screen in about two seconds.</summary>
    public const float FlyTrapSpeed = 520f;
    /// <summary>A flyer dips into an arc as it crosses the shaft.</summary>
    public static AnimationCurve FlyTrapCurve() => new(
        new AnimationCurve.Key(0f, 0f), new AnimationCurve.Key(0.5f, -120f), new AnimationCurve.Key(1f, 0f));
    public static readonly Vector2 FlyStartYRandom = new(-80, 80);
    /// <summary>Flyers spin as they go, degrees a second.</summary>
    public const float TrapFlyRotateSpeed = 200f;
    public static readonly Vector2 FlyTrapRandomSpeed = new(420, 640);
    /// <summary>Off screen between passes, long enough to be forgotten, short enough to come back while in view.</summary>
    public static readonly Vector2 FlyTrapRandomWaitTimer = new(0.3f, 1.2f);
    /// <summary>The halves open slowly and clap fast.</summary>
    public static readonly Vector2 DoubleMoveTrapSpeed = new(110, 170);
    public static readonly Vector2 DoubleHitTrapSpeed = new(650, 900);
    /// <summary>How long the halves stay shut.</summary>
    public const float DoubleTimer = 0.6f;
    public static readonly Vector2 CloseLineTrapSpeed = new(520, 700);
    public static readonly Vector2 CloseLineStartWaitTimer = new(0.2f, 0.5f);
    public static readonly Vector2 CloseLineWaitTimer = new(0.25f, 0.45f);
    public static readonly Vector2 VerticalTrapSpeed = new(140, 220);
    /// <summary>How far the pairs swing either way; the next trap comes this much later.</summary>
    public const float VerticalLength = 260f;
    /// <summary>A knocked part spins at one and a half turns a second...</summary>
    public const float HittedRotationSpeed = 540f;
    /// <summary>...and flies off, away from the drop and up, out of the shaft within a second.</summary>
    public static readonly Vector2 KnockFlightSpeed = new(380, 420);

    // ---- what every arrangement must leave for the drop (the start-up check) ----
    /// <summary>The drop's collision radius at full size.</summary>
    public const float DropRadius = CharacterSceneBuilder.BodyCentreHeight * CharacterDesign.RadiusMultiplier;
    /// <summary>A way past a trap is this much wider than the drop.</summary>
    public const float PassMargin = 30f;
    /// <summary>A moving trap needs at least this long to go from wall to wall, so it can be seen and dodged.</summary>
    public const float MinCrossSeconds = 0.5f;

    /// <summary>A kind's chance on a level index, from its shares.</summary>
    public static float ChanceAt(Share[] shares, int level)
    {
        if (shares.Length == 0 || level < shares[0].Level) return 0f;
        for (int i = 1; i < shares.Length; i++)
        {
            var a = shares[i - 1];
            var b = shares[i];
            if (level < b.Level) return a.Chance + (b.Chance - a.Chance) * (level - a.Level) / (b.Level - a.Level);
        }
        return shares[^1].Chance;
    }

    /// <summary>The chance row of one level index.</summary>
    public static MoveCamera.TrapChances RowAt(int level)
    {
        var row = new MoveCamera.TrapChances();
        foreach (var k in TrapScr.Kinds) k.Chance(ref row) = ChanceAt(k.Shares, level);
        return row;
    }

    /// <summary>The camera driver's chance table: one row per stored level.</summary>
    public static MoveCamera.TrapLevelChances Chances()
    {
        var table = new MoveCamera.TrapLevelChances();
        for (int i = 0; i < ChanceRows; i++) table.trapLevelsChance.Add(RowAt(i));
        return table;
    }

    /// <summary>The chance of a kind (by trapType) in a row.</summary>
    public static float Chance(MoveCamera.TrapChances row, int kind) => TrapScr.KindOf(kind).Chance(ref row);

    /// <summary>The trap images of each location, by kind, from the catalogue.</summary>
    public static List<MoveCamera.TrapLevel> Sprites(SpriteCatalog sprites)
    {
        var list = new List<MoveCamera.TrapLevel>(TrapArt.Locations);
        for (int loc = 0; loc < TrapArt.Locations; loc++)
        {
            var set = new MoveCamera.TrapLevel();
            // a kind that shows another's image draws from that kind's list
            foreach (var k in TrapScr.Kinds)
                if (k.OwnsImage) k.Sprites(set).Add(sprites.Trap(loc, k));
            list.Add(set);
        }
        return list;
    }

    /// <summary>Hands the kinds' tuning to the camera driver, which gives it to each new trap.</summary>
    public static void Apply(MoveCamera mc, SpriteCatalog sprites)
    {
        mc.trapSprites = Sprites(sprites);
        mc.trapChance = Chances();
        mc.moveTrapSpeed = MoveTrapSpeed;
        mc.flyTrapSpeed = FlyTrapSpeed;
        mc.flyTrapCurve = FlyTrapCurve();
        mc.flyStartYRandom = FlyStartYRandom;
        mc.hittedRotationSpeed = HittedRotationSpeed;
        mc.trapKnockFlightSpeed = KnockFlightSpeed;
        mc.doubleMoveTrapSpeed = DoubleMoveTrapSpeed;
        mc.doubleHitTrapSpeed = DoubleHitTrapSpeed;
        mc.doubleTimer = DoubleTimer;
        mc.closeLineTrapSpeed = CloseLineTrapSpeed;
        mc.closeLineStartWaitTimer = CloseLineStartWaitTimer;
        mc.closeLineWaitTimer = CloseLineWaitTimer;
        mc.flyTrapRandomSpeed = FlyTrapRandomSpeed;
        mc.flyTrapRandomWaitTimer = FlyTrapRandomWaitTimer;
        mc.moveTrapRandomSpeed = MoveTrapRandomSpeed;
        mc.verticalTrapSpeed = VerticalTrapSpeed;
        mc.verticalLength = VerticalLength;
        mc.trapFlyRotateSpeed = TrapFlyRotateSpeed;
    }
}
