using System.Globalization;
using System.Numerics;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>A stretch of the shaft between two positions in CU (or, for location spans, two level numbers).</summary>
public struct Level : IEquatable<Level>
{
    public long Beginning;
    public long End;
    public Level(long beginning, long end) { Beginning = beginning; End = end; }
    public readonly long GetLength() => End - Beginning;
    public readonly bool Equals(Level other) => Beginning == other.Beginning && End == other.End;
    public override readonly bool Equals(object? obj) => obj is Level l && Equals(l);
    public override readonly int GetHashCode() => HashCode.Combine(Beginning, End);
    public override readonly string ToString() => $"({Beginning}, {End})";
}

/// <summary>The stored level list: one level per level index.</summary>
public sealed class LevelGenData
{
    public List<Level> levels = new();
}

/// <summary>
/// The level model: the list of levels, which levels make up each location, the level being played, the
/// furthest level reached (progress, a level number from 1), and whether the level being played has just
/// been won. The player always plays the furthest level reached.
/// </summary>
public partial class LevelController : Component
{
    /// <summary>A row of the level generator: from level index Borders.x to Borders.y, every level index that
    /// is a multiple of Frequency lengthens the following levels by Change CU.</summary>
    public struct LevelLengthChange
    {
        public Vector2 Borders;
        public int Change;
        public int Frequency;
        public LevelLengthChange(float first, float last, int change, int frequency)
        {
            Borders = new Vector2(first, last); Change = change; Frequency = frequency;
        }
    }

    /// <summary>Seconds of game time between reaching the finish and the victory screen.</summary>
    public const float VictoryDelay = 1f;
    /// <summary>Length of the first level the generator makes, in CU.</summary>
    public const int FirstLevelLength = 5;

    public long TargetLevelsAmount;
    public LevelGenData levelGenData = new();
    public readonly List<Level> levelsLengths = new();
    public readonly List<Level> LocationsLengths = new();
    public List<LevelLengthChange> levelLengthChanges = new();
    /// <summary>The debug entry of a level number.</summary>
    public string inputLevel = "";

    private long _currentLevel;
    private long _progress = 1;
    private long _sessionProgress;
    private bool _levelWon;
    private bool _restarting;
    private int _victoryRoutine;
    public MoveCamera? moveCamera;
    public GameControll? gameControll;

    public long CurrentLevel => _currentLevel;
    public bool LevelWon => _levelWon;
    public bool Restaring => _restarting;
    public long Progress => _progress;
    public long SessionProgress => _sessionProgress;

    public override void Awake()
    {
        moveCamera = GetComponent<MoveCamera>();
        gameControll = GetComponent<GameControll>();
        levelsLengths.Clear();
        levelsLengths.AddRange(levelGenData.levels);
        if (moveCamera != null) WriteLocationBorders(moveCamera.LocationsLenghs, levelsLengths);
        GetLocationLevelsNumber();
    }

    /// <summary>The location spans in level numbers, one per location record.</summary>
    public void GetLocationLevelsNumber()
    {
        if (moveCamera == null) return;
        var table = moveCamera.LocationsLenghs;
        for (int i = 0; i < table.Count; i++) LocationsLengths.Add(new Level(table[i].StartLevel, table[i].EndLevel));
    }

    public void SetProgress(long progress)
    {
        long p = progress > 1 ? progress : 1;
        _progress = p;
        _currentLevel = p - 1;
        // A missing or broken stored progress plays level 1, so level 1 is what a win must raise.
        GD.levelProgress = p;
    }

    /// <summary>The finish is reached: the level counts as passed and is saved at once, so it stays won even if
    /// the program ends during the victory screen; the screen follows a second later.</summary>
    public void WinLevel()
    {
        _levelWon = true;
        _progress++;
        _sessionProgress++;
        GD.levelProgress++;
        gameControll?.RecordWin(_currentLevel + 1);
        gameControll?.save.SaveGame();
        _victoryRoutine = scene.Scheduler.StartRoutine(endGame());
    }

    /// <summary>True from the finish until the victory screen comes (or the run is left before it).</summary>
    public bool VictoryPending => _victoryRoutine != 0;

    /// <summary>The run is left before its victory screen came: the screen no longer comes (the win stays won).</summary>
    public void CancelPendingVictory()
    {
        if (_victoryRoutine == 0) return;
        scene.Scheduler.Cancel(_victoryRoutine);
        _victoryRoutine = 0;
    }

    private IEnumerator<float> endGame()
    {
        yield return VictoryDelay;
        _victoryRoutine = 0;
        gameControll?.EndGame(true);
    }

    public void NextLevel()
    {
        _levelWon = false;
        _currentLevel = _progress - 1;
        gameControll?.ChangeLevelTextInUI();
    }

    /// <summary>The same level again (after a victory not followed by the next level, the level just won).</summary>
    public void Restart()
    {
        _levelWon = false;
        _restarting = true;
    }

    public void ResetGame()
    {
        _currentLevel = 0;
        _progress = 1;
        GD.levelProgress = 1;
    }

    public float GetLevelStartPos() => LevelAt(_currentLevel).Beginning;
    public float GetLevelStartPos(int levelNumber) => LevelAt(levelNumber).Beginning;
    public long GetLevelEnd() => LevelAt(_currentLevel).End;
    public long GetLevelEnd(int levelNumber) => LevelAt(levelNumber).End;
    public long GetLevelLength() => LevelAt(_currentLevel).GetLength();
    public long GetLevelLength(int levelNumber) => LevelAt(levelNumber).GetLength();

    /// <summary>The level with this index; see <see cref="LevelAt(List{Level}, long)"/>.</summary>
    public Level LevelAt(long index) => LevelAt(levelsLengths, index);

    /// <summary>
    /// The level with this index in <paramref name="list"/>. The stored list ends but the shaft does not: past
    /// its last level the generator's last row goes on, each further level as long as the last stored one and
    /// starting 1 CU further down, in the last location. A negative index (a typo in the debug entry) reads as 0.
    /// </summary>
    public static Level LevelAt(List<Level> list, long index)
    {
        if (list.Count == 0) return default;
        if (index < 0) index = 0;
        if (index < list.Count) return list[(int)index];
        var last = list[^1];
        long further = index - (list.Count - 1);
        return new Level(last.Beginning + further, last.End + further);
    }

    /// <summary>
    /// The location of the furthest level reached. Progress past the last location is in the last location
    /// (the levels after the stored list are played there); progress before the first, in the first.
    /// </summary>
    public int GetCurLocation()
    {
        for (int i = 0; i < LocationsLengths.Count; i++)
            if (LocationsLengths[i].Beginning <= _progress && _progress <= LocationsLengths[i].End) return i;
        if (LocationsLengths.Count == 0) return 0;
        return _progress < LocationsLengths[0].Beginning ? 0 : LocationsLengths.Count - 1;
    }

    /// <summary>The debug entry: the typed level number becomes the progress, played from the next level on.</summary>
    public void setLevel()
    {
        if (int.TryParse(inputLevel, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n)) _progress = n;
    }

    /// <summary>Authoring: makes the stored level list from the length rows and the location table.</summary>
    public void calcLevels()
    {
        var locations = moveCamera?.LocationsLenghs ?? new List<MoveCamera.LocationBorders>();
        Generate(TargetLevelsAmount, levelLengthChanges, locations, levelGenData.levels, scene.Log);
        // The bounds follow the list just made (not the one copied at load, which may be stale or empty).
        WriteLocationBorders(locations, levelGenData.levels);
    }

    /// <summary>
    /// The level generator. Within a location each level begins 1 CU below the one before and is the running
    /// length long, so consecutive levels overlap; a level that opens a location begins exactly where the level
    /// before it ends. The running length starts at 5 CU and grows by the row's Change at every level index
    /// that is a multiple of the row's Frequency, from the next level on. The rows must cover every level index
    /// in order, with Frequency 1 or more.
    /// </summary>
    public static void Generate(long target, IReadOnlyList<LevelLengthChange> rows,
        IReadOnlyList<MoveCamera.LocationBorders> locations, List<Level> into, DebugLog? log)
    {
        into.Clear();
        long start = 0;
        int len = FirstLevelLength, row = 0, loc = 1;
        for (long n = 1; n <= target; n++)
        {
            float x = n - 1;
            if (!(rows[row].Borders.X <= x && x <= rows[row].Borders.Y))
            {
                log?.Log(row.ToString(CultureInfo.InvariantCulture));
                row++;
            }
            long begin, next;
            if (loc < locations.Count && n == locations[loc].StartLevel)
            {
                loc++;
                begin = into[(int)n - 2].End;
                next = begin + 1;
            }
            else
            {
                begin = start;
                next = start;
            }
            long end = begin + len;
            if ((n - 1) % rows[row].Frequency == 0) len += rows[row].Change;
            into.Add(new Level(begin, end));
            start = next + 1;
        }
    }

    /// <summary>Each location spans from the start of its first level to the end of its last level, in CU.</summary>
    public static void WriteLocationBorders(List<MoveCamera.LocationBorders> table, List<Level> levels)
    {
        for (int i = 0; i < table.Count; i++)
        {
            var r = table[i];
            r.Borders = new Vector2(LevelAt(levels, r.StartLevel - 1).Beginning, LevelAt(levels, r.EndLevel - 1).End);
        }
    }
}
