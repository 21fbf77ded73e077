using Raylib_cs;
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using static Raylib_cs.Raylib;

namespace Shaftfall.LookBook;

/// <summary>
/// Draws a session's frame as the window would at one window size: the game's screen through the game's own
/// renderer and art, fitted into the window with its bars, read back as a PNG. One per window size, as the
/// art is painted for the screen's pixel density.
/// </summary>
public sealed class Darkroom : IDisposable
{
    public readonly int WindowWidth, WindowHeight, ScreenWidth, ScreenHeight;
    private readonly ArtBook _art;
    private readonly SceneRenderer _renderer;
    private readonly RenderTexture2D _screen, _window;

    public Darkroom(int windowWidth, int windowHeight, GameSession first, UiFonts fonts, string? cacheFolder, DebugLog log)
    {
        (WindowWidth, WindowHeight) = (windowWidth, windowHeight);
        var options = new LaunchOptions { Width = windowWidth, Height = windowHeight };
        (ScreenWidth, ScreenHeight) = (options.ScreenWidth, options.Height);
        var sprites = new SpriteCatalog();
        _art = ArtBook.Open(sprites, WindowHost.WorldPixelsPerUnit(first, ScreenHeight), WindowHost.UiPixelsPerUnit(first, ScreenWidth), cacheFolder, log);
        _renderer = new SceneRenderer(_art, fonts, sprites);
        _screen = LoadRenderTexture(ScreenWidth, ScreenHeight);
        SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
        _window = LoadRenderTexture(windowWidth, windowHeight);
    }

    /// <summary>The session's current frame, as a window of this size shows it, written to <paramref name="path"/>.</summary>
    public void Save(GameSession session, string path)
    {
        _art.Focus(ArtView.Of(session.Game, GetTime()));
        // A window would have had the neighbouring location's art ready by the time it scrolls in.
        _art.LoadWanted();
        BeginTextureMode(_screen);
        _renderer.Draw(session.Scene, session.Scene.Time.unscaledTime, 0f, 0f);
        EndTextureMode();
        BeginTextureMode(_window);
        ClearBackground(Raylib_cs.Color.Black);
        WindowHost.Present(_screen, new Letterbox(WindowWidth, WindowHeight, ScreenWidth, ScreenHeight), ScreenWidth, ScreenHeight);
        EndTextureMode();
        File.WriteAllBytes(path, Screenshot.Png(_window));
    }

    public void Dispose()
    {
        UnloadRenderTexture(_screen);
        UnloadRenderTexture(_window);
        _art.Dispose();
    }
}
