using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A pick-up drop; its spawning and pick-up come with the drops work.</summary>
public class DropScr : Component
{
    public bool taken;
    public void CheackCollision(PersControll pers) { }
}
