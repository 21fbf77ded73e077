using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>The device's acceleration in g; x is the sideways tilt the game steers by.</summary>
public sealed class Accelerometer
{
    public Vector3 acceleration;
}
