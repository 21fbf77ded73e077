namespace Shaftfall.Game;

/// <summary>
/// What the attempt at a level under way has used that a medal does not allow: a continue after a defeat, or
/// an assist (the autopilot, or an option that makes the game easier). Each attempt, from the top of the
/// level, starts clean.
/// </summary>
public sealed class RunMarks
{
    public bool Continued { get; private set; }
    public bool Assisted { get; private set; }

    public bool EarnsMedal => !Continued && !Assisted;

    /// <summary>A new attempt at a level starts.</summary>
    public void Reset() => Continued = Assisted = false;

    public void MarkContinued() => Continued = true;

    /// <summary>
    /// Call while an assist is on during an attempt: at its start and whenever one is switched on (calling it
    /// every frame is fine). The attempt's win then earns no medal.
    /// </summary>
    public void MarkAssisted() => Assisted = true;
}
