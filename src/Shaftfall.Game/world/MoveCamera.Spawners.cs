using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The trap and drop spawners. Until the traps and drops are built they place nothing and report that no
/// object could be placed, so the spacing simply tries again a little further down.
/// </summary>
public partial class MoveCamera
{
    public int trapType;
    public float percentTrapChance;
    /// <summary>Extra spacing after the trap just made (a vertical trap is long).</summary>
    public float dstToTrapFixVertical;
    public TrapScr? tempTS;

    /// <summary>Makes one trap on the spawn line; false when the attempt should be repeated a little later.</summary>
    public bool CreateTrap() => false;

    /// <summary>Places one drop on the spawn line; false when the attempt should be repeated a little later.</summary>
    public bool CreateDrop() => false;
}
