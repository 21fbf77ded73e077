/*
 * Turns the static design tables into a working shaft: settings and lists are written into the
 * camera driver, level data into the level controller, and the recycled objects are created in the
 * scene. Build is the single entry and runs in one pass: table checks, settings and trap data,
 * then the object pools and the decoration template, and finally the level lists. The private
 * helpers create the objects and hand them back or extend them, while the class itself keeps no
 * state. Pool sizes and sorting orders come from WorldDesign, so a change there reaches the scene
 * through here.
 */
using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Assembles the shaft: the camera driver's world settings, the four containers of recycled world objects,
/// the scenery sprite lists, the End of Earth decoration and the level list with its location table. The
/// design data is checked first; a fault stops the start with a <see cref="DesignDataException"/>.
/// </summary>
public static class WorldSceneBuilder
{
    public const string DecorationClip = "twinkle";

    public static void Build(Scene scene, MoveCamera mc, LevelController lc, SpriteCatalog sprites)
    {
        // These checks read only the tables and sprite counts, so they can run before mc, lc or
        // the scene has been changed.
        DesignCheck.LengthRows(LevelDesign.Rows, LevelDesign.TargetLevelsAmount);
        DesignCheck.Locations(LevelDesign.Locations, LevelList.Levels.Length, Scenery.Count);
        // The offset checked here is the same constant that ApplySettings gives the driver, so the
        // two cannot drift apart.
        DesignCheck.SwitchWindow(LevelList.Levels, LevelDesign.Locations, WorldDesign.FonChangeOffset);
        DesignCheck.SceneryRows(Scenery.Rows, sprites.Backgrounds.Length, sprites.Walls.Length);
        DesignCheck.FonBorders(WallShapes.FonBorders, sprites.Walls.Length);
        DesignCheck.TrapDistances(WorldDesign.TrapDistance);

        ApplySettings(mc);
        TrapDesign.Apply(mc, sprites);
        TrapDesignCheck.Shares(TrapDesign.ChanceRows);
        // Passable is handed mc, not a table, so it has to come after TrapDesign.Apply has worked
        // on mc.
        TrapDesignCheck.Passable(mc, SpriteCatalog.ShaftWidth);
        mc.LocationsLenghs = LevelDesign.LocationTable();
        // The lists are new but hold the same Sprite objects: adding or removing entries in mc
        // leaves the catalog's arrays alone.
        mc.backFonSprites = new List<Sprite>(sprites.Backgrounds);
        mc.topFonSprites = new List<Sprite>(sprites.Walls);

        mc.backFonCont = Container(scene, "BackFonCont", "BackFon", WorldDesign.BackgroundObjects, sprites.Backgrounds[0], WorldDesign.BackgroundOrder);
        mc.backFonCont.AddComponent<MoveBackFon>();
        mc.topFonCont = Container(scene, "TopFonCont", "TopFon", WorldDesign.WallObjects, sprites.Walls[0], WorldDesign.WallOrder);
        mc.topFonCont.AddComponent<MoveTopFon>();
        for (int i = 0; i < mc.topFonCont.childCount; i++) mc.topFonCont.GetChild(i).AddComponent<TopFonScr>();
        // Traps start with no image, unlike the other three pools, which start with a sprite
        // already set.
        mc.trapCont = Container(scene, "TrapCont", "Trap", WorldDesign.TrapObjects, null, WorldDesign.TrapOrder);
        // With 24 traps of 5 parts each, this adds 120 part objects and 24 audio sources.
        for (int i = 0; i < mc.trapCont.childCount; i++) AddTrapParts(scene, mc.trapCont.GetChild(i));
        mc.dropCont = Container(scene, "DropCont", "Drop", WorldDesign.DropObjects, sprites.PickupDrop, WorldDesign.DropOrder);
        for (int i = 0; i < mc.dropCont.childCount; i++) mc.dropCont.GetChild(i).AddComponent<DropScr>();

        mc.BackgroundElements = DecorationTemplate(scene, sprites["deco_space"]);

        lc.TargetLevelsAmount = LevelDesign.TargetLevelsAmount;
        lc.levelLengthChanges = new List<LevelController.LevelLengthChange>(LevelDesign.Rows);
        lc.levelGenData = new LevelGenData { levels = new List<Level>(LevelList.Levels) };
    }

    private static void ApplySettings(MoveCamera mc)
    {
        mc.coinForPointSumm = WorldDesign.CoinForPointSumm;
        mc.tapToStartAnim = WorldDesign.TapToStartAnim();
        mc.backFonSpeed = WorldDesign.BackFonSpeed;
        // Copied into a list, so edits to the driver's borders do not reach the shared static
        // array.
        mc.FonBorders = new List<Vector2>(WallShapes.FonBorders);
        mc.CULength = WorldDesign.CULength;
        mc.trapDistance = new List<MoveCamera.TrapDistances>(WorldDesign.TrapDistance);
        mc.trapChangeDistSpeedPerLevel = WorldDesign.TrapChangeDistSpeedPerLevel;
        mc.trapDistRnd = WorldDesign.TrapDistRnd;
        mc.firstTrapDist = WorldDesign.FirstTrapDist;
        mc.firstTrapDistHelp = WorldDesign.FirstTrapDistHelp;
        mc.dropCreateDistance = WorldDesign.DropCreateDistance;
        mc.dropAddHpPercent = WorldDesign.DropAddHpPercent;
        mc.fonChangeOffset = WorldDesign.FonChangeOffset;
    }

    /// <summary>A root container with <paramref name="count"/> inactive children, each with a sprite renderer.</summary>
    private static GameObject Container(Scene scene, string name, string childName, int count, Sprite? image, int order)
    {
        var cont = scene.CreateObject(name);
        for (int i = 0; i < count; i++)
        {
            // The index makes the names distinct, such as Trap0 to Trap23; only the children start
            // inactive, not the container.
            var child = scene.CreateObject(childName + i, cont, active: false);
            var sr = child.AddComponent<SpriteRenderer>();
            sr.sprite = image;
            sr.sortingOrder = order;
        }
        return cont;
    }

    /// <summary>A trap object: its component and the inactive parts that the multi-part kinds show.</summary>
    private static void AddTrapParts(Scene scene, GameObject trap)
    {
        var ts = trap.AddComponent<TrapScr>();
        ts.aTrap = scene.Audio.CreateSource(trap.name);
        for (int p = 0; p < WorldDesign.TrapParts; p++)
        {
            var part = scene.CreateObject("Part" + p, trap, active: false);
            // Parts share the trap's own order, 25, which puts them above pick-ups at 24 and walls
            // at 19.
            part.AddComponent<SpriteRenderer>().sortingOrder = WorldDesign.TrapOrder;
        }
    }

    /// <summary>The twinkling star cluster cloned onto the End of Earth backdrop.</summary>
    private static GameObject DecorationTemplate(Scene scene, Sprite image)
    {
        var t = scene.CreateObject("BackgroundElements", active: false);
        var sr = t.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        // Order 1 lies just above the backdrop at 0 and stays below walls even when they are
        // lowered to 9.
        sr.sortingOrder = WorldDesign.DecorationOrder;
        var clip = t.AddComponent<ClipAnimation>();
        clip.clipName = DecorationClip;
        t.AddComponent<DecorationHold>();
        return t;
    }
}
