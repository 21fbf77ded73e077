using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>What makes one drop character look like itself.</summary>
public enum DropLook { Water, Slime, Mud, Jelly, Oil, Iron, Rubber, Diver, Lava, Resin }

/// <summary>
/// One drop character's palette and material: its body colours (from the character's trail colour), its
/// outline, iris and eyelid colours, how glossy and how see-through it is.
/// </summary>
public sealed class DropSkin
{
    public string Name { get; }
    public DropLook Look { get; }
    public Vector4 Body { get; }
    public Vector4 Light { get; }
    public Vector4 Deep { get; }
    public Vector4 Ink { get; }
    public Vector4 Iris { get; }
    /// <summary>0 matte … 1 mirror-glossy.</summary>
    public float Gloss { get; }
    /// <summary>0 opaque … 1 clear: a clear drop glows from inside near its bottom.</summary>
    public float Clear { get; }

    public DropSkin(string name, DropLook look, Vector4 body, Vector4 light, Vector4 deep, Vector4 ink, Vector4 iris, float gloss, float clear)
    {
        Name = name; Look = look; Body = body; Light = light; Deep = deep; Ink = ink; Iris = iris; Gloss = gloss; Clear = clear;
    }

    /// <summary>The ten characters, in the order of the game's character tables.</summary>
    public static readonly DropSkin[] All =
    {
        new("raindrop", DropLook.Water, Rgb(0.38f, 0.79f, 0.9f), Hex("#d9f7ff"), Hex("#1f6fae"), Hex("#123a66"), Hex("#2b7fd0"), 1f, 0.9f),
        new("mucusdrop", DropLook.Slime, Rgb(0.7f, 0.81f, 0f), Hex("#eaff8a"), Hex("#4f7a08"), Hex("#27400a"), Hex("#5a8a10"), 0.95f, 0.55f),
        new("dirtdrop", DropLook.Mud, Rgb(0.59f, 0.48f, 0.27f), Hex("#c9ad78"), Hex("#4a3518"), Hex("#2a1d0c"), Hex("#5a3a18"), 0.35f, 0f),
        new("jellydrop", DropLook.Jelly, Rgb(0.99f, 0.45f, 0.6f), Hex("#ffd6e4"), Hex("#c0306a"), Hex("#6a1038"), Hex("#d03a78"), 1f, 0.75f),
        new("oildrop", DropLook.Oil, Rgb(0.25f, 0.25f, 0.25f), Hex("#6a6a78"), Hex("#0c0c12"), Hex("#050508"), Hex("#7a4ad0"), 1f, 0f),
        new("irondrop", DropLook.Iron, Rgb(0.91f, 0.28f, 0f), Hex("#ffc06a"), Hex("#7a1a00"), Hex("#2a0a02"), Hex("#8a2a00"), 0.9f, 0f),
        new("rubberdrop", DropLook.Rubber, Rgb(0.23f, 0.35f, 0.63f), Hex("#7d9ad8"), Hex("#142448"), Hex("#0b1430"), Hex("#2a4a9a"), 0.3f, 0f),
        new("diverdrop", DropLook.Diver, Rgb(0.26f, 0.26f, 0.26f), Hex("#5e6670"), Hex("#101418"), Hex("#06080a"), Hex("#2a6aa0"), 0.7f, 0f),
        new("lavadrop", DropLook.Lava, Rgb(0.88f, 0.26f, 0.01f), Hex("#ffd36a"), Hex("#5a0c02"), Hex("#2a0602"), Hex("#ff9a2a"), 0.7f, 0f),
        new("resindrop", DropLook.Resin, Rgb(0.86f, 0.53f, 0.2f), Hex("#ffe2a0"), Hex("#8a4a0a"), Hex("#4a2606"), Hex("#9a5a10"), 1f, 0.7f),
    };

    /// <summary>The skin of a name, or the first one for a name no character has.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < All.Length; i++) if (string.Equals(All[i].Name, name, StringComparison.Ordinal)) return i;
        return 0;
    }

    private static Vector4 Rgb(float r, float g, float b) => new(r, g, b, 1f);
}
