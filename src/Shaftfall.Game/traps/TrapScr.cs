using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A trap; its kinds, motion and hit tests come with the traps work.</summary>
public class TrapScr : Component
{
    public void MoveTrap() { }
}
