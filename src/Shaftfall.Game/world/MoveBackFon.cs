using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>Marks the background container; the camera driver moves it (with parallax).</summary>
public class MoveBackFon : Component
{
}
