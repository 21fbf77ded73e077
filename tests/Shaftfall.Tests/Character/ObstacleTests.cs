using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

/// <summary>The ledges of wall images 3 and 12 that narrow the shaft at the location boundaries.</summary>
public class ObstacleTests
{
    /// <summary>A landed drop at <paramref name="x"/>, the walls at (200, 205) starting to narrow to the obstacle's.</summary>
    internal static CharacterRig Approach(int wallNumber, float x, bool edgeReachesTop = true, long chosenPers = 0)
    {
        var rig = CharacterRig.Create(chosenPers: chosenPers).StartLevel().Land();
        rig.Walls(200, 205);
        rig.Pers.targetMaxPosX = WallShapes.FonBorders[wallNumber];
        rig.PlaceAt(x);
        rig.Frame();   // the radius of this size is measured
        float edge = rig.Centre.Y - rig.Pers.persRadius;
        rig.Obstacle(wallNumber, edgeReachesTop ? edge + 20 : edge - 50);
        return rig;
    }

    [Theory]
    [InlineData(-150f, 0.9f, true, 1f, true)]     // centre more than a radius inside the new face
    [InlineData(-70f, 0.9f, true, 0.2f, false)]   // within a radius of the face: knocked out of the way
    [InlineData(-70f, 0.2f, true, 0.2f, true)]    // a light knock kills when the lethal area is that small
    public void A_narrowing_left_ledge_strikes_a_drop_in_its_way(float x, float lethalArea, bool edgeReachesTop, float area, bool dies)
    {
        var rig = Approach(3, x, edgeReachesTop);
        var pers = rig.Pers;
        pers.persMaxAreaTrapDamagePercent = lethalArea;
        float r = pers.persRadius;
        float top = rig.World.trapFon!.position.Y + 500 - WallShapes.Obstacle3Top;

        rig.Frame();

        Assert.Equal(area, pers.damageArea);
        Assert.Same(rig.World.trapFon, pers.trapFon);
        if (dies)
        {
            Assert.True(pers.persDeath);
            Assert.Equal(PersControll.AnimCollision, pers.persTargetAnimState);
            Assert.Equal(top, pers.gameObject.position.Y, 2);
        }
        else
        {
            Assert.Equal(100 - area * 100, pers.persHP, 3);
            Assert.Equal(PersControll.AnimCollisionLeft, pers.persTargetAnimState);
            float ledge = WallShapes.FonBorders[3].X;
            float outX = ledge - GD.scHalfW + r + 10;
            Assert.Equal(outX, pers.gameObject.position.X, 3);
            Assert.Equal(outX, pers.targetPositionX, 3);
            Assert.Equal(ledge, pers.currentMaxPosX.X);
            // Pushed out, the next frames find no penetration.
            rig.Frames(30);
            Assert.Equal(100 - area * 100, pers.persHP, 3);
        }
    }

    /// <summary>
    /// A drop that reaches the wall in the frame a ledge strikes it dead: the scrape must not take the place of
    /// its death, or the death never ends and no defeat screen comes.
    /// </summary>
    [Theory]
    [InlineData(-1000f)]   // pressed against the left wall, where the ledge comes out
    [InlineData(-150f)]    // in the ledge's way, off the wall
    public void A_drop_struck_dead_as_it_reaches_the_wall_plays_its_death_to_the_defeat_screen(float x)
    {
        var rig = Approach(3, x);
        var pers = rig.Pers;
        pers.persTargetAnimState = pers.persAnimState = PersControll.AnimFalling;

        rig.Frame();
        Assert.True(pers.persDeath);
        Assert.Equal(PersControll.AnimCollision, pers.persTargetAnimState);

        for (int i = 0; i < 300 && rig.Game.curLocation != "end"; i++) rig.Frame();
        Assert.Equal("end", rig.Game.curLocation);
    }

    [Theory]
    [InlineData(100f, true)]     // clear of the ledge
    [InlineData(-150f, false)]   // in its way, but still above its top
    public void No_impact_when_the_drop_is_clear_of_the_ledge_or_above_it(float x, bool edgeReachesTop)
    {
        var rig = Approach(3, x, edgeReachesTop);
        var pers = rig.Pers;
        rig.Frame();
        Assert.Equal(100f, pers.persHP);
        Assert.Equal(PersControll.AnimFalling, pers.persTargetAnimState);
        Assert.Equal(200 + CharacterDesign.BordersChangeSpeed * 2 * CharacterRig.Dt, pers.currentMaxPosX.X, 2);
    }

    [Theory]
    [InlineData(12, 100f, true)]     // the gate of image 12 strikes from the right
    [InlineData(3, 100f, false)]     // image 3 narrows the right side too, but never strikes there
    [InlineData(12, -100f, false)]   // clear of the right ledge: its limit jumps in at once
    [InlineData(3, -100f, false)]
    public void On_the_right_only_obstacle_12_strikes(int wallNumber, float x, bool struck)
    {
        var rig = Approach(wallNumber, x);
        var pers = rig.Pers;
        pers.targetMaxPosX = new(200, 370);   // both obstacles narrow the right side alike
        float r = pers.persRadius;
        float eased = pers.currentMaxPosX.Y + CharacterDesign.BordersChangeSpeed * CharacterRig.Dt;

        rig.Frame();

        if (struck)
        {
            Assert.Equal(80f, pers.persHP, 3);
            Assert.Equal(PersControll.AnimCollisionRight, pers.persTargetAnimState);
            Assert.Equal(GD.scHalfW - 370 - r - 10, pers.gameObject.position.X, 3);
            Assert.Equal(370f, pers.currentMaxPosX.Y);
        }
        else
        {
            Assert.Equal(100f, pers.persHP);
            Assert.Equal(wallNumber == 12 ? 370f : eased, pers.currentMaxPosX.Y, 2);
        }
    }
}
