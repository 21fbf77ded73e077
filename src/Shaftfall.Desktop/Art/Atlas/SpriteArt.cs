using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// Which painter paints each catalogue sprite, at what density and in which atlas group. Distant and soft
/// pictures (backdrops, the modal shade) are painted below screen density: filtering hides it and it saves
/// memory and start-up time; icons that the layout shows larger than their own size are painted above it.
/// </summary>
public static class SpriteArt
{
    /// <summary>
    /// Atlas groups other than the locations (a location's group is its number in <see cref="Scenery"/>) and the shared
    /// backdrops (<see cref="SharedBackdropBase"/>): each is loaded on its own; the UI, the drops and the menu's are
    /// needed by the first frame, the others are loaded in the background. The menu's group (its backdrop, the progress
    /// strip's location pictures, the title, the level end's backdrop) and the shop's are wanted only where <see cref="OnlyOn"/> says.
    /// </summary>
    public const int UiGroup = 20, MenuGroup = 21, DropGroup = 30, MiscGroup = 10, ShopGroup = 40;

    /// <summary>The screens a group's pictures are shown on, for a group that a run never shows; none for one wanted everywhere.</summary>
    public static ArtScreens OnlyOn(int group) => group switch
    {
        MenuGroup => ArtScreens.MenuAndProgress,
        ShopGroup => ArtScreens.Shop,
        _ => ArtScreens.None,
    };

    public static List<ArtJob> ForCatalog(SpriteCatalog catalog, float worldPixelsPerUnit, float uiPixelsPerUnit, DebugLog? log)
    {
        var jobs = new List<ArtJob>();
        foreach (var s in catalog.All)
        {
            var job = For(s, worldPixelsPerUnit, uiPixelsPerUnit);
            if (job != null) jobs.Add(job);
            else log?.LogOnce("art:" + s.name, $"art: no painter for sprite '{s.name}'");
        }
        return jobs;
    }

    public static ArtJob? For(Sprite s, float world, float ui)
    {
        string n = s.name;
        if (n.StartsWith("bg_", StringComparison.Ordinal) && int.TryParse(n.AsSpan(3), out int bg))
            return new ArtJob(n, s.width, s.height, world * 0.75f, BackgroundGroup(bg), c => BackgroundPainter.Paint(c, bg));
        if (n.StartsWith("wall_", StringComparison.Ordinal) && int.TryParse(n.AsSpan(5), out int wall))
            return new ArtJob(n, s.width, s.height, world, WallPainter.LocationOf(wall), c => WallPainter.Paint(c, wall));
        if (n.StartsWith(TrapPainter.GlowPrefix, StringComparison.Ordinal)) return GlowOf(s, world);
        if (TrapPainter.TryParse(n, out int loc, out int kind))
            return new ArtJob(n, s.width, s.height, world, loc, c => TrapPainter.Paint(c, loc, kind));
        int start = Array.IndexOf(SpriteCatalog.StartPosters, n), finish = Array.IndexOf(SpriteCatalog.FinishPosters, n);
        if (start >= 0) return new ArtJob(n, s.width, s.height, world, UiGroup, c => PropPainter.PosterStart(c, start));
        if (finish >= 0) return new ArtJob(n, s.width, s.height, world, MiscGroup, c => PropPainter.PosterFinish(c, finish));
        switch (n)
        {
            case "pickup_drop": return new ArtJob(n, s.width, s.height, world * 1.5f, MiscGroup, TrapPainter.PickupDrop);
            case "start_platform": return new ArtJob(n, s.width, s.height, world, MiscGroup, PropPainter.StartPlatform);
            case "start_cloud": return new ArtJob(n, s.width, s.height, world, 0, PropPainter.StartCloud);
            case "deco_space": return new ArtJob(n, s.width, s.height, world * 1.5f, 6, PropPainter.DecoSpace);
            case "particle_drop": return new ArtJob(n, s.width, s.height, world * 2.5f, MiscGroup, PropPainter.ParticleDrop);
            // the level end's backdrop is a soft world sprite shown 1.4 times larger than the screen; like the menu's
            // backdrop and title, it is shown only on screens a run never shows
            case "ui_backdrop_end": return Ui(s, ui * 0.5f, MenuGroup);
            case "ui_backdrop_menu": return Ui(s, ui * 0.75f, MenuGroup);
            case "ui_title": return Ui(s, ui, MenuGroup);
            case "ui_modal_shade": return Ui(s, ui * 0.1f, UiGroup);
        }
        if (ShopArt.For(s, ui) is { } shop) return shop;
        int picture = ProgressArt.PictureLocation(n);
        // a location's picture is painted at the size it is shown, from its scenery painted at full size in units
        if (picture >= 0) return new ArtJob(n, ProgressArt.PictureUnits, ProgressArt.PictureUnits, ui * 1.5f * s.width / ProgressArt.PictureUnits, MenuGroup, c => ProgressArt.LocationPicture(c, picture));
        if (!n.StartsWith("ui_", StringComparison.Ordinal)) return null;
        float density = n.StartsWith("ui_icon_", StringComparison.Ordinal) ? ui * 1.7f
            : n is "ui_coin" or "ui_depth" || n.StartsWith(UiPainter.CapacityPrefix, StringComparison.Ordinal) ? ui * 1.25f : ui;
        return Ui(s, density, UiGroup);
    }

    /// <summary>
    /// The glow layers of the traps and the pick-up (see <see cref="TrapPainter"/>), painted at half density:
    /// they are soft, and the renderer only adds them on top.
    /// </summary>
    public static List<ArtJob> GlowsFor(SpriteCatalog catalog, float worldPixelsPerUnit)
    {
        var jobs = new List<ArtJob>();
        foreach (var s in catalog.All)
            if (GlowOf(new Sprite(TrapPainter.GlowName(s.name), s.width, s.height), worldPixelsPerUnit) is { } job) jobs.Add(job);
        return jobs;
    }

    private static ArtJob? GlowOf(Sprite glow, float world)
    {
        string of = glow.name.Substring(TrapPainter.GlowPrefix.Length);
        float density = world * 0.5f;
        if (TrapPainter.TryParse(of, out int loc, out int kind))
            return new ArtJob(glow.name, glow.width, glow.height, density, loc, c => TrapPainter.PaintGlow(c, loc, kind));
        return of == "pickup_drop" ? new ArtJob(glow.name, glow.width, glow.height, density, MiscGroup, TrapPainter.PickupGlow) : null;
    }

    private static ArtJob? Ui(Sprite s, float density, int group)
    {
        var painter = UiPainter.PainterOf(s.name);
        return painter == null ? null : new ArtJob(s.name, s.width, s.height, density, group, painter);
    }

    /// <summary>
    /// Groups numbered from here hold a backdrop that another location lays too (a row of the scenery may lay an
    /// earlier location's backdrop): on its own, so that location does not load the owner's whole scenery for it.
    /// </summary>
    public const int SharedBackdropBase = 50;

    /// <summary>Backdrops share pages with their location's walls, but for those another location lays as well.</summary>
    public static int BackgroundGroup(int bg)
    {
        int owner = Scenery.LocationOfBackdrop(bg);
        for (int l = 0; l < Scenery.Count; l++)
            if (l != owner && bg >= Scenery.Rows[l].RandomBackdrops.First && bg <= Scenery.Rows[l].RandomBackdrops.Last) return SharedBackdropBase + bg;
        return owner;
    }

    /// <summary>Groups loaded by where the camera is (a location's scenery, a shared backdrop), not kept for every screen.</summary>
    public static bool IsScenery(int group) => group < Scenery.Count || group >= SharedBackdropBase;
}
