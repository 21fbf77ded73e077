using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

/// <summary>All backdrops painted once (in parallel) for the backdrop tests, at one pixel per four units.</summary>
public sealed class BackdropPictures
{
    public const float Density = 0.25f;
    public PixelCanvas[] Backdrops { get; }

    public BackdropPictures()
    {
        var catalog = new SpriteCatalog();
        Backdrops = new PixelCanvas[catalog.Backgrounds.Length];
        Parallel.For(0, Backdrops.Length, i => Backdrops[i] = SpriteArt.For(catalog.Backgrounds[i], Density, Density)!.PaintAlone());
    }
}

public class BackdropArtTests(BackdropPictures pictures) : IClassFixture<BackdropPictures>
{
    /// <summary>
    /// Which backdrops may be laid directly below each backdrop: any ordinary one of its location, or its location's
    /// boundary backdrop, below which the next location's ordinary ones follow.
    /// </summary>
    public static TheoryData<int, int> Junctions()
    {
        var d = new TheoryData<int, int>();
        for (int loc = 0; loc < Scenery.Count; loc++)
        {
            var r = Scenery.Rows[loc];
            for (int a = r.RandomBackdrops.First; a <= r.RandomBackdrops.Last; a++)
            {
                for (int b = r.RandomBackdrops.First; b <= r.RandomBackdrops.Last; b++) d.Add(a, b);
                if (r.BoundaryBackdrop != Scenery.None) d.Add(a, r.BoundaryBackdrop);
            }
            if (r.BoundaryBackdrop == Scenery.None) continue;
            var next = Scenery.Rows[loc + 1];
            for (int b = next.RandomBackdrops.First; b <= next.RandomBackdrops.Last; b++) d.Add(r.BoundaryBackdrop, b);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Junctions))]
    public void Stacked_backdrops_join_without_a_seam(int upper, int lower)
    {
        var a = pictures.Backdrops[upper];
        var b = pictures.Backdrops[lower];
        // a seam is a step much larger than the pictures' own steps from one row to the next (the larger ones
        // among them: a brick wall steps at every course)
        double junction = RowDifference(a, a.Height - 1, b, 0);
        double texture = Math.Max(OwnStep(a), OwnStep(b));
        Assert.True(junction <= texture * 1.6 + 0.015, $"backdrop {upper} over backdrop {lower}: the junction differs by {junction:F3}, rows inside by {texture:F3}");
    }

    private static double OwnStep(PixelCanvas c)
    {
        var steps = new double[c.Height - 1];
        for (int y = 0; y < steps.Length; y++) steps[y] = RowDifference(c, y, c, y + 1);
        Array.Sort(steps);
        return steps[(int)(steps.Length * 0.9)];
    }

    /// <summary>The difference between two rows in the stretch of the width where they differ most (a seam may be short).</summary>
    private static double RowDifference(PixelCanvas a, int ya, PixelCanvas b, int yb)
    {
        const int Stretches = 8;
        int len = a.Width / Stretches;
        double worst = 0;
        for (int s = 0; s < Stretches; s++)
        {
            double sum = 0;
            for (int x = s * len; x < (s + 1) * len; x++)
            {
                var p = a.Straight(x, ya);
                var q = b.Straight(x, yb);
                sum += (MathF.Abs(p.X - q.X) + MathF.Abs(p.Y - q.Y) + MathF.Abs(p.Z - q.Z)) / 3f;
            }
            worst = Math.Max(worst, sum / len);
        }
        return worst;
    }
}
