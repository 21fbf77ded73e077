namespace Shaftfall.Game;

// The ten drop characters, in the order of the character tables (index 0 Raindrop … 9 Resindrop).
// Each entry does what its skill text in the shop promises; a collision is a collision, so flying
// traps are softened as much as the other hits.
public static partial class CharacterDesign
{
    /// <summary>"1 second longer" as a fraction of the base swipe duration.</summary>
    private const float OneSecondLonger = 1f / AccelTimer;

    public static readonly PersControll.PersParams[] Characters =
    {
        // "Does not have special skills."
        Pers("Raindrop"),
        // "At 10% slower loses its Capacity, as well as acceleration and deceleration last for 1 second longer."
        Pers("Mucusdrop", hpLoss: 0.9f, accelTimer: OneSecondLonger),
        // "At 5% slower loses its Capacity, and also by 5% increased the speed of flight."
        Pers("Dirtdrop", hpLoss: 0.95f, speed: 0.05f),
        // "5% slower loses its Capacity."
        Pers("Jellydrop", hpLoss: 0.95f),
        // "At 20% slower loses its Capacity, as well as collision damage reduced by 25%"
        Pers("Oildrop", hpLoss: 0.8f, damage: 0.25f),
        // "Does not lose Capacity during the flight, has an additional life, as well as collision damage reduced by 75%"
        Pers("Irondrop", hpLoss: 0f, damage: 0.75f, lives: 1),
        // "Does not lose Capacity during the flight"
        Pers("Rubberdrop", hpLoss: 0f),
        // "Does not lose Capacity during the flight, and also collision damage is reduced by 50%"
        Pers("Diverdrop", hpLoss: 0f, damage: 0.5f),
        // "At 20% increased the speed of flight, as well as collision damage reduced by 50%"
        Pers("Lavadrop", speed: 0.2f, damage: 0.5f),
        // "At 30% slower loses its Capacity, and also by 5% reduced the speed of flight."
        Pers("Resindrop", hpLoss: 0.7f, speed: -0.05f),
    };

    /// <summary>One character: every parameter neutral unless named (the standard drop).</summary>
    private static PersControll.PersParams Pers(string name, float hpLoss = 1f, float speed = 0f,
        float accelTimer = 0f, float damage = 0f, int lives = 0) => new()
    {
        persName = name,
        hpLoss = hpLoss,
        hpFricLoss = 1f,
        hpSpeedChange = speed,
        persAccelTimer = accelTimer,
        trapHpDamage = damage,
        flyTrapHpDamage = damage,
        trapCantKill = lives,
    };
}
