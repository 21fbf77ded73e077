using Raylib_cs;
using Shaftfall.Engine;
using static Raylib_cs.Raylib;

namespace Shaftfall.Desktop;

/// <summary>
/// The game's screen drawn into the window: straight in when the window shows it pixel for pixel (no copy), else
/// into a render texture of the screen's size that is then fitted into the window with bars. The caller ends the
/// drawing (<c>EndDrawing</c>), so it may read the frame back first.
/// </summary>
public sealed class WindowFrame : IDisposable
{
    private readonly int _width, _height;
    private readonly Action? _takeEvents, _midTexture, _midDirect;

    public RenderTexture2D Target { get; }
    /// <summary>Whether the last frame was drawn straight into the window.</summary>
    public bool Direct { get; private set; }

    /// <param name="takeEvents">Run between the world and the UI: the window takes its events there.</param>
    public WindowFrame(int width, int height, Action? takeEvents = null)
    {
        (_width, _height) = (width, height);
        Target = LoadRenderTexture(width, height);
        SetTextureFilter(Target.Texture, TextureFilter.Bilinear);
        _takeEvents = takeEvents;
        if (takeEvents == null) return;
        // Outside the render texture: a resize taken inside it would reset the viewport under it.
        _midTexture = () =>
        {
            EndTextureMode();
            takeEvents();
            BeginTextureMode(Target);
        };
        // Straight in the window, what is queued is drawn first: a resize taken there upsets the rest of that frame only.
        _midDirect = () =>
        {
            Rlgl.DrawRenderBatchActive();
            takeEvents();
        };
    }

    /// <summary>Draws the scene and leaves the window's drawing open.</summary>
    public void Draw(SceneRenderer renderer, Scene scene, double now, float frameMs, float workMs, IFramePasses? passes = null)
    {
        Direct = ShowsPixelForPixel(_width, _height);
        if (Direct)
        {
            BeginDrawing();
            renderer.Draw(scene, now, frameMs, workMs, _midDirect, passes);
            return;
        }
        BeginTextureMode(Target);
        renderer.Draw(scene, now, frameMs, workMs, _midTexture, passes);
        passes?.Begin(FramePass.Copy);
        EndTextureMode();
        _takeEvents?.Invoke();
        BeginDrawing();
        ClearBackground(Raylib_cs.Color.Black);
        WindowHost.Present(Target, new Letterbox(GetScreenWidth(), GetScreenHeight(), _width, _height), _width, _height);
    }

    /// <summary>
    /// True when the window shows the game's screen pixel for pixel (the window at its start-up size, on a display
    /// that is not scaled).
    /// </summary>
    public static bool ShowsPixelForPixel(int width, int height) =>
        GetScreenWidth() == width && GetScreenHeight() == height && GetRenderWidth() == width && GetRenderHeight() == height;

    /// <summary>The last frame drawn again into the render texture, as the scene stands (for a picture of it).</summary>
    public void RedrawIntoTarget(SceneRenderer renderer, Scene scene, double now)
    {
        BeginTextureMode(Target);
        renderer.Draw(scene, now, 0f, 0f);
        EndTextureMode();
    }

    public void Dispose() => UnloadRenderTexture(Target);
}
