namespace Shaftfall.Game;

/// <summary>
/// The names of the trap images. A trap image is called "trap_{location}_{kind}": the location 0 (city) to
/// 6 (end of earth) and the kind's name (<see cref="TrapKind.Name"/>), e.g. "trap_3_static_left" is the mine's
/// block against the left wall. Sizes (<see cref="TrapKind.Size"/>) are world units, the same in every
/// location; the shaft's free span is 450 units at its narrowest, and the drop is about 81 units across at
/// full capacity.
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
/// <item>close_line: one of the five blocks of a closing line, stacked side by side from one wall; the rotating
/// trap (it spins and never hits) shows the same block.</item>
/// </list>
/// </summary>
public static class TrapArt
{
    public static int Locations => Scenery.Count;

    /// <summary>The image a kind shows in a location (a kind that shows another's image has that kind's name).</summary>
    public static string Name(int location, TrapKind kind) => "trap_" + location + "_" + kind.ImageKind.Name;
}
