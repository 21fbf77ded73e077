using Shaftfall.Engine;
using Shaftfall.Game;

namespace Shaftfall.Tests;

/// <summary>A whole game, headless, with its saved state in memory (or in a folder) and a fixed seed.</summary>
public static class TestGame
{
    public static GameSession Start(string? dataDir = null, int seed = 1, int width = 540, int height = 960)
        => GameSession.Create(new GameOptions { DataDir = dataDir, Seed = seed, ScreenWidth = width, ScreenHeight = height });

    public static void Frames(this GameSession s, int n)
    {
        for (int i = 0; i < n; i++) s.Step();
    }

    /// <summary>Presses a button by its object's name through the pointer, as a player's click would.</summary>
    public static void Press(this GameSession s, string buttonName)
    {
        var b = s.Scene.Pointer.FindButton(buttonName) ?? throw new InvalidOperationException($"no active button '{buttonName}'");
        var (x, y, w, h) = b.GetComponent<RectTransform>()!.ScreenRect();
        var centre = new System.Numerics.Vector2(x + w / 2, y + h / 2);
        s.Scene.Input.SetFinger(0, true, centre);
        s.Step();
        s.Scene.Input.SetFinger(0, false, centre);
        s.Step();
    }
}

/// <summary>A temporary folder removed when the test ends.</summary>
public sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "shaftfall-test-" + Guid.NewGuid().ToString("N"));
    public TempDir() => Directory.CreateDirectory(Path);
    public void Dispose() { try { Directory.Delete(Path, true); } catch (IOException) { } }
}
