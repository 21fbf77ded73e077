using System.Numerics;

namespace Shaftfall.Game;

/// <summary>
/// The names and sizes of the trap images. A trap image is called "trap_{location}_{kind}": the location
/// 0 (city) to 6 (end of earth) and one of the kind names below, e.g. "trap_3_static_left" is the mine's
/// block against the left wall. Sizes are world units, the same in every location; the shaft's free span is
/// 450 units at its narrowest, and the drop is about 81 units across at full capacity.
/// <list type="bullet">
/// <item>fly, fly_random: a round flyer crossing the whole shaft on an arc (its hit radius is half its height).</item>
/// <item>move, move_random: a bar sliding between the walls.</item>
/// <item>static_left, static_right: a block against that wall (drawn as growing out of it); static_centre: a
/// free-standing block anywhere between the walls.</item>
/// <item>double: one of the two clapping halves; the left half is drawn as is (its inner, clapping side on the
/// right), the right half is the same image mirrored.</item>
/// <item>vertical: one part of the swinging pairs; each pair is two parts side by side reaching from the
/// screen's edge through the wall into the shaft (the outer part lies hidden in the wall), the right pair
/// mirrored.</item>
/// <item>line: one of the five blocks of a closing line, stacked side by side from one wall; the rotating trap
/// (it spins and never hits) shows the same block.</item>
/// </list>
/// </summary>
public static class TrapArt
{
    public static int Locations => Scenery.Count;

    public const int Fly = 0, Move = 1, StaticLeft = 2, StaticRight = 3, StaticCentre = 4, Double = 5,
        FlyRandom = 6, Vertical = 7, MoveRandom = 8, Line = 9;

    public static readonly string[] Kinds =
    {
        "fly", "move", "static_left", "static_right", "static_centre", "double", "fly_random", "vertical",
        "move_random", "line",
    };

    /// <summary>Width and height of each kind's image, by the index in <see cref="Kinds"/>.</summary>
    public static readonly Vector2[] Sizes =
    {
        new(90, 90),    // fly
        new(170, 60),   // move
        new(220, 70),   // static_left
        new(220, 70),   // static_right
        new(150, 70),   // static_centre
        new(100, 64),   // double (one half)
        new(90, 90),    // fly_random
        new(170, 56),   // vertical (one part)
        new(170, 60),   // move_random
        new(60, 60),    // line (one block)
    };

    public static string Name(int location, int kind) => "trap_" + location + "_" + Kinds[kind];
}
