namespace Shaftfall.Game;

/// <summary>
/// The character's tuning: how fast the drop falls, how it reacts to the swipes, how the walls and
/// their obstacles treat it and how fast it loses capacity. Applied to the character when the scene is
/// built and checked there, so a bad value stops the start with a message naming this file and the field.
/// The ten characters' own parameters are in CharacterDesign.Characters.cs.
/// </summary>
public static partial class CharacterDesign
{
    public const string SourceFile = "scene/CharacterDesign.cs";

    // ---- the fall ----

    /// <summary>Level 1 (5 CU, 5000 units) is a gentle fall of about ten seconds.</summary>
    public const float BaseFallSpeed = 500f;

    /// <summary>The jump hands the drop over at level 1's speed; it is also the reference of the per-CU loss.</summary>
    public const float StartSpeed = 500f;

    /// <summary>Level index 99 falls twice as fast as level index 0 (1000 units a second).</summary>
    public const float SpeedUpPerLevel = BaseFallSpeed / 99f;

    /// <summary>While a swipe runs the speed settles within about a third of a second...</summary>
    public const float SwipeAccelRate = 3f;

    /// <summary>...and otherwise within about two thirds, so the end of a swipe eases out.</summary>
    public const float SettleAccelRate = 1.5f;

    // ---- the swipes ----

    /// <summary>A brake or a dive lasts two seconds: long enough to pass a trap, short enough to keep the pace.</summary>
    public const float AccelTimer = 2f;

    /// <summary>A swipe changes the speed by 60% of the level's speed: a brake to 40%, a dive to 160%.</summary>
    public const float AccelSpeedChangeY = 0.6f * BaseFallSpeed;

    /// <summary>The change grows with the level's speed, so a brake feels the same on every level.</summary>
    public const bool AccelSpeedChangeProportional = true;

    /// <summary>
    /// A full swipe moves the drop 90 × 16/9 = 160 units ahead of (dive) or behind (brake) its normal
    /// height: enough to see, never off the screen.
    /// </summary>
    public const float AccelDistance = 90f;

    /// <summary>Finger travel, in pixels, that counts as a vertical swipe: deliberate, but an easy flick.</summary>
    public const float MinMovementY = 40f;

    // ---- steering ----

    /// <summary>The drop follows the finger closely (6 per second: most of the way in a third of a second).</summary>
    public const float SpeedX = 6f;

    /// <summary>Tilt steering: half a g of tilt moves the aim 600 units a second, across the shaft in under a second.</summary>
    public const float AccelerationControlSpeed = 1200f;

    /// <summary>The drop leans 25° into a fast swipe and turns at 120° a second, so a lean reads in a fifth of a second.</summary>
    public const float RotationMax = 25f, RotationSpeed = 120f;

    // ---- the walls ----

    /// <summary>
    /// How fast the drop's wall limits follow a change of wall width. Slow enough that the ledges of wall
    /// images 3 and 12 are still closing in when a drop in their way reaches their tops: those lie 395 and
    /// 244 units below the sprite's top, 0.7 s and 0.3 s away at the speeds of those boundaries (the ends of
    /// the city and the sewerage, about 545 and 800 units a second), while the limits need 1.1 s and
    /// 0.5-0.7 s to close (265 and 130-170 units).
    /// A drop that stays in the way is struck; one that brakes hard arrives after the ledge has closed.
    /// </summary>
    public const float BordersChangeSpeed = 250f;

    /// <summary>A hit of area 1 kills, the light knock of area 0.2 only hurts.</summary>
    public const float MaxAreaTrapDamagePercent = 0.9f;

    /// <summary>The collision circle is a little inside the drop's body (centre 45 units up at full size).</summary>
    public const float RadiusMultiplier = 0.9f;

    // ---- capacity ----

    /// <summary>
    /// Capacity lost per CU at level 1's speed. A faster fall loses less per CU (the loss is divided by the
    /// speed relative to the start speed), so a level of n CU at level index i costs about
    /// n × 1.4 / (1 + i/99). With the level lengths of LevelDesign.cs that is 7% on level 1 (5 CU), about a
    /// quarter at the end of the forest (25 CU), 44% on the 60-CU levels of the mine and three quarters on
    /// the last stored level (215 CU at four times level 1's speed): the plain loss alone never ends a run,
    /// a careful player keeps capacity to spare for the traps, the pick-up drops refill it, and the
    /// pressure grows smoothly with depth.
    /// </summary>
    public const float HPDamagePerCU = 1.4f;

    /// <summary>
    /// Scraping a wall multiplies the loss by 3.5: a drop that scrapes all the way through a 60-CU level
    /// loses 150% and does not make it, while a beginner scraping through level 1 still does (25%).
    /// </summary>
    public const float HPDamageWallAccel = 3.5f;

    /// <summary>A flying trap takes a quarter of a full capacity from the standard drop.</summary>
    public const float HPPercentDamageShoot = 0.25f;

    /// <summary>An empty drop is 55% of its full size; a dying drop swells at most to 110%.</summary>
    public const float MinScale = 0.55f, MaxCollisionAnimScale = 1.1f;

    // ---- the start ----

    /// <summary>The start scene stands 150 × 16/9 units above the level start; a revived drop lands 200 units below its death.</summary>
    public const int StartPosY = 150;
    public const float TrapOffset = 200f;

    /// <summary>Applies the tuning and the character table to the character, then checks them.</summary>
    public static void Apply(PersControll pers)
    {
        pers.startPosY = StartPosY;
        pers.persBaseTargetSpeed = BaseFallSpeed;
        pers.persBaseSpeedUpPerLevel = SpeedUpPerLevel;
        pers.persAccelY = SwipeAccelRate;
        pers.persAccelY_2 = SettleAccelRate;
        pers.accelTimer = AccelTimer;
        pers.accelSpeedChangeY = AccelSpeedChangeY;
        pers.accelSCYProportional = AccelSpeedChangeProportional;
        pers.persAccelDistance = AccelDistance;
        pers.fonBordersChangeSpeed = BordersChangeSpeed;
        pers.persMaxAreaTrapDamagePercent = MaxAreaTrapDamagePercent;
        pers.persHPDamagePerCU = HPDamagePerCU;
        pers.persHPDamageWallAccel = HPDamageWallAccel;
        pers.persHPPercentDamageShoot = HPPercentDamageShoot;
        pers.minPersScaleSize = MinScale;
        pers.persRadiusMultiplier = RadiusMultiplier;
        pers.maxPersCollisionAnimScale = MaxCollisionAnimScale;
        pers.basePersRotationMax = RotationMax;
        pers.persRotationSpeed = RotationSpeed;
        pers.minMovementY = MinMovementY;
        pers.persSpeedX = SpeedX;
        pers.acclerationControlSpeed = AccelerationControlSpeed;
        pers.cantDie = false;
        pers.persStartSpeed = StartSpeed;
        pers.trapOffset = TrapOffset;
        pers.persTypesProps.persParams.Clear();
        pers.persTypesProps.persParams.AddRange(Characters);
        Validate(pers);
    }

    /// <summary>
    /// Stops the start on tuning the character cannot run with: a character table without an entry for
    /// every character index, or a speed the swipe offsets divide by.
    /// </summary>
    public static void Validate(PersControll pers)
    {
        int count = pers.persTypesProps.persParams.Count;
        if (count < GD.PersCount)
            throw new DesignDataException(
                SourceFile + ": persTypesProps.persParams has " + count + " characters; every character index 0 to "
                + (GD.PersCount - 1) + " needs one (" + GD.PersCount + " in all)");
        if (!(pers.accelSpeedChangeY > 0f))
            throw new DesignDataException(SourceFile + ": accelSpeedChangeY must be above 0 (the swipe offset divides by it)");
        if (!(pers.persBaseTargetSpeed > 0f))
            throw new DesignDataException(SourceFile + ": persBaseTargetSpeed must be above 0 (the swipe offset divides by it)");
    }
}
