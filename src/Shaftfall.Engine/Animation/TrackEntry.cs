namespace Shaftfall.Engine;

/// <summary>An animation set on a track: its loop flag, its own time scale and its clock.</summary>
public sealed class TrackEntry
{
    public string animationName { get; internal set; } = "";
    /// <summary>
    /// Whether the entry repeats. An entry that stops looping plays on to the end of the cycle it is in (its
    /// clock is brought into that cycle), rather than ending at once where its clock has run past the end.
    /// </summary>
    public bool loop
    {
        get => _loop;
        set
        {
            if (_loop && !value)
            {
                float duration = animationEnd - animationStart;
                if (duration > 0f) trackTime %= duration;
            }
            _loop = value;
        }
    }
    private bool _loop;
    public float timeScale = 1f;
    /// <summary>Seconds the entry has played (scaled by its own and the skeleton's time scale).</summary>
    public float trackTime;
    public float animationStart;
    public float animationEnd { get; internal set; }
    internal float delay;

    /// <summary>Where in the animation the pose is: wrapped while looping, held at the end otherwise.</summary>
    public float animationTime
    {
        get
        {
            float duration = animationEnd - animationStart;
            if (loop) return duration <= 0 ? animationStart : animationStart + trackTime % duration;
            return Math.Min(animationStart + trackTime, animationEnd);
        }
    }

    /// <summary>True once a non-looping entry has played to its end.</summary>
    public bool IsComplete => !loop && animationStart + trackTime >= animationEnd;
}
