/*
 * Checks the designed trap data without running the game: how kinds are introduced level by level,
 * and whether a drop can get past every arrangement. The first two tests read the chance rows
 * through `TrapDesign.RowAt` and each kind's `Chance` accessor. The others build a bare
 * `MoveCamera`, have `TrapDesign.Apply` fill it, and hand it to `TrapDesignCheck`, which throws
 * `DesignDataException` for data that cannot be played.
 */
using System.Numerics;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

public class TrapDesignTests
{
    [Fact]
    public void Each_level_brings_in_at_most_one_new_kind_and_every_kind_comes_in_the_stored_levels()
    {
        var seen = new HashSet<int>();
        for (int level = 0; level < TrapDesign.ChanceRows; level++)
        {
            var row = TrapDesign.RowAt(level);
            int fresh = 0;
            // The order of the conditions matters: `seen.Add` runs before the right-wall kind is
            // excluded, so that kind enters the set without raising `fresh`. Swapping the two
            // would leave it out of the final count.
            foreach (var kind in TrapScr.Kinds)
                // the blocks against the left and the right wall are one idea: they come together
                if (kind.Chance(ref row) > 0f && seen.Add(kind.Number) && kind.Number != TrapScr.StaticTrapsRight) fresh++;
            Assert.True(fresh <= 1, $"level index {level} brings in {fresh} new kinds");
        }
        Assert.Equal(TrapScr.Kinds.Length, seen.Count);
    }

    [Fact]
    public void A_new_kind_starts_rare_and_grows_into_its_share()
    {
        // Level 2 (index 1) aims every trap at the drop and lays only the small middle blocks: they are a lesson
        // of their own there, and come back as a new kind, rare, on the next level.
        const int aimedLevel = 1;
        foreach (var kind in TrapScr.Kinds)
        {
            int first = kind.Shares[0].Level == aimedLevel ? kind.Shares[1].Level : kind.Shares[0].Level;
            // Kinds present from level index 0 are skipped, as the opening level has to be made up
            // of something and its kinds cannot all be rare.
            if (first == 0) continue;
            float total = 0f;
            var row = TrapDesign.RowAt(first);
            foreach (var k in TrapScr.Kinds) total += k.Chance(ref row);
            // Chances are weights, so the share is taken against the row's sum: 1 out of 10 gives
            // 0.1 and passes, 2 out of 10 gives 0.2 and fails.
            Assert.True(kind.Chance(ref row) / total < 0.2f, $"{kind.Name} takes over {kind.Chance(ref row) / total:P0} of its first level");
        }
    }

    private static MoveCamera DesignedCamera()
    {
        var mc = new MoveCamera { FonBorders = new List<Vector2>(WallShapes.FonBorders) };
        TrapDesign.Apply(mc, new SpriteCatalog());
        return mc;
    }

    [Fact]
    public void The_designed_traps_are_passable()
    {
        TrapDesignCheck.Passable(DesignedCamera(), SpriteCatalog.ShaftWidth);
        TrapDesignCheck.Shares(TrapDesign.ChanceRows);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "wide block", "does not fit between the walls" },
        { "wide centre block", "leaves a gap" },
        { "long closing line", "leaves a gap" },
        { "wide halves", "leaves a gap" },
        { "fast bar", "from wall to wall" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void An_arrangement_without_a_way_past_stops_the_start(string fault, string message)
    {
        // Each case gets its own camera and catalog, then spoils a single value, so the exception
        // can only come from that fault.
        var mc = DesignedCamera();
        var set = mc.trapSprites[6];
        switch (fault)
        {
            case "wide block": set.staticLTraps[0] = new Sprite("block", 500, 70); break;
            case "wide centre block": set.staticCTraps[0] = new Sprite("block", 260, 70); break;
            case "long closing line": set.closeLineTrap[0] = new Sprite("line", 80, 60); break;
            case "wide halves": set.doubleMove[0] = new Sprite("half", 170, 60); break;
            case "fast bar": mc.moveTrapSpeed = new Vector2(100, 2000); break;
        }
        var e = Assert.Throws<DesignDataException>(() => TrapDesignCheck.Passable(mc, SpriteCatalog.ShaftWidth));
        Assert.Contains(TrapDesign.FileName, e.Message);
        Assert.Contains(message, e.Message);
    }
}
