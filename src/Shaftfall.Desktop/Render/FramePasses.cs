namespace Shaftfall.Desktop;

/// <summary>The passes of a frame, in the order they are drawn.</summary>
public enum FramePass { Clear, Backdrop, Walls, Things, Overlays, Ui, Copy, Swap }

/// <summary>
/// Told as each pass of a frame begins, so a benchmark can time the passes apart (it waits for the GPU there);
/// the game passes none, and its frame never waits.
/// </summary>
public interface IFramePasses
{
    void Begin(FramePass pass);
}
