using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Character;

/// <summary>Each character does what its skill text in the shop promises.</summary>
public class CharacterParamsTests
{
    public static TheoryData<int, string, float, float, float, float, int> Promises() => new()
    {
        // index, skill text, capacity loss, flight speed, extra swipe seconds, share of a hit taken, extra lives
        { 0, "Does not have special skills", 1f, 1f, 0f, 1f, 0 },
        { 1, "At 10% slower loses its Capacity, as well as acceleration and deceleration last for 1 second longer", 0.9f, 1f, 1f, 1f, 0 },
        { 2, "At 5% slower loses its Capacity, and also by 5% increased the speed of flight", 0.95f, 1.05f, 0f, 1f, 0 },
        { 3, "5% slower loses its Capacity", 0.95f, 1f, 0f, 1f, 0 },
        { 4, "At 20% slower loses its Capacity, as well as collision damage reduced by 25%", 0.8f, 1f, 0f, 0.75f, 0 },
        { 5, "Does not lose Capacity during the flight, has an additional life, as well as collision damage reduced by 75%", 0f, 1f, 0f, 0.25f, 1 },
        { 6, "Does not lose Capacity during the flight", 0f, 1f, 0f, 1f, 0 },
        { 7, "Does not lose Capacity during the flight, and also collision damage is reduced by 50%", 0f, 1f, 0f, 0.5f, 0 },
        { 8, "At 20% increased the speed of flight, as well as collision damage reduced by 50%", 1f, 1.2f, 0f, 0.5f, 0 },
        { 9, "At 30% slower loses its Capacity, and also by 5% reduced the speed of flight", 0.7f, 0.95f, 0f, 1f, 0 },
    };

    [Theory, MemberData(nameof(Promises))]
    public void Each_character_keeps_its_promise(int index, string skill, float loss, float speed, float extraSeconds, float hitShare, int lives)
    {
        Assert.StartsWith(skill, GD.textData[2][0][index]);
        var rig = ObstacleTests.Approach(3, -20f, chosenPers: CharacterRig.ShopPositionOf(index));
        var pers = rig.Pers;

        // The camera driver multiplies the loss per CU by this factor.
        Assert.Equal(loss, pers.curPersParam.hpLoss, 4);
        Assert.Equal(1f, pers.curPersParam.hpFricLoss);
        Assert.Equal(lives, pers.curPersParam.trapCantKill);
        // The flying traps are softened as much as the other hits.
        Assert.Equal(pers.curPersParam.trapHpDamage, pers.curPersParam.flyTrapHpDamage);

        // A light knock by a ledge (area 0.2) takes this share of 20%.
        rig.Frame();
        Assert.Equal(100 - 20 * hitShare, pers.persHP, 3);

        rig.Frame();
        Assert.Equal(pers.persBaseTargetSpeed * speed, pers.persTargetSpeed, 2);

        pers.SwipeDown();
        Assert.Equal(CharacterDesign.AccelTimer + extraSeconds, pers.curAccelTimer, 4);
    }

    [Fact]
    public void A_character_table_shorter_than_ten_stops_the_start_naming_the_file_and_the_field()
    {
        var rig = CharacterRig.Create();
        var table = rig.Pers.persTypesProps.persParams;
        table.RemoveRange(7, 3);

        var e = Assert.Throws<DesignDataException>(() => CharacterDesign.Validate(rig.Pers));

        Assert.Contains("scene/CharacterDesign.cs", e.Message);
        Assert.Contains("persTypesProps.persParams", e.Message);
        Assert.Contains("7", e.Message);
    }

    [Fact]
    public void The_design_makes_level_100_fall_twice_as_fast_as_level_1()
    {
        var rig = CharacterRig.Create().StartLevel();
        Assert.Equal(2f * rig.Pers.getSpeedInCurLevel(0), rig.Pers.getSpeedInCurLevel(99), 2);
        // Level 1 (5 CU) takes about ten seconds.
        Assert.InRange(5000f / rig.Pers.getSpeedInCurLevel(0), 9f, 11f);
    }
}
