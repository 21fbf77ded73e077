using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>How a kind's parts stand, which decides how the drop is tested against them and how they are seen.</summary>
public enum TrapParts
{
    /// <summary>The trap object itself, one block or bar.</summary>
    Body,
    /// <summary>A round flyer: it holes the drop within its radius and is never counted as passed.</summary>
    Round,
    /// <summary>Two halves that clap together in the middle.</summary>
    Halves,
    /// <summary>Two pairs swinging up and down past each other; never knocked away.</summary>
    Pairs,
    /// <summary>Blocks that slide in one by one and stack from a wall.</summary>
    Line,
    /// <summary>Never hits the drop.</summary>
    Harmless,
}

/// <summary>The wall a block stands against: a drop caught between it and the wall takes the whole hit.</summary>
public enum TrapWall { None, Left, Right }

/// <summary>A kind's chance field in a row of the chance table.</summary>
public delegate ref float TrapChanceField(ref MoveCamera.TrapChances row);

/// <summary>
/// One trap kind, every fact of it in one row: its number (<c>trapType</c>), its one name (the image is
/// "trap_{location}_{Name}" and the lab's column "hits_{Name}"), its image and size, its chance field and
/// design shares, its sprite list, where it is placed and how it is set up, how it moves and how its parts hit.
/// </summary>
public sealed class TrapKind
{
    public required int Number { get; init; }
    public required string Name { get; init; }
    /// <summary>The name of its shares in <see cref="TrapDesign"/>, which is also its chance field's.</summary>
    public required string Field { get; init; }
    public required TrapDesign.Share[] Shares { get; init; }
    public required TrapChanceField Chance { get; init; }
    public required Func<MoveCamera.TrapLevel, List<Sprite>> Sprites { get; init; }
    /// <summary>Width and height of its image in world units, the same in every location.</summary>
    public required Vector2 Size { get; init; }
    /// <summary>The kind whose image it shows, when not an image of its own.</summary>
    public int? SharesImageOf { get; init; }
    /// <summary>The first draw chooses among groups; a group of several kinds makes a second draw among them.</summary>
    public int Group { get; init; } = -1;
    /// <summary>Its x on the spawn line, drawn before a trap object is taken (the draws of every kind keep their order).</summary>
    public required Action<MoveCamera, TrapSpawn> Place { get; init; }
    /// <summary>Its own tuning and draws, and its parts placed, once the object is taken.</summary>
    public required Action<MoveCamera, TrapScr, TrapSpawn> SetUp { get; init; }
    /// <summary>One frame of its motion.</summary>
    public required Action<TrapScr, float> Move { get; init; }
    public required TrapParts Parts { get; init; }
    public TrapWall Wall { get; init; }
    /// <summary>It whirrs while on screen.</summary>
    public bool Whirrs { get; init; }
    /// <summary>It turns as it moves; every other kind stands upright unless knocked.</summary>
    public bool Turns { get; init; }
    /// <summary>The narrowest way past it between walls <c>(left, right)</c> for an image <c>w</c> wide in a shaft so wide (the start-up check).</summary>
    public required Func<Vector2, float, float, float> Gap { get; init; }

    /// <summary>Its place in <see cref="TrapScr.Kinds"/>: the order of the chance fields and of the lab's columns.</summary>
    public int Index { get; internal set; }
    public bool OwnsImage => SharesImageOf == null;
    /// <summary>The kind whose image it shows: itself, unless it shares another's.</summary>
    public TrapKind ImageKind => SharesImageOf is { } n ? TrapScr.KindOf(n) : this;
}

/// <summary>What the spawner knows of the trap it is making, handed from the placement to the set-up.</summary>
public sealed class TrapSpawn
{
    public GameObject Obj = null!;
    public Sprite Image = null!;
    public float W, H, Y, Lo, Hi, X;
    /// <summary>Where the trap object stands once set up: <see cref="Y"/> unless the kind moves it.</summary>
    public float YPlaced;
    public int Side;
}

/// <summary>One draw of the spawner's first choice: a kind, or several that share a second draw.</summary>
public sealed class TrapGroup
{
    public required int Number { get; init; }
    public required TrapKind[] Members { get; init; }
}

public partial class TrapScr
{
    // The kinds, by trapType. 2 marks the static group while the spawner makes its second draw.
    public const int FlyTraps = 0, MoveTraps = 1, StaticGroup = 2, StaticTrapsLeft = 3, StaticTrapsRight = 4,
        StaticTrapsCenter = 5, DoubleMove = 10, FlyTrapsRandom = 11, VerticalTrap = 12, MoveTrapsRandom = 13,
        CloseLineTrap = 14, RotatingTrap = 15;

    private static readonly Action<MoveCamera, TrapSpawn> StaysAtZero = (_, _) => { };
    private static readonly Action<MoveCamera, TrapScr, TrapSpawn> NoSetUp = (_, _, _) => { };
    private static readonly Action<TrapScr, float> Stands = (_, _) => { };

    /// <summary>
    /// Every kind, in the order of the chance rows' fields, which is also the order of the spawner's draw (a
    /// group's kinds stand together). A new kind is a row here, its painter in the desktop's trap painter, and
    /// its motion and hit code.
    /// </summary>
    public static readonly TrapKind[] Kinds =
    {
        new()
        {
            Number = FlyTraps, Name = "fly", Field = nameof(TrapDesign.FlyTraps), Shares = TrapDesign.FlyTraps,
            Chance = (ref MoveCamera.TrapChances c) => ref c.flyTraps, Sprites = s => s.flyTraps, Size = new(90, 90),
            Place = (mc, s) => mc.PlaceOffASide(s), SetUp = (mc, ts, s) => mc.SetUpFlyer(ts, s),
            Move = (t, dt) => t.MoveFly(dt), Parts = TrapParts.Round, Turns = true,
            Gap = (b, w, shaft) => shaft - b.X - b.Y - w,
        },
        new()
        {
            Number = MoveTraps, Name = "move", Field = nameof(TrapDesign.MoveTraps), Shares = TrapDesign.MoveTraps,
            Chance = (ref MoveCamera.TrapChances c) => ref c.moveTraps, Sprites = s => s.moveTraps, Size = new(170, 60),
            Place = (mc, s) => mc.PlaceBetweenWalls(s), SetUp = (mc, ts, s) => mc.SetUpBar(ts, s, mc.moveTrapSpeed),
            Move = (t, dt) => t.MoveBar(dt, false), Parts = TrapParts.Body, Whirrs = true,
            Gap = (b, w, shaft) => (shaft - b.X - b.Y - w) / 2f,
        },
        new()
        {
            Number = StaticTrapsLeft, Name = "static_left", Group = StaticGroup, Field = nameof(TrapDesign.StaticTrapsLeft),
            Shares = TrapDesign.StaticTrapsLeft, Chance = (ref MoveCamera.TrapChances c) => ref c.staticTrapsLeft,
            Sprites = s => s.staticLTraps, Size = new(220, 70),
            Place = (_, s) => s.X = s.Lo, SetUp = (mc, ts, s) => mc.SetUpBlock(ts, s),
            Move = Stands, Parts = TrapParts.Body, Wall = TrapWall.Left,
            Gap = (b, w, shaft) => shaft - b.X - b.Y - w,
        },
        new()
        {
            Number = StaticTrapsRight, Name = "static_right", Group = StaticGroup, Field = nameof(TrapDesign.StaticTrapsRight),
            Shares = TrapDesign.StaticTrapsRight, Chance = (ref MoveCamera.TrapChances c) => ref c.staticTrapsRight,
            Sprites = s => s.staticRTraps, Size = new(220, 70),
            Place = (_, s) => s.X = s.Hi, SetUp = (mc, ts, s) => mc.SetUpBlock(ts, s),
            Move = Stands, Parts = TrapParts.Body, Wall = TrapWall.Right,
            Gap = (b, w, shaft) => shaft - b.X - b.Y - w,
        },
        new()
        {
            Number = StaticTrapsCenter, Name = "static_centre", Group = StaticGroup, Field = nameof(TrapDesign.StaticTrapsCenter),
            Shares = TrapDesign.StaticTrapsCenter, Chance = (ref MoveCamera.TrapChances c) => ref c.staticTrapsCenter,
            Sprites = s => s.staticCTraps, Size = new(150, 70),
            Place = (mc, s) => mc.PlaceBetweenWalls(s), SetUp = (mc, ts, s) => mc.SetUpBlock(ts, s),
            Move = Stands, Parts = TrapParts.Body,
            Gap = (b, w, shaft) => (shaft - b.X - b.Y - w) / 2f,
        },
        new()
        {
            Number = DoubleMove, Name = "double", Field = nameof(TrapDesign.DoubleMove), Shares = TrapDesign.DoubleMove,
            Chance = (ref MoveCamera.TrapChances c) => ref c.doubleMove, Sprites = s => s.doubleMove, Size = new(100, 64),
            // the halves' holder stands just left of the middle
            Place = (_, s) => s.X = -1f, SetUp = (mc, ts, s) => mc.SetUpHalves(ts, s),
            Move = (t, dt) => t.MoveDouble(dt), Parts = TrapParts.Halves, Whirrs = true,
            Gap = (b, w, shaft) => TrapDesignCheck.DoubleGap(b, w, shaft / 2f),
        },
        new()
        {
            Number = FlyTrapsRandom, Name = "fly_random", Field = nameof(TrapDesign.FlyTrapsRandom), Shares = TrapDesign.FlyTrapsRandom,
            Chance = (ref MoveCamera.TrapChances c) => ref c.flyTrapsRandom, Sprites = s => s.flyTrapsRandom, Size = new(90, 90),
            Place = (mc, s) => mc.PlaceOffASide(s), SetUp = (mc, ts, s) => mc.SetUpFlyerRandom(ts, s),
            Move = (t, dt) => t.MoveFlyRandom(dt), Parts = TrapParts.Round, Turns = true,
            Gap = (b, w, shaft) => shaft - b.X - b.Y - w,
        },
        new()
        {
            Number = VerticalTrap, Name = "vertical", Field = nameof(TrapDesign.VerticalTrap), Shares = TrapDesign.VerticalTrap,
            Chance = (ref MoveCamera.TrapChances c) => ref c.verticalTrap, Sprites = s => s.verticalTrap, Size = new(170, 56),
            Place = StaysAtZero, SetUp = (mc, ts, s) => mc.SetUpPairs(ts, s),
            Move = (t, dt) => t.MoveVertical(dt), Parts = TrapParts.Pairs, Whirrs = true,
            Gap = (b, w, shaft) => MathF.Min(shaft - 4f * w, MathF.Min(shaft - b.X - 2f * w, shaft - b.Y - 2f * w)),
        },
        new()
        {
            Number = MoveTrapsRandom, Name = "move_random", Field = nameof(TrapDesign.MoveTrapsRandom), Shares = TrapDesign.MoveTrapsRandom,
            Chance = (ref MoveCamera.TrapChances c) => ref c.moveTrapsRandom, Sprites = s => s.moveTrapsRandom, Size = new(170, 60),
            Place = (mc, s) => mc.PlaceBetweenWalls(s), SetUp = (mc, ts, s) => mc.SetUpBarRandom(ts, s),
            Move = (t, dt) => t.MoveBar(dt, true), Parts = TrapParts.Body, Whirrs = true,
            Gap = (b, w, shaft) => (shaft - b.X - b.Y - w) / 2f,
        },
        new()
        {
            Number = CloseLineTrap, Name = "close_line", Field = nameof(TrapDesign.CloseLineTrap), Shares = TrapDesign.CloseLineTrap,
            Chance = (ref MoveCamera.TrapChances c) => ref c.closeLineTrap, Sprites = s => s.closeLineTrap, Size = new(60, 60),
            Place = StaysAtZero, SetUp = (mc, ts, s) => mc.SetUpLine(ts, s),
            Move = (t, dt) => t.MoveCloseLine(dt), Parts = TrapParts.Line, Whirrs = true,
            Gap = (b, w, shaft) => shaft - b.X - b.Y - CloseLineParts * w,
        },
        new()
        {
            // a closing line's block that spins on the spot: it shows the line's image and comes where the line can
            Number = RotatingTrap, Name = "rotating", Field = nameof(TrapDesign.RotatingTrap), Shares = TrapDesign.RotatingTrap,
            Chance = (ref MoveCamera.TrapChances c) => ref c.rotatingTrap, Sprites = s => s.closeLineTrap, Size = new(60, 60),
            SharesImageOf = CloseLineTrap, Place = StaysAtZero, SetUp = NoSetUp,
            Move = (t, dt) => t.Spin(dt), Parts = TrapParts.Harmless, Turns = true,
            Gap = (b, w, shaft) => shaft - b.X - b.Y - w,
        },
    };

    /// <summary>The kinds by <c>trapType</c>; null where no kind has that number.</summary>
    private static readonly TrapKind?[] ByNumber = Index(Kinds);

    /// <summary>The spawner's first draw, in its order.</summary>
    public static readonly TrapGroup[] Groups = GroupsOf(Kinds);

    /// <summary>One more than the highest <c>trapType</c>: the size of a table by kind number.</summary>
    public static int KindNumbers => ByNumber.Length;

    public static TrapKind KindOf(int trapType) =>
        (uint)trapType < (uint)ByNumber.Length && ByNumber[trapType] is { } k ? k
            : throw new ArgumentOutOfRangeException(nameof(trapType), trapType, "no trap kind has this number");

    private static TrapKind?[] Index(TrapKind[] kinds)
    {
        int max = 0;
        foreach (var k in kinds) max = Math.Max(max, k.Number);
        var by = new TrapKind?[max + 1];
        for (int i = 0; i < kinds.Length; i++)
        {
            var k = kinds[i];
            if (by[k.Number] != null) throw new InvalidOperationException($"two trap kinds have the number {k.Number}");
            k.Index = i;
            by[k.Number] = k;
        }
        return by;
    }

    private static TrapGroup[] GroupsOf(TrapKind[] kinds)
    {
        var groups = new List<TrapGroup>();
        for (int i = 0; i < kinds.Length;)
        {
            int number = GroupNumber(kinds[i]), j = i;
            while (j < kinds.Length && GroupNumber(kinds[j]) == number) j++;
            groups.Add(new TrapGroup { Number = number, Members = kinds[i..j] });
            i = j;
        }
        return groups.ToArray();
    }

    private static int GroupNumber(TrapKind k) => k.Group < 0 ? k.Number : k.Group;
}
