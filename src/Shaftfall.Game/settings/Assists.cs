namespace Shaftfall.Game;

/// <summary>
/// Options that make the game kinder to play: a slower game, no screen shake, softer flashes. A level won with the
/// game slowed down counts as won, but is marked as assisted (no medal, and the mark on the leaderboard); shake and
/// flashes change only how the game looks.
/// </summary>
public sealed record Assists(int GameSpeedPercent = Assists.FullSpeed, bool ScreenShake = true, bool SoftFlashes = false)
{
    public const int FullSpeed = 100, SlowestSpeed = 60, SpeedStep = 10;

    public static readonly Assists None = new();

    /// <summary>The factor game time runs at.</summary>
    public float Speed => Math.Clamp(GameSpeedPercent, SlowestSpeed, FullSpeed) / 100f;

    /// <summary>True when a win with these options is an assisted one: only the slower game makes it easier.</summary>
    public bool Assisted => Math.Clamp(GameSpeedPercent, SlowestSpeed, FullSpeed) < FullSpeed;

    /// <summary>The next game speed in the cycle 100, 90 … 60, 100.</summary>
    public Assists NextSpeed() => this with { GameSpeedPercent = GameSpeedPercent <= SlowestSpeed ? FullSpeed : Math.Clamp(GameSpeedPercent, SlowestSpeed, FullSpeed) - SpeedStep };
}
