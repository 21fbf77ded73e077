namespace Shaftfall.Engine;

/// <summary>An animation set on a track: its loop flag, its own time scale and its clock.</summary>
public sealed class TrackEntry
{
    public string animationName { get; internal set; } = "";
    public bool loop;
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
