/*
 * Samples a few pixels of the painted icon at places that scale with its size, then has the icon
 * files written to a temporary folder and reads their PNG headers back.
 */
using System.Buffers.Binary;
using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.ArtParts;

public class GameIconTests
{
    /// <summary>At every size the icon is a tile with clear corners, and the light blue drop sits in its middle.</summary>
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void The_icon_is_a_tile_with_clear_corners_and_the_drop_in_its_middle(int size)
    {
        var icon = GameIcon.Paint(size);
        Assert.Equal((size, size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (size - 1, 0), (0, size - 1), (size - 1, size - 1) })
            Assert.True(icon.Straight(x, y).W < 0.05f, $"corner ({x}, {y}) is not clear");
        // Three quarters of the way down, not the exact centre: pixel (8, 12) at size 16.
        var middle = icon.Straight(size / 2, size * 3 / 4);
        Assert.True(middle.W > 0.99f, "the middle is not opaque");
        Assert.True(middle.Z > 0.6f && middle.Z > middle.X + 0.2f, $"the middle is not drop blue: {middle}");
        // a wall at each side, red-brown against the purple shaft
        var wall = icon.Straight(size / 12, size / 2);
        // Column size / 12 is 1 at size 16 and 21 at 256.
        Assert.True(wall.X > wall.Z, $"no wall at the left: {wall}");
    }

    [Fact]
    public void Every_theme_size_is_written_as_a_png_of_that_size_named_after_the_desktop_id()
    {
        using var dir = new TempDir();
        Assert.Equal(ExitCodes.Ok, IconFiles.Write(dir.Path));
        foreach (int size in GameIcon.ThemeSizes)
        {
            var bytes = File.ReadAllBytes(Path.Combine(dir.Path, $"{size}x{size}", "apps", IconFiles.AppId + ".png"));
            // Latin-1 keeps each byte as the character of the same code, so 0x89 compares intact.
            Assert.Equal("\x89PNG", System.Text.Encoding.Latin1.GetString(bytes, 0, 4));
            // Big-endian width and height follow the 8-byte signature and the IHDR chunk's 4-byte
            // length and type.
            Assert.Equal((size, size), (BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20))));
        }
    }
}
