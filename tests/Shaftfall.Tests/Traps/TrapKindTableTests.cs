using System.Reflection;
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

/// <summary>
/// The trap-kind table is the one place a kind is described: every row is whole, and its chance field, shares,
/// sprite list and image are its own, so nothing a row names can silently point at another kind's.
/// </summary>
public class TrapKindTableTests
{
    public static IEnumerable<object[]> EveryKind => TrapScr.Kinds.Select(k => new object[] { k.Number });

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_has_all_of_its_row_and_its_fields_are_its_own(int number)
    {
        var kind = TrapScr.KindOf(number);
        Assert.Equal(number, kind.Number);
        Assert.Same(kind, TrapScr.Kinds[kind.Index]);
        Assert.Matches("^[a-z]+(_[a-z]+)*$", kind.Name);
        Assert.Single(TrapScr.Kinds, k => k.Name == kind.Name);
        foreach (var part in new object?[] { kind.Chance, kind.Sprites, kind.Place, kind.SetUp, kind.Move, kind.Gap, kind.Shares })
            Assert.NotNull(part);
        Assert.True(kind.Size.X > 0f && kind.Size.Y > 0f, $"{kind.Name} has no size");

        // the shares are the design's field of that name, and the chance field is the kind's alone
        var field = typeof(TrapDesign).GetField(kind.Field, BindingFlags.Public | BindingFlags.Static);
        Assert.True(field != null, $"{kind.Name}: TrapDesign has no field {kind.Field}");
        Assert.Same(field!.GetValue(null), kind.Shares);
        var row = new MoveCamera.TrapChances();
        kind.Chance(ref row) = 1f;
        foreach (var other in TrapScr.Kinds) Assert.Equal(other == kind ? 1f : 0f, other.Chance(ref row));

        // its sprites are its own list, or the list of the kind whose image it shows
        var set = new MoveCamera.TrapLevel();
        foreach (var other in TrapScr.Kinds)
            Assert.Equal(other.ImageKind == kind.ImageKind, ReferenceEquals(other.Sprites(set), kind.Sprites(set)));
        Assert.True(kind.ImageKind.OwnsImage);
    }

    [Fact]
    public void Every_chance_field_belongs_to_a_kind_and_the_groups_draw_every_kind_once_in_table_order()
    {
        Assert.Equal(TrapScr.Kinds.Length, typeof(MoveCamera.TrapChances).GetFields().Length);
        Assert.Equal(TrapScr.Kinds, TrapScr.Groups.SelectMany(g => g.Members));
        // a second draw among several kinds is the static group's
        Assert.Equal(new[] { TrapScr.StaticGroup }, TrapScr.Groups.Where(g => g.Members.Length > 1).Select(g => g.Number));
    }

    [Fact]
    public void Every_image_of_every_location_is_painted_by_its_kind()
    {
        var catalog = new SpriteCatalog();
        foreach (var kind in TrapScr.Kinds.Where(k => k.OwnsImage))
        {
            var image = catalog.Trap(0, kind);
            Assert.Equal(TrapArt.Name(0, kind), image.name);
            Assert.True(TrapPainter.TryParse(image.name, out int loc, out int painted), image.name);
            Assert.Equal((0, kind.Number), (loc, painted));
            var canvas = PixelCanvas.ForUnits(kind.Size.X, kind.Size.Y, 0.25f);
            TrapPainter.Paint(canvas, 0, kind.Number);
            Assert.Contains(canvas.Pixels, p => p.W > 0.5f);
        }
        Assert.Throws<ArgumentOutOfRangeException>(() => TrapPainter.Paint(PixelCanvas.ForUnits(10, 10, 0.25f), 0, TrapScr.RotatingTrap));
    }
}
