using Raylib_cs;

namespace Shaftfall.Desktop;

/// <summary>The game's icon on its window (title bar, task bar, window switcher), in the sizes a desktop picks from.</summary>
public static unsafe class WindowIcon
{
    /// <summary>The icon's pixels in every window size; painted off the main thread while the window opens.</summary>
    public static (int size, byte[] rgba)[] Paint()
        => Array.ConvertAll(GameIcon.WindowSizes, size => (size, GameIcon.Paint(size).ToRgba()));

    /// <summary>Gives the open window its icon; the window library copies the pixels.</summary>
    public static void Set((int size, byte[] rgba)[] icons)
    {
        var images = stackalloc Image[icons.Length];
        var pins = new System.Runtime.InteropServices.GCHandle[icons.Length];
        try
        {
            for (int i = 0; i < icons.Length; i++)
            {
                pins[i] = System.Runtime.InteropServices.GCHandle.Alloc(icons[i].rgba, System.Runtime.InteropServices.GCHandleType.Pinned);
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = icons[i].size,
                    Height = icons[i].size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            Raylib.SetWindowIcons(images, icons.Length);
        }
        finally
        {
            foreach (var pin in pins) if (pin.IsAllocated) pin.Free();
        }
    }
}
