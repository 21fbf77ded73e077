using System.Numerics;
using Raylib_cs;
using Shaftfall.Desktop;
using static Raylib_cs.Raylib;

namespace Shaftfall.Bench;

/// <summary>What a yardstick frame draws.</summary>
internal enum Yardstick
{
    /// <summary>The probe: 300 textured 128-pixel sprites into a render texture of the game's screen, shown in the window.</summary>
    Probe,
    /// <summary>The same render texture cleared and shown with nothing in it.</summary>
    Bare,
    /// <summary>The window cleared and swapped, no render texture: the least any frame costs.</summary>
    Clear,
    /// <summary>The window cleared, one opaque picture of the screen's size drawn over it unblended, swapped: the least a frame of the shaft draws.</summary>
    Picture,
}

/// <summary>
/// The yardsticks the game's frame is measured against (<see cref="Yardstick"/>). The probe and the bare window
/// are drawn as the game draws (into a render texture of the game's screen, then fitted into the window); the
/// floors straight into the window.
/// </summary>
internal sealed class Probe : IDisposable
{
    public const int Sprites = 300, SpriteSize = 128;
    private readonly RenderTexture2D _target;
    private readonly Texture2D _disc, _backdrop;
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
        // a backdrop's stand-in: opaque, as big as the screen, filtered as the game's pictures are
        image = GenImageGradientLinear(screenWidth, screenHeight, 30, new Color(40, 60, 90, 255), new Color(10, 12, 30, 255));
        _backdrop = LoadTextureFromImage(image);
        UnloadImage(image);
        SetTextureFilter(_backdrop, TextureFilter.Bilinear);
        // a fixed scatter with its own drift per sprite, so every frame draws the same amount in other places
        var random = new Random(22);
        for (int i = 0; i < Sprites; i++)
        {
            _at[i] = new Vector2(random.Next(screenWidth - SpriteSize), random.Next(screenHeight - SpriteSize));
            _speed[i] = new Vector2(random.Next(-3, 4), random.Next(-3, 4));
        }
    }

    /// <summary>One frame of a yardstick; <paramref name="passes"/> is told as its clear, its drawing, the copy and the swap begin.</summary>
    public void Frame(Yardstick kind, IFramePasses? passes = null)
    {
        _frame++;
        if (kind is Yardstick.Probe or Yardstick.Bare)
        {
            passes?.Begin(FramePass.Clear);
            BeginTextureMode(_target);
            ClearBackground(new Color(22, 20, 48, 255));
            if (kind == Yardstick.Probe)
            {
                passes?.Begin(FramePass.Things);
                for (int i = 0; i < Sprites; i++)
                {
                    float x = Wrap(_at[i].X + _speed[i].X * _frame, _width - SpriteSize), y = Wrap(_at[i].Y + _speed[i].Y * _frame, _height - SpriteSize);
                    DrawTexture(_disc, (int)x, (int)y, Color.White);
                }
            }
            passes?.Begin(FramePass.Copy);
            EndTextureMode();
            BeginDrawing();
            ClearBackground(Color.Black);
            WindowHost.Present(_target, _screen, _width, _height);
        }
        else
        {
            passes?.Begin(FramePass.Clear);
            BeginDrawing();
            ClearBackground(new Color(22, 20, 48, 255));
            if (kind == Yardstick.Picture)
            {
                passes?.Begin(FramePass.Backdrop);
                Rlgl.DisableColorBlend();
                // as the shaft scrolls: a new fraction of a pixel every frame, so every pixel is filtered
                float dy = _frame % 7 / 7f;
                DrawTexturePro(_backdrop, new Rectangle(0, dy, _width, _height), new Rectangle(_screen.X, _screen.Y, _screen.Width, _screen.Height),
                    Vector2.Zero, 0f, Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        passes?.Begin(FramePass.Swap);
        EndDrawing();
    }

    private static float Wrap(float v, float range) => ((v % range) + range) % range;

    public void Dispose()
    {
        UnloadTexture(_disc);
        UnloadTexture(_backdrop);
        UnloadRenderTexture(_target);
    }
}
