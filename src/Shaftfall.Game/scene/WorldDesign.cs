using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The world settings of the camera driver: trap and drop spacing, the scenery switch, the parallax, the
/// coin rate and the number of recycled world objects. The speeds they are planned for are the drop's:
/// about 500 world units per second on level 1, rising by 5 per level (level 100 falls twice as fast).
/// </summary>
public static class WorldDesign
{
    public const string FileName = "scene/WorldDesign.cs";

    /// <summary>One coin per CU of level length at full capacity: level 1 pays about 5, level 100 about 65, and
    /// the whole shop (about 34 000 coins) is within reach by the end of the stored levels, sooner with the
    /// double and triple offers.</summary>
    public const int CoinForPointSumm = 1;

    /// <summary>The distant scenery rises at a third of the walls' speed: enough depth without swimming.</summary>
    public const float BackFonSpeed = 0.35f;

    /// <summary>Counting progress needs exactly the CU of the level bounds.</summary>
    public const int CULength = 1000;

    /// <summary>The tap-to-start label breathes once a second, from soft to full and back, legible throughout.</summary>
    public const float TapToStartFaintest = 0.65f;

    public static AnimationCurve TapToStartAnim() => new(
        new AnimationCurve.Key(0f, TapToStartFaintest), new AnimationCurve.Key(0.5f, 1f), new AnimationCurve.Key(1f, TapToStartFaintest));

    /// <summary>
    /// Trap spacing in world units, by level index: (first, last, base distance, smallest distance). Each row
    /// is one location. Within a location the spacing shrinks by <see cref="TrapChangeDistSpeedPerLevel"/> per
    /// level while the fall speeds up, so the time between traps falls from 2 s on level 1 to under a second
    /// deep down; each new location opens a little easier than the last one ended (tuned with the balance lab's
    /// win rates: never more than 15 points easier, never a fall of 15 points over five levels).
    /// The last row serves every level after it.
    /// </summary>
    public static readonly MoveCamera.TrapDistances[] TrapDistance =
    {
        new(0, 0, 1000, 850),       // City: 2.0 s → 1.8 s between traps
        new(1, 1, 2000, 1800),      //   level 2 aims its traps at the drop: only a few of them, 4 s apart
        new(2, 9, 1000, 850),
        new(10, 29, 1010, 800),     // Forest: 1.7 s → 1.5 s
        new(30, 59, 1100, 820),     // Sewerage: 1.7 s → 1.3 s
        new(60, 99, 1220, 860),     // Mine: 1.5 s → 1.15 s
        new(100, 149, 1450, 1050),  // Hell: 1.45 s → 1.1 s, roomy, so its last levels are not the hardest of the game
        new(150, 219, 1300, 1100),  // Darkness: 1.05 s → 0.75 s, its even walls make up for the closer traps
        new(220, 299, 2000, 1350),  // End of Earth: 1.25 s → 0.95 s, and at least 1350 units apart beyond
    };

    /// <summary>Spacing lost per level index (1.5 units: 15 units over the ten city levels).</summary>
    public const float TrapChangeDistSpeedPerLevel = 1.5f;

    /// <summary>Each spacing varies by up to this much either way, so the rhythm cannot be learnt by heart.</summary>
    public const float TrapDistRnd = 120f;

    /// <summary>Room after the start jump before the first trap: the drop settles into its fall first.</summary>
    public const float FirstTrapDist = 600f;

    /// <summary>While the first help prompts (steer, brake, dive) are still to be learnt, the first trap and the
    /// first drop wait for them: three prompts 1.8 s apart at 500 units per second need about 2700 units.</summary>
    public const float FirstTrapDistHelp = 2500f;

    /// <summary>A pick-up every 3.5 CU: on level 1 one every 7 s, deeper down one every 2-3 s, where the traps
    /// hurt more often.</summary>
    public const float DropCreateDistance = 3500f;

    /// <summary>A pick-up refills a tenth of the capacity.</summary>
    public const float DropAddHpPercent = 0.1f;

    /// <summary>The next location's scenery begins 2 CU before the end of the location: the transition wall
    /// scrolls into view during the last seconds of the location's last level.</summary>
    public const float FonChangeOffset = 2f;

    // Recycled world objects. The layers cover the design height GD.scH (up to about 2300 units on the tallest
    // phones) plus one sprite above the top (recycled one per frame) and one below the bottom, plus the extra
    // transition pieces of a scenery switch. One recycled sprite per frame keeps up with any fall below
    // 38 000 units per second.
    /// <summary>Backgrounds are 1400 high: two cover the screen, with margins and a transition, six.</summary>
    public const int BackgroundObjects = 6;
    /// <summary>Walls are 640 high (obstacle walls 1000): four cover the screen, with margins and transitions, ten.</summary>
    public const int WallObjects = 10;
    /// <summary>At the closest spacing about three traps are on screen; twenty-four leave room for long and slow
    /// ones and for a crowded shaft of twenty.</summary>
    public const int TrapObjects = 24;
    /// <summary>At most one or two pick-ups are on screen at the closest spacing.</summary>
    public const int DropObjects = 8;
    /// <summary>Parts of a multi-part trap (two for the clapping halves, four for the swinging pairs, five for a closing line).</summary>
    public const int TrapParts = 5;

    // Sorting orders. Walls lowered by 10 in the deep locations drop to 9, still above the backdrop and its
    // decorations, and come back to 19 at the next level start (orders of 9 or less are raised by 10). What
    // covers the whole shaft (the level end's backdrop) lies over everything at the overlay's order.
    public const int BackgroundOrder = 0, DecorationOrder = 1, WallOrder = 19, DropOrder = 24, TrapOrder = 25, OverlayOrder = 100;
}
