using System.Numerics;
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

/// <summary>
/// Paints the art the way the game shows it and writes PNG sheets to the temp folder (shaftfall-art/), so the
/// art can be looked at: each location's shaft as a portrait screen sees it, every character in its key poses,
/// and the props and UI. The test checks the sheets are whole PNG files of the expected size.
/// </summary>
public class ArtSheetTests
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "shaftfall-art");
    private const float Density = 0.75f, ScreenWidth = 720f;

    /// <summary>Each location's sheet: its own backdrops (or those it draws), its walls down to its boundary.</summary>
    private static readonly (string name, int[] backgrounds, int[] walls)[] Locations = Array.ConvertAll(Scenery.Rows, r =>
    (
        r.Name.ToLowerInvariant().Replace(' ', '_'),
        r.FirstBackdrop != Scenery.None
            ? Enumerable.Range(r.FirstBackdrop, r.LastBackdrop - r.FirstBackdrop + 1).ToArray()
            : Enumerable.Range(r.RandomBackdrops.First, r.RandomBackdrops.Last - r.RandomBackdrops.First + 1).ToArray(),
        Enumerable.Range(r.FirstWall, r.BoundaryWall - r.FirstWall + 1).ToArray()
    ));

    [Fact]
    public void Sheets_of_the_shaft_the_characters_and_the_ui_are_written()
    {
        Directory.CreateDirectory(Folder);
        var catalog = new SpriteCatalog();
        var written = new List<(string path, int w, int h)>();
        Parallel.ForEach(Locations, loc =>
        {
            var sheet = Shaft(catalog, loc.backgrounds, loc.walls);
            var path = Write($"shaft_{loc.name}.png", sheet);
            lock (written) written.Add((path, sheet.Width, sheet.Height));
        });
        var poses = Poses();
        written.Add((Write("poses.png", poses), poses.Width, poses.Height));
        var traps = Traps(catalog);
        written.Add((Write("traps.png", traps), traps.Width, traps.Height));
        var sprites = Sprites(catalog);
        written.Add((Write("sprites.png", sprites), sprites.Width, sprites.Height));

        foreach (var (path, w, h) in written)
        {
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(137, bytes[0]);
            Assert.Equal(w, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            Assert.Equal(h, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);
        }
        // Only whole, checked sheets take the shared names: a test run beside this one (another checkout) may
        // be writing and reading the same folder, and a rename never shows a half-written file.
        foreach (var (path, _, _) in written) File.Move(path, path[..^OwnSuffix.Length], overwrite: true);
    }

    private static readonly string OwnSuffix = "." + Environment.ProcessId + ".part";

    /// <summary>Writes a sheet under a name of this process's own; the checked sheet is renamed into place.</summary>
    private static string Write(string name, PixelCanvas sheet)
    {
        var path = Path.Combine(Folder, name + OwnSuffix);
        Png.Save(path, sheet);
        return path;
    }

    /// <summary>A sprite painted at one given density (the game paints some above or below screen density).</summary>
    private static PixelCanvas PaintAt(Shaftfall.Engine.Sprite s, float density)
    {
        var job = SpriteArt.For(s, density, density)!;
        return new ArtJob(job.Name, job.UnitWidth, job.UnitHeight, density, 0, job.Paint).PaintAlone();
    }

    /// <summary>The shaft of one location seen by a portrait screen: its backdrops behind, its walls stacked, a drop falling.</summary>
    private static PixelCanvas Shaft(SpriteCatalog catalog, int[] backgrounds, int[] walls)
    {
        float height = 0f;
        foreach (int w in walls) height += catalog.Walls[w].height;
        var sheet = PixelCanvas.ForUnits(ScreenWidth, height, Density);
        float offset = (ScreenWidth - WallPainter.Width) * 0.5f;
        for (float y = 0f, i = 0; y < height; y += BackgroundPainter.Period, i++)
            sheet.Draw(PaintAt(catalog.Backgrounds[backgrounds[(int)i % backgrounds.Length]], Density), new Vector2(offset, y));
        float top = 0f;
        foreach (int w in walls)
        {
            sheet.Draw(PaintAt(catalog.Walls[w], Density), new Vector2(offset, top));
            top += catalog.Walls[w].height;
        }
        return sheet;
    }

    private static readonly (string? anim, float t)[] KeyPoses =
    {
        (null, 0f), ("game_jump_down", 0.2f), ("game_jump_down", 0.55f), ("game_falling", 0.3f), ("game_acceleration", 0.2f),
        ("game_braking", 0.2f), ("game_abrasion_left", 0.1f), ("game_collision_right", 0.2f), ("game_collision", 0.6f),
        ("game_zilch", 0.8f), ("game_hole_right", 0.4f), ("logo_anim_greeting", 0.9f), ("logo_anim_waiting", 0.25f),
        ("end_game_happy", 0.5f), ("end_game_neutral", 0.8f), ("end_game_cry_tears", 0.4f), ("end_game_cry_idle", 0.5f),
        ("menu_emergence", 0.35f),
    };

    /// <summary>Every character (rows) in the key poses (columns), drawn from the real atlas page by the rig.</summary>
    private static PixelCanvas Poses()
    {
        const float cellW = 150f, cellH = 190f, ppu = 1.2f;
        var atlas = PaintedAtlas.Paint(DropArt.Jobs(2.4f));
        var rig = DropArt.Rig(atlas, out int page);
        var sheet = new PixelCanvas((int)(cellW * ppu * KeyPoses.Length), (int)(cellH * ppu * DropSkin.All.Length), ppu);
        sheet.Shade(p => (((int)(p.X / cellW) + (int)(p.Y / cellH)) & 1) == 0 ? new Vector4(0.16f, 0.14f, 0.3f, 1f) : new Vector4(0.21f, 0.19f, 0.35f, 1f));
        for (int r = 0; r < DropSkin.All.Length; r++)
        for (int i = 0; i < KeyPoses.Length; i++)
        {
            rig.Build(DropPoses.Evaluate(KeyPoses[i].anim, KeyPoses[i].t), r);
            QuadRaster.Draw(sheet, atlas.Pages[page], rig.Quads, new Vector2((i + 0.5f) * cellW * ppu, ((r + 1) * cellH - 45f) * ppu), ppu, flipX: false);
        }
        return sheet;
    }

    /// <summary>
    /// Every location's traps and the pick-up laid out as the shaft shows them (the closing line's five blocks,
    /// the clapping halves and the swinging parts with their mirrored twins), glow added, over a band of that
    /// location's backdrop: one band per location, top to bottom.
    /// </summary>
    private static PixelCanvas Traps(SpriteCatalog catalog)
    {
        const float band = 380f, gap = 20f;
        var sheet = PixelCanvas.ForUnits(WallPainter.Width, band * Locations.Length, Density);
        var bands = new PixelCanvas[Locations.Length];
        Parallel.For(0, Locations.Length, loc =>
        {
            var canvas = PixelCanvas.ForUnits(WallPainter.Width, band, Density);
            canvas.Draw(PaintAt(catalog.Backgrounds[Locations[loc].backgrounds[0]], Density), new Vector2(0f, -500f));
            var traps = catalog.Traps[loc];
            PixelCanvas Trap(int kind, bool mirrored = false)
            {
                var image = catalog.Trap(loc, TrapScr.KindOf(kind));
                var c = PaintAt(image, Density);
                var glow = PaintAt(new Shaftfall.Engine.Sprite(TrapPainter.GlowName(image.name), image.width, image.height), Density);
                c.AddGlow(glow, 0.8f, onlyWhereCovered: false);
                if (mirrored) for (int y = 0; y < c.Height; y++) Array.Reverse(c.Pixels, y * c.Width, c.Width);
                return c;
            }
            var rows = new[]
            {
                new[] { (TrapScr.FlyTraps, false), (TrapScr.FlyTrapsRandom, false), (TrapScr.MoveTraps, false), (TrapScr.MoveTrapsRandom, false), (TrapScr.StaticTrapsCenter, false) },
                new[] { (TrapScr.StaticTrapsLeft, false), (TrapScr.DoubleMove, false), (TrapScr.DoubleMove, true), (TrapScr.StaticTrapsRight, false) },
                new[] { (TrapScr.VerticalTrap, false), (TrapScr.VerticalTrap, false), (TrapScr.CloseLineTrap, false), (TrapScr.CloseLineTrap, false), (TrapScr.CloseLineTrap, false), (TrapScr.CloseLineTrap, false), (TrapScr.CloseLineTrap, false) },
            };
            float y = gap;
            foreach (var row in rows)
            {
                float x = gap, rowH = 0f;
                foreach (var (kind, mirrored) in row)
                {
                    var size = TrapScr.KindOf(kind).Size;
                    canvas.Draw(Trap(kind, mirrored), new Vector2(x, y));
                    // the parts of a closing line and of a pair stand side by side
                    x += size.X + (kind is TrapScr.CloseLineTrap or TrapScr.VerticalTrap || (kind == TrapScr.DoubleMove && !mirrored) ? 0f : gap);
                    rowH = MathF.Max(rowH, size.Y);
                }
                y += rowH + gap;
            }
            var pickup = PaintAt(catalog.PickupDrop, Density);
            pickup.AddGlow(PaintAt(new Shaftfall.Engine.Sprite(TrapPainter.GlowName("pickup_drop"), catalog.PickupDrop.width, catalog.PickupDrop.height), Density), 0.8f, false);
            canvas.Draw(pickup, new Vector2(WallPainter.Width - 120f, band - 120f));
            bands[loc] = canvas;
        });
        for (int i = 0; i < bands.Length; i++) sheet.Draw(bands[i], new Vector2(0f, i * band));
        return sheet;
    }

    /// <summary>The props and UI sprites side by side over a checker (so transparency shows), at half size.</summary>
    private static PixelCanvas Sprites(SpriteCatalog catalog)
    {
        var pictures = new List<PixelCanvas>();
        foreach (var s in catalog.All)
            if (!s.name.StartsWith("bg_", StringComparison.Ordinal) && !s.name.StartsWith("wall_", StringComparison.Ordinal))
                pictures.Add(PaintAt(s, 0.5f));
        const int rowWidth = 2400;
        int x = 0, y = 0, rowH = 0;
        var places = new List<(PixelCanvas c, int x, int y)>();
        foreach (var c in pictures.OrderByDescending(p => p.Height))
        {
            if (x + c.Width > rowWidth) { x = 0; y += rowH + 10; rowH = 0; }
            places.Add((c, x, y));
            x += c.Width + 10;
            rowH = Math.Max(rowH, c.Height);
        }
        var sheet = new PixelCanvas(rowWidth, y + rowH, 1f);
        sheet.Shade(p => (((int)(p.X / 16f) + (int)(p.Y / 16f)) & 1) == 0 ? new Vector4(0.35f, 0.4f, 0.5f, 1f) : new Vector4(0.45f, 0.5f, 0.6f, 1f));
        foreach (var (c, px, py) in places)
        {
            var same = new PixelCanvas(c.Width, c.Height, 1f);
            Array.Copy(c.Pixels, same.Pixels, c.Pixels.Length);
            sheet.Draw(same, new Vector2(px, py));
        }
        return sheet;
    }
}
