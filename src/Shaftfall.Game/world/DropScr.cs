using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A pick-up drop; its spawning and pick-up come with the drops work.</summary>
public class DropScr : Component
{
    /// <summary>The drop has touched the character; the camera driver recycles it in the same frame.</summary>
    public bool taked;
    /// <summary>Capacity the drop restores, as a fraction of full capacity.</summary>
    public float addHp;
    public void CheackCollision(PersControll persScr) { }
}
