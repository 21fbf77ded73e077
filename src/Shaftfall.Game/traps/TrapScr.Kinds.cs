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
    /// <summary>Width and height of its image in world units, the same in every location (a shared image's size is its owner's).</summary>
    public Vector2 Size { get => SharesImageOf == null ? _size : ImageKind.Size; init => _size = value; }
    private readonly Vector2 _size;
    /// <summary>The kind whose image it shows, when not an image of its own.</summary>
    public int? SharesImageOf { get; init; }
    /// <summary>The first draw chooses among groups (a kind alone is its own); a group of several kinds makes a second draw among them.</summary>
    public required int Group { get; init; }
    /// <summary>Its x on the spawn line, drawn before a trap object is taken (the draws of every kind keep their order).</summary>
    public required Action<MoveCamera, TrapSpawn> Place { get; init; }
    /// <summary>Its own tuning and draws, and its parts placed, once the object is taken.</summary>
    public required Action<MoveCamera, TrapScr, TrapSpawn> SetUp { get; init; }
    /// <summary>One frame of its motion.</summary>
    public required Action<TrapScr, float> Move { get; init; }
    public required TrapParts Parts { get; init; }
    public required TrapWall Wall { get; init; }
    /// <summary>It whirrs while on screen.</summary>
    public required bool Whirrs { get; init; }
    /// <summary>It turns as it moves; every other kind stands upright unless knocked.</summary>
    public required bool Turns { get; init; }
    /// <summary>The narrowest way past it between walls <c>(left, right)</c> for an image <c>w</c> wide in a shaft so wide (the start-up check).</summary>
    public required Func<Vector2, float, float, float> Gap { get; init; }

    /// <summary>Its place in <see cref="TrapScr.Kinds"/>: the order of the chance fields and of the lab's columns.</summary>
    public int Index { get; internal set; }
    public bool OwnsImage => SharesImageOf == null;
    /// <summary>The kind whose image it shows: itself, unless it shares another's.</summary>
    public TrapKind ImageKind => SharesImageOf is { } n ? TrapScr.KindOf(n) : this;
}

// A kind's sprite list and chance field, named by its row (the rules' names).
public partial class MoveCamera
{
    /// <summary>The trap sprites of one location, by trap kind.</summary>
    public sealed class TrapLevel
    {
        public List<Sprite> flyTraps = new(), moveTraps = new(), staticLTraps = new(), staticRTraps = new(),
            staticCTraps = new(), doubleMove = new(), flyTrapsRandom = new(), verticalTrap = new(),
            moveTrapsRandom = new(), closeLineTrap = new(), rotatingTrap = new();
    }

    /// <summary>Relative chances of the trap kinds for one level.</summary>
    public struct TrapChances
    {
        public float flyTraps, moveTraps, staticTrapsLeft, staticTrapsRight, staticTrapsCenter, doubleMove,
            flyTrapsRandom, verticalTrap, moveTrapsRandom, closeLineTrap, rotatingTrap;
    }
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

    // where a kind stands on the spawn line, drawn before the object is taken
    private static readonly Action<MoveCamera, TrapSpawn> OffASide = (mc, s) => mc.PlaceOffASide(s),
        BetweenWalls = (mc, s) => mc.PlaceBetweenWalls(s), AtLeftWall = (_, s) => s.X = s.Lo, AtRightWall = (_, s) => s.X = s.Hi,
        LeftOfMiddle = (_, s) => s.X = -1f, AtZero = (_, _) => { };
    private static readonly Action<MoveCamera, TrapScr, TrapSpawn> NoSetUp = (_, _, _) => { };
    private static readonly Action<TrapScr, float> Stands = (_, _) => { };
    // the narrowest way past a kind (the start-up check): beside it, either side of it, or its own
    private static readonly Func<Vector2, float, float, float> Beside = (b, w, shaft) => shaft - b.X - b.Y - w,
        EitherSide = (b, w, shaft) => (shaft - b.X - b.Y - w) / 2f;

    /// <summary>
    /// Every kind, in the order of the chance rows' fields, which is also the order of the spawner's draw (a
    /// group's kinds stand together). A new kind is a row here with its chance field and sprite list beside it
    /// (<see cref="MoveCamera.TrapChances"/>, <see cref="MoveCamera.TrapLevel"/>), its painter in the desktop's
    /// trap painter, and its set-up, motion and hit code. Every row names every column, so the table reads across.
    /// </summary>
    public static readonly TrapKind[] Kinds =
    {
        new() { Number = FlyTraps, Name = "fly", Group = FlyTraps, Size = new(90, 90), Field = nameof(TrapDesign.FlyTraps), Shares = TrapDesign.FlyTraps,
            Chance = (ref MoveCamera.TrapChances c) => ref c.flyTraps, Sprites = s => s.flyTraps, Place = OffASide, SetUp = (mc, ts, s) => mc.SetUpFlyer(ts, s),
            Move = (t, dt) => t.MoveFly(dt), Parts = TrapParts.Round, Wall = TrapWall.None, Whirrs = false, Turns = true, Gap = Beside },
        new() { Number = MoveTraps, Name = "move", Group = MoveTraps, Size = new(170, 60), Field = nameof(TrapDesign.MoveTraps), Shares = TrapDesign.MoveTraps,
            Chance = (ref MoveCamera.TrapChances c) => ref c.moveTraps, Sprites = s => s.moveTraps, Place = BetweenWalls, SetUp = (mc, ts, s) => mc.SetUpBar(ts, s, mc.moveTrapSpeed),
            Move = (t, dt) => t.MoveBar(dt, false), Parts = TrapParts.Body, Wall = TrapWall.None, Whirrs = true, Turns = false, Gap = EitherSide },
        new() { Number = StaticTrapsLeft, Name = "static_left", Group = StaticGroup, Size = new(220, 70), Field = nameof(TrapDesign.StaticTrapsLeft), Shares = TrapDesign.StaticTrapsLeft,
            Chance = (ref MoveCamera.TrapChances c) => ref c.staticTrapsLeft, Sprites = s => s.staticLTraps, Place = AtLeftWall, SetUp = (mc, ts, s) => mc.SetUpBlock(ts, s),
            Move = Stands, Parts = TrapParts.Body, Wall = TrapWall.Left, Whirrs = false, Turns = false, Gap = Beside },
        new() { Number = StaticTrapsRight, Name = "static_right", Group = StaticGroup, Size = new(220, 70), Field = nameof(TrapDesign.StaticTrapsRight), Shares = TrapDesign.StaticTrapsRight,
            Chance = (ref MoveCamera.TrapChances c) => ref c.staticTrapsRight, Sprites = s => s.staticRTraps, Place = AtRightWall, SetUp = (mc, ts, s) => mc.SetUpBlock(ts, s),
            Move = Stands, Parts = TrapParts.Body, Wall = TrapWall.Right, Whirrs = false, Turns = false, Gap = Beside },
        new() { Number = StaticTrapsCenter, Name = "static_centre", Group = StaticGroup, Size = new(150, 70), Field = nameof(TrapDesign.StaticTrapsCenter), Shares = TrapDesign.StaticTrapsCenter,
            Chance = (ref MoveCamera.TrapChances c) => ref c.staticTrapsCenter, Sprites = s => s.staticCTraps, Place = BetweenWalls, SetUp = (mc, ts, s) => mc.SetUpBlock(ts, s),
            Move = Stands, Parts = TrapParts.Body, Wall = TrapWall.None, Whirrs = false, Turns = false, Gap = EitherSide },
        new() { Number = DoubleMove, Name = "double", Group = DoubleMove, Size = new(100, 64), Field = nameof(TrapDesign.DoubleMove), Shares = TrapDesign.DoubleMove,
            Chance = (ref MoveCamera.TrapChances c) => ref c.doubleMove, Sprites = s => s.doubleMove, Place = LeftOfMiddle, SetUp = (mc, ts, s) => mc.SetUpHalves(ts, s),
            Move = (t, dt) => t.MoveDouble(dt), Parts = TrapParts.Halves, Wall = TrapWall.None, Whirrs = true, Turns = false, Gap = TrapDesignCheck.DoubleGap },
        new() { Number = FlyTrapsRandom, Name = "fly_random", Group = FlyTrapsRandom, Size = new(90, 90), Field = nameof(TrapDesign.FlyTrapsRandom), Shares = TrapDesign.FlyTrapsRandom,
            Chance = (ref MoveCamera.TrapChances c) => ref c.flyTrapsRandom, Sprites = s => s.flyTrapsRandom, Place = OffASide, SetUp = (mc, ts, s) => mc.SetUpFlyerRandom(ts, s),
            Move = (t, dt) => t.MoveFlyRandom(dt), Parts = TrapParts.Round, Wall = TrapWall.None, Whirrs = false, Turns = true, Gap = Beside },
        new() { Number = VerticalTrap, Name = "vertical", Group = VerticalTrap, Size = new(170, 56), Field = nameof(TrapDesign.VerticalTrap), Shares = TrapDesign.VerticalTrap,
            Chance = (ref MoveCamera.TrapChances c) => ref c.verticalTrap, Sprites = s => s.verticalTrap, Place = AtZero, SetUp = (mc, ts, s) => mc.SetUpPairs(ts, s),
            Move = (t, dt) => t.MoveVertical(dt), Parts = TrapParts.Pairs, Wall = TrapWall.None, Whirrs = true, Turns = false, Gap = TrapDesignCheck.PairsGap },
        new() { Number = MoveTrapsRandom, Name = "move_random", Group = MoveTrapsRandom, Size = new(170, 60), Field = nameof(TrapDesign.MoveTrapsRandom), Shares = TrapDesign.MoveTrapsRandom,
            Chance = (ref MoveCamera.TrapChances c) => ref c.moveTrapsRandom, Sprites = s => s.moveTrapsRandom, Place = BetweenWalls, SetUp = (mc, ts, s) => mc.SetUpBarRandom(ts, s),
            Move = (t, dt) => t.MoveBar(dt, true), Parts = TrapParts.Body, Wall = TrapWall.None, Whirrs = true, Turns = false, Gap = EitherSide },
        new() { Number = CloseLineTrap, Name = "close_line", Group = CloseLineTrap, Size = new(60, 60), Field = nameof(TrapDesign.CloseLineTrap), Shares = TrapDesign.CloseLineTrap,
            Chance = (ref MoveCamera.TrapChances c) => ref c.closeLineTrap, Sprites = s => s.closeLineTrap, Place = AtZero, SetUp = (mc, ts, s) => mc.SetUpLine(ts, s),
            Move = (t, dt) => t.MoveCloseLine(dt), Parts = TrapParts.Line, Wall = TrapWall.None, Whirrs = true, Turns = false, Gap = TrapDesignCheck.LineGap },
        // a closing line's block spinning on the spot: it shows the line's image (and its size) and comes where a line can
        new() { Number = RotatingTrap, Name = "rotating", Group = RotatingTrap, SharesImageOf = CloseLineTrap, Field = nameof(TrapDesign.RotatingTrap), Shares = TrapDesign.RotatingTrap,
            Chance = (ref MoveCamera.TrapChances c) => ref c.rotatingTrap, Sprites = s => s.closeLineTrap, Place = AtZero, SetUp = NoSetUp,
            Move = (t, dt) => t.Spin(dt), Parts = TrapParts.Harmless, Wall = TrapWall.None, Whirrs = false, Turns = true, Gap = Beside },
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
            int number = kinds[i].Group, j = i;
            while (j < kinds.Length && kinds[j].Group == number) j++;
            groups.Add(new TrapGroup { Number = number, Members = kinds[i..j] });
            i = j;
        }
        return groups.ToArray();
    }

}
