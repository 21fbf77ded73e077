using System.Numerics;

namespace Shaftfall.Game;

/// <summary>
/// How thick the two walls are in each wall image: x the left wall, y the right wall, in world units
/// measured inward from the edges of the 950-unit design width. The art paints the walls' inner faces
/// exactly here, so what the player sees is what the drop collides with. The shaft narrows with depth:
/// about 550 units wide in the city, 450 at the end of the earth. Images 3 and 12 are the obstacles at
/// the first two location boundaries: 3 closes most of the left half, 12 squeezes the shaft to a 210-unit
/// gap. Both leave the centre line clear by more than a drop's radius, because the first level of the
/// forest and of the mine starts right inside them, with the drop landing at x = 0.
/// </summary>
public static class WallShapes
{
    public static readonly Vector2[] FonBorders =
    {
        new(200, 200), new(215, 190), new(190, 220),   // 0-2 city
        new(415, 205),                                 // 3 city → forest: a ledge closes the left half up to x = −60
        new(205, 215), new(225, 200), new(195, 230),   // 4-6 forest
        new(210, 210),                                 // 7 forest → sewerage
        new(215, 215), new(240, 200), new(200, 240), new(230, 230), // 8-11 sewerage
        new(370, 370),                                 // 12 sewerage → mine: a narrow gate in the middle
        new(220, 225), new(245, 210), new(210, 250),   // 13-15 mine
        new(225, 225),                                 // 16 mine → hell
        new(230, 230), new(255, 215), new(215, 260),   // 17-19 hell
        new(235, 235),                                 // 20 hell → darkness
        new(240, 240),                                 // 21 darkness
        new(245, 245),                                 // 22 darkness → end of earth
        new(245, 250), new(260, 240),                  // 23-24 end of earth
        new(250, 250),                                 // 25 the last boundary
    };

    /// <summary>How far below a wall obstacle's top edge its ledge begins (the rest is ordinary wall).</summary>
    public const float Obstacle3Top = 395f, Obstacle12Top = 244f;
}
