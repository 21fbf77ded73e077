/*
 * Checks how SaveGameScr moves the game's progress between the static GD fields and a
 * KeyValueStore. LoadGame reads the store when the marker key holds 1; in the tests where it is
 * missing or holds 2, it writes the initial values instead, and SaveGame writes the current ones.
 * Most tests reset GD, build a small scene around a store, seed some keys, load, and then compare
 * GD, the store, its flush count and the log. GD outlives a test, so the reset has to come before
 * the load.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Data;

public class SaveGameScrTests
{
    private const string Marker = "DrennickSaveData00";
    /// <summary>
    /// Listed in the order they are saved, because KeysInSaveOrder appends them as they stand and
    /// the first-start test compares the sequence.
    /// </summary>
    private static readonly string[] FieldKeys = { "goldSumm", "pointsRec", "curPers", "curLang", "sndOff", "musOff", "accelOff", "levelProgress" };

    /// <summary>A scene holding only the saved-state component, loaded as the game loads its scene.</summary>
    private static (Scene scene, SaveGameScr save) Build(KeyValueStore store, DebugLog log)
    {
        var scene = new Scene(1, store, log);
        var save = scene.CreateObject("Main Camera").AddComponent<SaveGameScr>();
        // The component must be attached before the scene loads, so that it is loaded along with
        // the scene.
        scene.Load();
        return (scene, save);
    }

    private static (Scene scene, SaveGameScr save) BuildInMemory(DebugLog? log = null)
    {
        // Store and scene share one log, so a test that counts lines sees messages from both. Pass
        // a log in when the test needs to read it.
        log ??= new DebugLog();
        // A null path gives a store with no file behind it; its values last as long as the store
        // object.
        return Build(new KeyValueStore(null, log), log);
    }

    /// <summary>
    /// The full key sequence of a save: the marker, then the four numbered lists, then the single
    /// fields. A new saved key has to be added here at the place where it is written.
    /// </summary>
    private static IEnumerable<string> KeysInSaveOrder()
    {
        yield return Marker;
        for (int i = 0; i < 55; i++) yield return "achieveComplete_" + i;
        for (int i = 0; i < 10; i++) yield return "persCosts_" + i;
        for (int i = 0; i < 3; i++) yield return "useHelp_" + i;
        for (int i = 0; i < 55; i++) yield return "achieveData_" + i;
        foreach (var k in FieldKeys) yield return k;
    }

    [Fact]
    public void A_first_start_writes_the_initial_values_in_order_and_flushes_them()
    {
        GD.ResetToInitial();
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        var log = new DebugLog();
        var (_, save) = Build(new KeyValueStore(path, log), log);

        save.LoadGame("pref");

        // A second store reads the file afresh, so the checks see what reached the disk and not
        // what the first store holds in memory.
        var onDisk = new KeyValueStore(path, new DebugLog());
        Assert.Equal(KeysInSaveOrder(), onDisk.Values.Keys);
        // The marker, then 55 + 10 + 3 + 55 = 123 list entries, then 8 single fields: 132 keys.
        Assert.Equal(1 + 123 + 8, onDisk.Count);
        Assert.Equal(1, onDisk.GetInt(Marker));
        // A price of −1 marks a character as owned, so the first one belongs to the player from
        // the start.
        long[] prices = { -1, 500, 300, 50, 1000, 15000, 5000, 8000, 3000, 1500 };
        for (int i = 0; i < 10; i++) Assert.Equal(prices[i], onDisk.GetInt("persCosts_" + i));
        for (int i = 0; i < 55; i++)
        {
            Assert.Equal(0, onDisk.GetInt("achieveComplete_" + i));
            Assert.Equal(0, onDisk.GetInt("achieveData_" + i));
        }
        // Unlike the sound and music switches, accelOff starts at 1.
        Assert.Equal(1, onDisk.GetInt("accelOff"));
        Assert.Equal(1, onDisk.GetInt("levelProgress"));
        foreach (var k in new[] { "goldSumm", "pointsRec", "curPers", "curLang", "sndOff", "musOff", "useHelp_0", "useHelp_1", "useHelp_2" })
            Assert.Equal(0, onDisk.GetInt(k));
        Assert.Equal(prices, GD.persCosts);
        Assert.Equal(1, GD.levelProgress);
        Assert.Equal(0, log.Count);
    }

    [Fact]
    public void Every_saved_value_comes_back_on_the_next_start()
    {
        GD.ResetToInitial();
        var (scene, save) = BuildInMemory();
        save.LoadGame("pref");
        GD.goldSumm = 1234; GD.pointsRec = 987; GD.curPers = 4; GD.curLang = 1;
        GD.sndOff = 1; GD.musOff = 1; GD.accelOff = 0; GD.levelProgress = 17;
        GD.persCosts[2] = -1;
        GD.useHelp[1] = 1;
        GD.achieveComplete[44] = 1;
        GD.achieveData[7] = 321;
        save.SaveGame();

        // Wiping GD first makes sure the values checked below can come only from the store.
        GD.ResetToInitial();
        var (_, again) = Build(scene.Store, new DebugLog());
        again.LoadGame("pref");

        Assert.Equal(new long[] { 1234, 987, 4, 1, 1, 1, 0, 17 },
            new[] { GD.goldSumm, GD.pointsRec, GD.curPers, GD.curLang, GD.sndOff, GD.musOff, GD.accelOff, GD.levelProgress });
        Assert.Equal(-1, GD.persCosts[2]);
        Assert.Equal(1, GD.useHelp[1]);
        Assert.Equal(1, GD.achieveComplete[44]);
        Assert.Equal(321, GD.achieveData[7]);
    }

    [Fact]
    public void Only_the_device_store_is_loaded_from()
    {
        GD.ResetToInitial();
        var (scene, save) = BuildInMemory();
        scene.Store.SetInt(Marker, 1);
        scene.Store.SetInt("goldSumm", 500);

        save.LoadGame("cloud");

        Assert.Equal(0, GD.goldSumm);
        // No flush either: an unknown source neither loads the save nor overwrites it with initial
        // values.
        Assert.Equal(0, scene.Store.FlushCount);
    }

    [Fact]
    public void Loading_twice_replaces_the_lists_and_never_appends()
    {
        GD.ResetToInitial();
        var (scene, save) = BuildInMemory();
        var store = scene.Store;
        // With the marker at 1 the load reads the store; keys that were not seeded come back as 0.
        store.SetInt(Marker, 1);
        store.SetInt("achieveComplete_2", 1);
        store.SetInt("useHelp_1", 1);
        store.SetInt("achieveData_54", 9);
        var listBefore = GD.achieveData;

        save.LoadGame("pref");
        save.LoadGame("pref");

        Assert.Equal(55, GD.achieveComplete.Count);
        Assert.Equal(3, GD.useHelp.Count);
        Assert.Equal(55, GD.achieveData.Count);
        Assert.Equal(10, GD.persCosts.Count);
        Assert.Equal(1, GD.achieveComplete[2]);
        Assert.Equal(new long[] { 0, 1, 0 }, GD.useHelp);
        Assert.Equal(9, GD.achieveData[54]);
        // Loading puts a new list in place, so a reference to the old list taken before a load
        // goes stale.
        Assert.NotSame(listBefore, GD.achieveData);
        Assert.Equal(0, store.FlushCount);
    }

    [Fact]
    public void Prices_come_from_the_table_and_only_ownership_from_the_store()
    {
        GD.ResetToInitial();
        GD.persCosts[3] = 60;               // the table's price
        var (scene, save) = BuildInMemory();
        var store = scene.Store;
        store.SetInt(Marker, 1);
        store.SetInt("persCosts_3", 50);
        store.SetInt("persCosts_8", -1);
        store.SetInt("persCosts_0", 0);      // the starting character stays owned

        save.LoadGame("pref");

        // The stored 50 is not −1, so it is ignored and the table's 60 stands; a changed price
        // therefore reaches players with older saves.
        Assert.Equal(60, GD.persCosts[3]);
        Assert.Equal(-1, GD.persCosts[8]);
        Assert.Equal(-1, GD.persCosts[0]);
        // A character without a stored key keeps its table price.
        Assert.Equal(15000, GD.persCosts[5]);
    }

    [Fact]
    public void A_marker_holding_2_counts_as_no_saved_game()
    {
        GD.ResetToInitial();
        var (scene, save) = BuildInMemory();
        var store = scene.Store;
        store.SetInt(Marker, 2);
        store.SetInt("goldSumm", 999);
        store.SetInt("persCosts_4", -1);

        save.LoadGame("pref");

        Assert.Equal(0, GD.goldSumm);
        Assert.Equal(1000, GD.persCosts[4]);
        // The old save is replaced as on a first start: the marker becomes 1, the 999 gold becomes
        // 0, and the −1 for character 4 gives way to its price of 1000.
        Assert.Equal(1, store.GetInt(Marker));
        Assert.Equal(0, store.GetInt("goldSumm"));
        Assert.Equal(1000, store.GetInt("persCosts_4"));
        Assert.Equal(1, store.FlushCount);
    }

    [Fact]
    public void Values_beyond_32_bits_are_stored_at_the_nearest_end_not_wrapped()
    {
        GD.ResetToInitial();
        var (scene, save) = BuildInMemory();
        save.LoadGame("pref");
        GD.goldSumm = 3_000_000_000L;        // low 32 bits would read back as −1 294 967 296
        GD.pointsRec = long.MinValue;
        GD.achieveData[16] = 5_000_000_000L;
        save.SaveGame();

        Assert.Equal(int.MaxValue, scene.Store.GetInt("goldSumm"));
        Assert.Equal(int.MinValue, scene.Store.GetInt("pointsRec"));
        Assert.Equal(int.MaxValue, scene.Store.GetInt("achieveData_16"));
        GD.ResetToInitial();
        save.LoadGame("pref");
        // The cut is permanent: 3 000 000 000 comes back as 2 147 483 647.
        Assert.Equal(int.MaxValue, GD.goldSumm);
        Assert.Equal(int.MaxValue, GD.achieveData[16]);
    }

    /// <summary>
    /// Columns: stored character and language, their loaded values, and log lines. Values go to the
    /// nearest valid index, so 12 becomes 9 and −3 becomes 0, with one line logged per corrected
    /// value.
    /// </summary>
    [Theory]
    [InlineData(12, 5, 9, 1, 2)]
    [InlineData(-3, -1, 0, 0, 2)]
    [InlineData(10, 1, 9, 1, 1)]
    [InlineData(9, 1, 9, 1, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    public void A_stored_character_or_language_outside_the_tables_is_brought_back(
        int storedPers, int storedLang, long pers, long lang, int logLines)
    {
        GD.ResetToInitial();
        var log = new DebugLog();
        var (scene, save) = BuildInMemory(log);
        scene.Store.SetInt(Marker, 1);
        scene.Store.SetInt("curPers", storedPers);
        scene.Store.SetInt("curLang", storedLang);

        save.LoadGame("pref");

        Assert.Equal(pers, GD.curPers);
        Assert.Equal(lang, GD.curLang);
        Assert.Equal(logLines, log.Count);
        // These lookups throw if an index is still outside its table.
        _ = GD.persAnimNames[GD.persOrder[GD.curPers]];
        _ = GD.textData[3][GD.curLang][0];
    }

    /// <summary>
    /// Not a clamp to the nearest end: −1 loads as 1, just as 2 does.
    /// </summary>
    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(-1, 1, true)]
    [InlineData(1, 1, false)]
    [InlineData(0, 0, false)]
    public void A_stored_switch_other_than_0_or_1_loads_as_1(int stored, long loaded, bool logged)
    {
        GD.ResetToInitial();
        var log = new DebugLog();
        var (scene, save) = BuildInMemory(log);
        scene.Store.SetInt(Marker, 1);
        foreach (var key in new[] { "sndOff", "musOff", "accelOff" }) scene.Store.SetInt(key, stored);

        save.LoadGame("pref");

        Assert.Equal(new[] { loaded, loaded, loaded }, new[] { GD.sndOff, GD.musOff, GD.accelOff });
        // One log line for each of the three switches that had to be corrected.
        Assert.Equal(logged ? 3 : 0, log.Count);
    }

    // Files that are not a JSON object of key → 32-bit integer at all (an object with a few bad values keeps
    // its good keys: HostilePrefsTests).
    public static TheoryData<string> BadFiles => new()
    {
        "this is not json at all",
        "{\"DrennickSaveData00\": 1, \"goldSumm\": 40, \"curPers\": 3, \"levelPro",
        "[{\"DrennickSaveData00\": 1, \"goldSumm\": 40, \"curPers\": 3, \"levelProgress\": 4}]",
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_prefs_file_never_stops_the_game(string content)
    {
        GD.ResetToInitial();
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllText(path, content);
        var log = new DebugLog();
        var (scene, save) = Build(new KeyValueStore(path, log), log);

        save.LoadGame("pref");
        // A few frames after the load show that the scene still runs, not merely that loading
        // returned.
        for (int i = 0; i < 10; i++) scene.Step(1f / 60f);

        string[] aside = Directory.GetFiles(dir.Path, "prefs.json.bad-*");
        Assert.Equal(content, File.ReadAllText(Assert.Single(aside)));
        Assert.Single(log.Lines, l => l.Contains("moved aside"));
        Assert.Equal(0, GD.curPers);                 // a first start
        Assert.Equal(1, GD.levelProgress);
        Assert.Equal(0, GD.goldSumm);
        Assert.Equal(0, GD.pointsRec);
        // The first start has written a new, readable save at the original path, beside the file
        // kept aside.
        Assert.Equal(1, new KeyValueStore(path, new DebugLog()).GetInt(Marker));
    }

    [Fact]
    public void With_a_data_folder_that_cannot_exist_the_game_runs_on_in_memory()
    {
        GD.ResetToInitial();
        using var dir = new TempDir();
        // An ordinary file with the folder's name blocks the folder from being created, without
        // relying on access rights.
        string notAFolder = Path.Combine(dir.Path, "data");
        File.WriteAllText(notAFolder, "a file where the data folder should be");
        var log = new DebugLog();
        var (scene, save) = Build(new KeyValueStore(Path.Combine(notAFolder, "prefs.json"), log), log);

        save.LoadGame("pref");
        GD.goldSumm = 30;
        save.SaveGame();
        for (int i = 0; i < 10; i++) scene.Step(1f / 60f);

        Assert.True(scene.Store.WriteFailed);
        // Both the first start and SaveGame try to write, yet the failure is logged only once.
        Assert.Single(log.Lines);
        Assert.Equal(30, scene.Store.GetInt("goldSumm"));
        Assert.Equal(1, scene.Store.GetInt(Marker));
        GD.ResetToInitial();
        save.LoadGame("pref");
        // The failed write did not cost the values in memory, so a reload from the same store
        // still finds the 30 gold.
        Assert.Equal(30, GD.goldSumm);
        Assert.Equal("a file where the data folder should be", File.ReadAllText(notAFolder));
    }
}
