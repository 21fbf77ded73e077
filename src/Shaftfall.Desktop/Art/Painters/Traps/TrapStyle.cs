using System.Numerics;
using static Shaftfall.Desktop.ArtMath;

namespace Shaftfall.Desktop;

/// <summary>
/// One location's hazard kit: the material the traps are made of, the teeth they bare, the warning accent and
/// the light they give off. Every kit keeps a dark outline and a bright accent, so a trap reads at a glance
/// against its location's walls and backdrop.
/// </summary>
public sealed class TrapStyle
{
    /// <summary>Outline ink around every part.</summary>
    public required Vector4 Ink { get; init; }
    /// <summary>The body's material from its lit top to its shaded bottom.</summary>
    public required Vector4 Light { get; init; }
    public required Vector4 Mid { get; init; }
    public required Vector4 Dark { get; init; }
    /// <summary>Teeth, blades and thorns.</summary>
    public required Vector4 Spike { get; init; }
    public required Vector4 SpikeTip { get; init; }
    /// <summary>The warning accent: stripes, a seam, a lamp.</summary>
    public required Vector4 Accent { get; init; }
    /// <summary>What glows (and pulses in play); alpha 0 for a kit without light.</summary>
    public required Vector4 Glow { get; init; }
    /// <summary>Yellow-and-black hazard stripes on the body's band (else a glowing seam).</summary>
    public bool Stripes { get; init; }
    /// <summary>The texture's high points glow (lava in cracks).</summary>
    public bool GlowingTexture { get; init; }
    /// <summary>Surface detail of the material at a point (units), 0 to 1: rust, grain, veins.</summary>
    public required Func<Vector2, float> Texture { get; init; }
    /// <summary>How the texture darkens or stains the material.</summary>
    public required Vector4 Stain { get; init; }

    public Vector4 Material(Vector2 p, float shade)
    {
        var c = shade < 0.5f ? Mix(Light, Mid, shade * 2f) : Mix(Mid, Dark, (shade - 0.5f) * 2f);
        return Mix(c, Stain, Texture(p) * Stain.W);
    }

    /// <summary>The kit of each location, 0 (city) to 6 (end of earth).</summary>
    public static TrapStyle Of(int location) => Kits[Math.Clamp(location, 0, Kits.Length - 1)];

    private static readonly TrapStyle[] Kits =
    {
        // city: rusted steel and concrete, yellow-black hazard stripes, a red warning lamp
        new()
        {
            Ink = Hex("#120e10"), Light = Hex("#b8bcc4"), Mid = Hex("#6e737c"), Dark = Hex("#33363d"),
            Spike = Hex("#d8dce2"), SpikeTip = Hex("#ffffff"), Accent = Hex("#ffcc1a"), Glow = Hex("#ff3a2a"), Stripes = true,
            Texture = p => SmoothStep(0.55f, 0.8f, Noise.Fbm(p.X / 9f, p.Y / 9f, 3, 1201)), Stain = new Vector4(0.55f, 0.25f, 0.1f, 0.75f),
        },
        // forest: mossy stone bound with thorned vines, pale thorns with red tips; pale against the dark bark
        new()
        {
            Ink = Hex("#10140a"), Light = Hex("#8e887a"), Mid = Hex("#55524a"), Dark = Hex("#262521"),
            Spike = Hex("#f0e2c0"), SpikeTip = Hex("#ff3a2a"), Accent = Hex("#ff5a2a"), Glow = Hex("#ff7a2a"),
            Texture = p => SmoothStep(0.5f, 0.75f, Noise.Fbm(p.X / 10f, p.Y / 8f, 3, 1202)), Stain = new Vector4(0.3f, 0.5f, 0.18f, 0.45f),
        },
        // sewer: corroded iron pipes and grates, dripping with glowing acid
        new()
        {
            Ink = Hex("#0a0c08"), Light = Hex("#9a7a5a"), Mid = Hex("#5e4a36"), Dark = Hex("#2a2018"),
            Spike = Hex("#c8c0a8"), SpikeTip = Hex("#ffffff"), Accent = Hex("#9dff3a"), Glow = Hex("#9dff3a"),
            Texture = p => SmoothStep(0.5f, 0.75f, Noise.Fbm(p.X / 7f, p.Y / 7f, 3, 1203)), Stain = new Vector4(0.35f, 0.55f, 0.3f, 0.6f),
        },
        // mine: black iron banded with glowing crystal
        new()
        {
            Ink = Hex("#08080c"), Light = Hex("#8a8a96"), Mid = Hex("#4a4a56"), Dark = Hex("#22222a"),
            Spike = Hex("#7af0ff"), SpikeTip = Hex("#ffffff"), Accent = Hex("#5fe3ff"), Glow = Hex("#5fe3ff"),
            Texture = p => SmoothStep(0.6f, 0.85f, Noise.Fbm(p.X / 12f, p.Y / 12f, 3, 1204)), Stain = new Vector4(0.1f, 0.08f, 0.06f, 0.6f),
        },
        // hell: obsidian cracked with lava, white-hot spikes
        new()
        {
            Ink = Hex("#050203"), Light = Hex("#4a2a3a"), Mid = Hex("#24121c"), Dark = Hex("#0e060a"),
            Spike = Hex("#ffb060"), SpikeTip = Hex("#fff4c8"), Accent = Hex("#ff8a1a"), Glow = Hex("#ff7a1a"), GlowingTexture = true,
            Texture = p => SmoothStep(0.7f, 0.9f, Noise.Ridge(p.X / 14f, p.Y / 14f, 3, 1205)), Stain = new Vector4(1f, 0.45f, 0.1f, 0.9f),
        },
        // darkness: pale bone in the void, glowing violet
        new()
        {
            Ink = Hex("#0a0612"), Light = Hex("#f4ecdc"), Mid = Hex("#c8bca4"), Dark = Hex("#7a6e5e"),
            Spike = Hex("#fffaf0"), SpikeTip = Hex("#d8a0ff"), Accent = Hex("#b070ff"), Glow = Hex("#b070ff"),
            Texture = p => SmoothStep(0.55f, 0.8f, Noise.Fbm(p.X / 5f, p.Y / 16f, 3, 1206)), Stain = new Vector4(0.45f, 0.38f, 0.3f, 0.5f),
        },
        // end of earth: alien chrome and energy
        new()
        {
            Ink = Hex("#06081a"), Light = Hex("#e8f4ff"), Mid = Hex("#7a8cb0"), Dark = Hex("#2a3258"),
            Spike = Hex("#c8f8ff"), SpikeTip = Hex("#ffffff"), Accent = Hex("#ff4fd8"), Glow = Hex("#4ff3ff"),
            Texture = p => SmoothStep(0.4f, 0.6f, MathF.Sin(p.X * 0.35f + p.Y * 0.1f) * 0.5f + 0.5f) * 0.4f, Stain = new Vector4(0.5f, 0.3f, 0.8f, 0.4f),
        },
    };
}
