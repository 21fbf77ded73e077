/*
 * Gives four sealed wall styles the look of CityWalls: each inherits a proxy that keeps a
 * CityWalls of its own and passes both colours, the mass and the details on to it unchanged. A
 * change in CityWalls therefore shows in all four.
 */
namespace Shaftfall.Desktop;
public sealed class MineWalls : CityWallsProxy { }
public sealed class HellWalls : CityWallsProxy { }
public sealed class DarkWalls : CityWallsProxy { }
public sealed class SpaceWalls : CityWallsProxy { }
public class CityWallsProxy : WallStyle
{
    /// <summary>
    /// Made with the proxy and never replaced, so any state it keeps belongs to one style object.
    /// </summary>
    private readonly CityWalls _c = new();
    public override System.Numerics.Vector4 Ink => _c.Ink;
    public override System.Numerics.Vector4 RimLight => _c.RimLight;
    public override System.Numerics.Vector4 Mass(System.Numerics.Vector2 p, float u, WallSide side) => _c.Mass(p, u, side);
    public override void Details(WallCanvas w, int v, float a, float b) => _c.Details(w, v, a, b);
}
public static class WallBoundaries
{
    public static void CityLedge(PixelCanvas c, System.Numerics.Vector2 b) { }
    public static void SewerGate(PixelCanvas c, System.Numerics.Vector2 b) { }
    public static void LastBoundary(PixelCanvas c, System.Numerics.Vector2 b) { }
    public static void Blend(PixelCanvas c, int a, int b, (WallSide, WallSide) s, int w) { }
}
