using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Marks the wall container; it stays fixed in the world while the camera falls past it.</summary>
public class MoveTopFon : Component
{
}
