using Shaftfall.Engine;
using Shaftfall.Game;
using static Raylib_cs.Raylib;

namespace Shaftfall.Desktop;

/// <summary>One frame of the scene in pixels: the camera's background, the world, the UI, and the F3 overlay when shown.</summary>
public sealed class SceneRenderer
{
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly UiFonts _fonts;

    public Painter Painter { get; } = new();
    public DebugOverlay Overlay { get; } = new();
    /// <summary>The player's assists, which tone the strikes' shake and flashes down.</summary>
    public Assists Assists { get => _world.Feel.Assists; set => _world.Feel.Assists = value; }

    public SceneRenderer(ArtBook art, UiFonts fonts, SpriteCatalog sprites)
    {
        _fonts = fonts;
        _world = new WorldPass(art, sprites["particle_drop"], sprites.PickupDrop);
        _ui = new UiPass(art, new TextPainter(fonts));
    }

    /// <summary>Draws into the current target (the game's render texture); the times feed the overlay.</summary>
    /// <param name="betweenPasses">Run between the world and the UI (the window takes its events there).</param>
    /// <param name="passes">Told as each pass begins (a benchmark's breakdown of the frame).</param>
    public void Draw(Scene scene, double now, float frameMs, float workMs, Action? betweenPasses = null, IFramePasses? passes = null)
    {
        Painter.Stats.BeginFrame();
        passes?.Begin(FramePass.Clear);
        var background = scene.MainCamera?.backgroundColor ?? Color.Black;
        ClearBackground(Painter.ToRaylib(background.WithAlpha(1f)));
        _world.Draw(scene, Painter, passes);
        betweenPasses?.Invoke();
        passes?.Begin(FramePass.Ui);
        _ui.Draw(scene, Painter);
        Overlay.Draw(scene, Painter, _fonts, now, frameMs, workMs);
        Painter.Stats.EndFrame();
    }
}
