using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>The device's acceleration in g; x is the sideways tilt the game steers by.</summary>
public sealed class Accelerometer
{
    /// <summary>Far more than a hand tilts a device: a reading beyond it is taken as this much.</summary>
    public const float MaxG = 16f;

    private Vector3 _acceleration;

    /// <summary>The reading the host (or a script) gives, kept finite and within <see cref="MaxG"/>; a part that is not a number reads 0.</summary>
    public Vector3 acceleration
    {
        get => _acceleration;
        set => _acceleration = new Vector3(Sane(value.X), Sane(value.Y), Sane(value.Z));
    }

    private static float Sane(float g) => float.IsNaN(g) ? 0f : Math.Clamp(g, -MaxG, MaxG);
}
