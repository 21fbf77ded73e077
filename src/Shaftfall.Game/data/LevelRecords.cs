using System.Globalization;
using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>What a level won has kept: a medal (won without a continue and without an assist) and the most capacity left at its end, in whole units.</summary>
public readonly record struct LevelRecord(bool Medal, int BestCapacity);

/// <summary>What one win did to its level's record.</summary>
public readonly record struct LevelWin(long Level, bool Medal, int Capacity, int BestCapacity, bool NewBest, bool Continued, bool Assisted);

/// <summary>
/// The medals and capacity records of the levels won (<see cref="GD.levelRecords"/>, by level number), and how
/// they are kept in the store: a key per level won, "levelMedal_N" (1 for a medal) and "levelBest_N" (the best
/// capacity left, 0 to 100), beside the saved game's own keys.
/// </summary>
public static class LevelRecords
{
    public const string MedalPrefix = "levelMedal_", BestPrefix = "levelBest_";

    /// <summary>Counts a win of level <paramref name="level"/> with that capacity left; a medal once earned stays.</summary>
    public static LevelWin Win(long level, float capacityLeft, bool continued, bool assisted)
    {
        int capacity = Math.Clamp((int)MathF.Round(capacityLeft), 0, 100);
        bool medal = !continued && !assisted;
        bool had = GD.levelRecords.TryGetValue(level, out var old);
        bool newBest = !had || capacity > old.BestCapacity;
        var now = new LevelRecord(medal || old.Medal, newBest ? capacity : old.BestCapacity);
        GD.levelRecords[level] = now;
        return new LevelWin(level, medal, capacity, now.BestCapacity, newBest && had, continued, assisted);
    }

    public static bool HasMedal(long level) => GD.levelRecords.TryGetValue(level, out var r) && r.Medal;

    public static int MedalCount
    {
        get
        {
            int n = 0;
            foreach (var r in GD.levelRecords.Values) if (r.Medal) n++;
            return n;
        }
    }

    /// <summary>Medals among the levels from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static int MedalsIn(long first, long last)
    {
        int n = 0;
        for (long l = first; l <= last; l++) if (HasMedal(l)) n++;
        return n;
    }

    public static void Save(KeyValueStore store)
    {
        foreach (var (level, r) in GD.levelRecords)
        {
            string n = level.ToString(CultureInfo.InvariantCulture);
            if (r.Medal) store.SetInt(MedalPrefix + n, 1); else store.DeleteKey(MedalPrefix + n);
            store.SetInt(BestPrefix + n, r.BestCapacity);
        }
    }

    /// <summary>
    /// The records of the levels won so far (below <paramref name="progress"/>); a key for another level, or
    /// with a value out of range, is left out and said once in the log.
    /// </summary>
    public static Dictionary<long, LevelRecord> Load(KeyValueStore store, long progress, DebugLog log)
    {
        var records = new Dictionary<long, LevelRecord>();
        int dropped = 0;
        foreach (var (key, value) in store.Values)
        {
            bool medal = key.StartsWith(MedalPrefix, StringComparison.Ordinal), best = key.StartsWith(BestPrefix, StringComparison.Ordinal);
            if (!medal && !best) continue;
            string number = key[(medal ? MedalPrefix : BestPrefix).Length..];
            if (!long.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out long level) || level < 1 || level >= progress
                || number != level.ToString(CultureInfo.InvariantCulture) || (medal ? value != 1 : value is < 0 or > 100))
            {
                dropped++;
                continue;
            }
            records.TryGetValue(level, out var r);
            records[level] = medal ? r with { Medal = true } : r with { BestCapacity = value };
        }
        if (dropped > 0) log.Log($"SaveGameScr: {dropped} level record key(s) name no level won or hold a value out of range; left out");
        return records;
    }
}
