/*
 * Paints each location's traps at half a pixel per unit and examines the pixels: every glow layer
 * must hold light, and the left and right wall blocks must mirror each other.
 */
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

public class TrapArtTests
{
    /// <summary>
    /// A name without a painter gives null, and the test then fails with an exception here.
    /// </summary>
    private static PixelCanvas Paint(string name, float w, float h) => SpriteArt.For(new Sprite(name, w, h), 0.5f, 0.5f)!.PaintAlone();

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    public void Every_trap_has_a_lit_glow_layer_and_the_right_wall_block_faces_the_shaft(int location)
    {
        var catalog = new SpriteCatalog();
        foreach (var s in catalog.Traps[location])
        {
            var glow = Paint(TrapPainter.GlowName(s.name), s.width, s.height);
            Assert.True(glow.Pixels.Count(p => p.W > 0.2f) > glow.Pixels.Length / 100, $"'{s.name}' has no light");
        }
        var left = Paint(catalog.Trap(location, TrapScr.KindOf(TrapScr.StaticTrapsLeft)).name, 220, 70);
        var right = Paint(catalog.Trap(location, TrapScr.KindOf(TrapScr.StaticTrapsRight)).name, 220, 70);
        // the block grows out of its wall: mostly covered at the wall's edge, its teeth toward the shaft
        for (int y = 0; y < left.Height; y++)
        for (int x = 0; x < left.Width; x++)
            Assert.Equal(left[x, y], right[left.Width - 1 - x, y]);
        // The mirror check has already passed, so measuring the left block settles the right one
        // too.
        Assert.True(Coverage(left, 1) > Coverage(left, left.Width - 2));
    }

    /// <summary>
    /// Mean alpha of one pixel column, from 0 for clear to 1 for fully covered.
    /// </summary>
    private static float Coverage(PixelCanvas c, int x)
    {
        float sum = 0f;
        for (int y = 0; y < c.Height; y++) sum += c[x, y].W;
        return sum / c.Height;
    }
}
