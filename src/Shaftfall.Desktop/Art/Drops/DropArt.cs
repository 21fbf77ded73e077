using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>The drop pictures as atlas jobs (one body per character and the shared pieces), and their texture rectangles.</summary>
public static class DropArt
{
    /// <summary>
    /// Pixels per unit for the drop pieces: enough for the menu logo (shown about four times its game size) and
    /// for the run; the page is mipmapped so the smaller in-game drop stays smooth.
    /// </summary>
    public static float Density(float worldPixelsPerUnit, float uiPixelsPerUnit) => MathF.Max(worldPixelsPerUnit * 2f, uiPixelsPerUnit * 4.5f);

    public static List<ArtJob> Jobs(float density)
    {
        var jobs = new List<ArtJob>();
        foreach (var skin in DropSkin.All)
        {
            var s = skin;
            jobs.Add(new ArtJob(DropGeometry.BodyName(s.Name), DropGeometry.BodyWidth, DropGeometry.BodyHeight, density, SpriteArt.DropGroup,
                c => DropBodyPainter.Paint(c, s), mipmapped: true));
        }
        foreach (var part in Enum.GetValues<DropPart>())
        {
            var size = DropGeometry.Size(part);
            var p = part;
            jobs.Add(new ArtJob(DropGeometry.Name(p), size.X, size.Y, density, SpriteArt.DropGroup, c => DropPartPainter.Paint(c, p), mipmapped: true));
        }
        return jobs;
    }

    /// <summary>A rig whose texture rectangles point into <paramref name="atlas"/>; also tells which page holds them.</summary>
    public static DropRig Rig(PaintedAtlas atlas, out int page)
    {
        var parts = new UvRect[DropGeometry.Count];
        page = -1;
        foreach (var part in Enum.GetValues<DropPart>()) parts[(int)part] = Uv(atlas, DropGeometry.Name(part), ref page);
        var bodies = new UvRect[DropSkin.All.Length];
        for (int i = 0; i < bodies.Length; i++) bodies[i] = Uv(atlas, DropGeometry.BodyName(DropSkin.All[i].Name), ref page);
        return new DropRig(parts, bodies);
    }

    private static UvRect Uv(PaintedAtlas atlas, string name, ref int page)
    {
        // drop pictures are mipmapped, so they are kept whole: one piece, the size they were painted at
        var r = atlas.Sprites[name].Pieces[0];
        if (page >= 0 && r.Page != page) throw new InvalidOperationException("the drop pieces must share one atlas page");
        page = r.Page;
        var pg = atlas.Pages[r.Page];
        return new UvRect(r.X / (float)pg.Width, r.Y / (float)pg.Height, (r.X + r.Width) / (float)pg.Width, (r.Y + r.Height) / (float)pg.Height);
    }

    /// <summary>The pose of a skeleton now: its current animation at its animation time, or the setup pose.</summary>
    public static DropPose PoseOf(SkeletonAnimation anim)
    {
        var entry = anim.GetCurrent(0);
        return entry == null ? DropPose.Setup() : DropPoses.Evaluate(entry.animationName, entry.animationTime);
    }
}
