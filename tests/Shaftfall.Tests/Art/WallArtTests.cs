using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

/// <summary>
/// The walls as the player sees them must be where the drop collides: their faces sit at the thicknesses the
/// game uses, the shaft between them is clear, and walls that stack join without a seam.
/// </summary>
public class WallArtTests : IClassFixture<WallPictures>
{
    private readonly WallPictures _pictures;
    public WallArtTests(WallPictures pictures) => _pictures = pictures;

    public static TheoryData<int> AllWalls()
    {
        var d = new TheoryData<int>();
        for (int i = 0; i < WallShapes.FonBorders.Length; i++) d.Add(i);
        return d;
    }

    /// <summary>
    /// Rows (picture units from the top) where the wall shows its listed thickness on each side: an obstacle from
    /// its top to where it slopes back to the walls below (the drop's limits ease there too).
    /// </summary>
    private static (float from, float to, bool left, bool right) Measured(int wall, float height) => wall switch
    {
        3 => (WallShapes.Obstacle3Top + 8f, height - WallBoundaries.TaperFrom, true, true),
        12 => (WallShapes.Obstacle12Top + 8f, height - WallBoundaries.TaperFrom, true, true),
        _ => (0f, height, true, true),
    };

    [Theory]
    [MemberData(nameof(AllWalls))]
    public void Faces_lie_at_the_wall_thicknesses_and_the_shaft_between_is_clear(int wall)
    {
        var c = _pictures.Walls[wall];
        var borders = WallShapes.FonBorders[wall];
        float d = c.Scale;
        var style = WallPainter.StyleOf(WallPainter.LocationOf(wall));
        float tolerance = (style.Roughness + 1.5f) * d + 1f;
        var (from, to, checkLeft, checkRight) = Measured(wall, c.UnitHeight);
        float sumL = 0, sumR = 0;
        int rows = 0;
        for (int y = (int)(from * d); y < (int)(to * d); y++)
        {
            int left = 0;
            while (left < c.Width && c[left, y].W >= 0.5f) left++;
            int right = c.Width - 1;
            while (right >= 0 && c[right, y].W >= 0.5f) right--;
            float expectL = borders.X * d, expectR = (WallPainter.Width - borders.Y) * d;
            if (checkLeft) Assert.True(MathF.Abs(left - expectL) <= tolerance, $"wall {wall} row {y}: left face at {left} px, expected {expectL:F1}");
            if (checkRight) Assert.True(MathF.Abs(right + 1 - expectR) <= tolerance, $"wall {wall} row {y}: right face at {right + 1} px, expected {expectR:F1}");
            sumL += left - expectL; sumR += right + 1 - expectR; rows++;
            // beyond the faces' soft shadows the picture is clear, so the backdrop shows through
            for (int x = (int)((borders.X + 45f) * d); x < (int)((WallPainter.Width - borders.Y - 45f) * d); x++)
                Assert.True(c[x, y].W == 0f, $"wall {wall}: pixel ({x}, {y}) in the shaft is not clear");
        }
        Assert.InRange(sumL / rows, -1.5f, 1.5f);
        Assert.InRange(sumR / rows, -1.5f, 1.5f);
    }

    [Theory]
    [InlineData(MoveCamera.LedgeWall)]
    [InlineData(MoveCamera.GateWall)]
    public void An_obstacle_slopes_back_to_the_next_location_s_walls_before_its_lower_edge(int wall)
    {
        var c = _pictures.Walls[wall];
        float d = c.Scale;
        var next = WallShapes.FonBorders[Scenery.Rows[Scenery.LocationOfWall(wall) + 1].FirstWall];
        float tolerance = (WallPainter.StyleOf(WallPainter.LocationOf(wall)).Roughness + 1.5f) * d + 1f;
        for (int y = (int)((c.UnitHeight - WallBoundaries.TaperTo + 4f) * d); y < c.Height; y++)
        {
            int left = 0;
            while (left < c.Width && c[left, y].W >= 0.5f) left++;
            int right = c.Width - 1;
            while (right >= 0 && c[right, y].W >= 0.5f) right--;
            Assert.True(MathF.Abs(left - next.X * d) <= tolerance, $"wall {wall} row {y}: left face at {left} px, the walls below at {next.X * d:F1}");
            Assert.True(MathF.Abs(right + 1 - (WallPainter.Width - next.Y) * d) <= tolerance, $"wall {wall} row {y}: right face at {right + 1} px, the walls below at {(WallPainter.Width - next.Y) * d:F1}");
        }
    }

    [Fact]
    public void The_obstacles_upper_parts_are_ordinary_walls_and_their_ledges_start_where_the_game_says()
    {
        // a column inside the ledge (or the left gate door), well clear of the ordinary face above it
        foreach (var (wall, top, x) in new[] { (3, WallShapes.Obstacle3Top, 400f), (12, WallShapes.Obstacle12Top, 300f) })
        {
            var c = _pictures.Walls[wall];
            float d = c.Scale;
            int gapX = (int)(x * d);
            Assert.True(c[gapX, (int)((top - 12f) * d)].W < 0.2f, $"wall {wall}: the obstacle starts above {top}");
            Assert.True(c[gapX, (int)((top + 12f) * d)].W > 0.99f, $"wall {wall}: no obstacle just below {top}");
        }
    }

    /// <summary>Which walls may be laid directly below each wall: its location's walls, or the next location's after a boundary.</summary>
    public static TheoryData<int, int> Junctions()
    {
        var locations = Array.ConvertAll(Scenery.Rows, r => Enumerable.Range(r.FirstWall, r.LastRandomWall - r.FirstWall + 1).ToArray());
        var boundaries = Array.ConvertAll(Scenery.Rows, r => r.BoundaryWall);
        var d = new TheoryData<int, int>();
        for (int loc = 0; loc < locations.Length; loc++)
        {
            foreach (int a in locations[loc])
            {
                foreach (int b in locations[loc]) d.Add(a, b);
                d.Add(a, boundaries[loc]);
            }
            var below = loc + 1 < locations.Length ? locations[loc + 1] : locations[loc];
            foreach (int b in below) d.Add(boundaries[loc], b);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Junctions))]
    public void Stacked_walls_join_without_a_seam(int upper, int lower)
    {
        var a = _pictures.Walls[upper];
        var b = _pictures.Walls[lower];
        // a seam is a step much larger than the texture's own change from one row to the next; where two walls of
        // different thickness meet, their faces (ink and rim light) step too, so those columns are left out
        float faceL = MathF.Min(WallShapes.FonBorders[upper].X, WallShapes.FonBorders[lower].X) - 30f;
        float faceR = WallPainter.Width - MathF.Min(WallShapes.FonBorders[upper].Y, WallShapes.FonBorders[lower].Y) + 30f;
        int x0 = (int)(faceL * a.Scale), x1 = (int)(faceR * a.Scale);
        double junction = RowDifference(a, a.Height - 1, b, 0, x0, x1);
        double texture = Math.Max(RowDifference(a, a.Height - 3, a, a.Height - 2, x0, x1), RowDifference(b, 1, b, 2, x0, x1));
        Assert.True(junction <= texture * 1.6 + 0.015, $"wall {upper} over wall {lower}: the junction differs by {junction:F3}, rows inside by {texture:F3}");
    }

    private static double RowDifference(PixelCanvas a, int ya, PixelCanvas b, int yb, int faceL, int faceR)
    {
        double sum = 0;
        int n = 0;
        for (int x = 0; x < a.Width; x++)
        {
            if (x > faceL && x < faceR) continue;
            var p = a.Straight(x, ya);
            var q = b.Straight(x, yb);
            if (p.W < 0.99f || q.W < 0.99f) continue;
            sum += (MathF.Abs(p.X - q.X) + MathF.Abs(p.Y - q.Y) + MathF.Abs(p.Z - q.Z)) / 3f;
            n++;
        }
        Assert.True(n > 100, "the walls barely meet");
        return sum / n;
    }
}
