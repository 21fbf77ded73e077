namespace Shaftfall.Engine;

/// <summary>Frame time: scaled game time (stands still at time scale 0) and unscaled time, which always runs.</summary>
public sealed class FrameTime
{
    public float timeScale = 1f;
    /// <summary>The player's game speed (1 at full speed): game time runs this much slower, whatever the time scale.</summary>
    public float speed = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public long frameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        unscaledDeltaTime = dt;
        deltaTime = dt * Math.Max(0f, timeScale) * speed;
        time += deltaTime;
        unscaledTime += dt;
        frameCount++;
    }
}
