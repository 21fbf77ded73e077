namespace Shaftfall.Engine;

/// <summary>Frame time: scaled game time (stands still at time scale 0) and unscaled time, which always runs.</summary>
public sealed class FrameTime
{
    public float timeScale = 1f;
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public double time { get; private set; }
    public double unscaledTime { get; private set; }
    public long frameCount { get; private set; }

    internal void Advance(float dt)
    {
        if (!(dt >= 0f) || float.IsInfinity(dt)) dt = 0f;
        unscaledDeltaTime = dt;
        deltaTime = dt * Math.Max(0f, timeScale);
        time += deltaTime;
        unscaledTime += dt;
        frameCount++;
    }
}
