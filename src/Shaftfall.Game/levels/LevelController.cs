using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A stretch of the shaft between two positions in CU (or, for location spans, two level numbers).</summary>
public struct Level
{
    public long Beginning;
    public long End;
    public Level(long beginning, long end) { Beginning = beginning; End = end; }
    public readonly long GetLength() => End - Beginning;
    public override readonly string ToString() => $"({Beginning}, {End})";
}

/// <summary>The stored level list.</summary>
public sealed class LevelGenData
{
    public List<Level> levels = new();
}

/// <summary>
/// The level model: the list of levels, which levels make up each location, the level being played, the
/// furthest level reached, and whether the level being played has just been won.
/// </summary>
public partial class LevelController : Component
{
    public struct LevelLengthChange { public Vector2 Borders; public int Change; public int Frequency; }

    public long TargetLevelsAmount;
    public LevelGenData levelGenData = new();
    public readonly List<Level> levelsLengths = new();
    public readonly List<Level> LocationsLengths = new();
    public List<LevelLengthChange> levelLengthChanges = new();
    public string inputLevel = "";

    private long _currentLevel;
    private long _progress = 1;
    private long _sessionProgress;
    private bool _levelWon;
    private bool _restarting;
    public MoveCamera? moveCamera;
    public GameControll? gameControll;

    public long CurrentLevel => _currentLevel;
    public bool LevelWon => _levelWon;
    public bool Restaring => _restarting;
    public long Progress => _progress;
    public long SessionProgress => _sessionProgress;

    public void SetProgress(long progress) { }
    public void WinLevel() { }
    public void NextLevel() { }
    public void Restart() { }
    public void ResetGame() { }
    public float GetLevelStartPos() => 0;
    public long GetLevelEnd() => 0;
    public long GetLevelLength() => 0;
    public int GetCurLocation() => 0;
}
