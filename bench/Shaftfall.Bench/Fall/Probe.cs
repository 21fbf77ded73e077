using System.Numerics;
using Raylib_cs;
using Shaftfall.Desktop;
using static Raylib_cs.Raylib;

namespace Shaftfall.Bench;

/// <summary>
/// The yardsticks the game's frame is measured against, drawn as the game draws (into a render texture of the
/// game's screen, then fitted into the window): the probe, 300 textured 128-pixel sprites (soft discs made here,
/// blended) moving every frame; and the bare window, the same render texture cleared and shown with nothing in it.
/// </summary>
internal sealed class Probe : IDisposable
{
    public const int Sprites = 300, SpriteSize = 128;
    private readonly RenderTexture2D _target;
    private readonly Texture2D _disc;
    private readonly int _width, _height;
    private readonly Letterbox _screen;
    private readonly Vector2[] _at = new Vector2[Sprites], _speed = new Vector2[Sprites];
    private int _frame;

    public Probe(int windowWidth, int windowHeight, int screenWidth, int screenHeight)
    {
        (_width, _height) = (screenWidth, screenHeight);
        _screen = new Letterbox(windowWidth, windowHeight, screenWidth, screenHeight);
        _target = LoadRenderTexture(screenWidth, screenHeight);
        var image = GenImageGradientRadial(SpriteSize, SpriteSize, 0.2f, new Color(120, 200, 255, 255), new Color(20, 40, 90, 0));
        _disc = LoadTextureFromImage(image);
        UnloadImage(image);
        // a fixed scatter with its own drift per sprite, so every frame draws the same amount in other places
        var random = new Random(22);
        for (int i = 0; i < Sprites; i++)
        {
            _at[i] = new Vector2(random.Next(screenWidth - SpriteSize), random.Next(screenHeight - SpriteSize));
            _speed[i] = new Vector2(random.Next(-3, 4), random.Next(-3, 4));
        }
    }

    /// <summary>One frame of the probe (<paramref name="sprites"/>) or of the bare window.</summary>
    public void Frame(bool sprites)
    {
        _frame++;
        BeginTextureMode(_target);
        ClearBackground(new Color(22, 20, 48, 255));
        if (sprites)
            for (int i = 0; i < Sprites; i++)
            {
                float x = Wrap(_at[i].X + _speed[i].X * _frame, _width - SpriteSize), y = Wrap(_at[i].Y + _speed[i].Y * _frame, _height - SpriteSize);
                DrawTexture(_disc, (int)x, (int)y, Color.White);
            }
        EndTextureMode();
        BeginDrawing();
        ClearBackground(Color.Black);
        WindowHost.Present(_target, _screen, _width, _height);
        EndDrawing();
    }

    private static float Wrap(float v, float range) => ((v % range) + range) % range;

    public void Dispose()
    {
        UnloadTexture(_disc);
        UnloadRenderTexture(_target);
    }
}
