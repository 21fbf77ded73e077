/*
 * Turns a tween's progress into the weight that TweenRunner uses to blend from start to target.
 * Apply keeps no state: it clamps t, then picks one formula by ease.
 */
namespace Shaftfall.Engine;

public enum Ease { Linear, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, OutBack, InBack, OutBounce,
    InExpo, OutExpo, InOutExpo, InSine, OutSine, InOutSine }

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        const float s = 1.70158f;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // Both halves give 0.5 at t = 0.5, so the curve has no jump where they meet.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            // Here u runs from -1 to 0, and the result passes 1 before settling: t = 0.5 gives
            // about 1.088, so a tween overshoots its target.
            case Ease.OutBack: { float u = t - 1; return 1 + (s + 1) * u * u * u + s * u * u; }
            // Dips below 0 first: t = 0.5 gives about -0.088.
            case Ease.InBack: return (s + 1) * t * t * t - s * t * t;
            case Ease.OutBounce:
            {
                // Four parabolas, each later one shifted to its own low point. The last ends at 1:
                // t = 1 leaves 0.125 / 2.75, which adds 0.015625 to 0.984375.
                const float n = 7.5625f, d = 2.75f;
                if (t < 1 / d) return n * t * t;
                if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
                if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
                t -= 2.625f / d; return n * t * t + 0.984375f;
            }
            // The exponential forms meet 0 and 1 exactly at the ends, so a tween lands on its target.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                if (t <= 0f || t >= 1f) return t;
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InSine: return t >= 1f ? 1f : 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return t >= 1f ? 1f : MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return t >= 1f ? 1f : -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            // Linear has no case of its own and returns the clamped t here.
            default: return t;
        }
    }
}
