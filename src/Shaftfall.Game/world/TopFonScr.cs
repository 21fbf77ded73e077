using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>On every wall sprite: the number of the wall image it shows, which selects the wall widths there.</summary>
public class TopFonScr : Component
{
    public int fonNum;
}
