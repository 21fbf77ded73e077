using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Keeps the persistent part of <see cref="GD"/> in the scene's key-value store: a marker, four lists stored
/// one key per entry ("achieveData_7") and eight settings. Values are 32-bit; the longs of GD are clamped to
/// that range on the way in, so a huge gold total stays huge instead of wrapping negative. The medals and
/// capacity records of the levels won (<see cref="LevelRecords"/>) are kept beside them under keys of their own.
/// </summary>
public class SaveGameScr : Component
{
    public string cheackKey = "DrennickSaveData00";
    public int uI, numElem;
    /// <summary>While set (a demo runs) nothing is saved.</summary>
    public bool held;

    private static readonly ListKeys AchieveCompleteKeys = new("achieveComplete_");
    private static readonly ListKeys PersCostsKeys = new("persCosts_");
    private static readonly ListKeys UseHelpKeys = new("useHelp_");
    private static readonly ListKeys AchieveDataKeys = new("achieveData_");

    /// <summary>Loads the saved game into GD; only "pref" (this device's store) holds one.</summary>
    public void LoadGame(string from)
    {
        if (from != "pref") return;
        var store = scene.Store;
        if (store.GetInt(cheackKey) != 1)
        {
            // First start: the initial values become the saved game.
            SaveGame();
            return;
        }

        GD.achieveComplete = LoadList(store, AchieveCompleteKeys, GD.achieveComplete.Count);

        // Prices always come from the table; the store only says which characters are owned.
        numElem = GD.persCosts.Count;
        for (uI = 0; uI < numElem; uI++)
            if (store.GetInt(PersCostsKeys[uI]) == -1) GD.persCosts[uI] = -1;

        GD.useHelp = LoadList(store, UseHelpKeys, GD.useHelp.Count);
        GD.achieveData = LoadList(store, AchieveDataKeys, GD.achieveData.Count);

        GD.goldSumm = store.GetInt("goldSumm");
        GD.pointsRec = store.GetInt("pointsRec");
        GD.curPers = InRange("curPers", store.GetInt("curPers"), GD.persOrder.Length - 1);
        GD.curLang = InRange("curLang", store.GetInt("curLang"), GD.textData[TextTable.Names].Length - 1);
        GD.sndOff = OnOff("sndOff", store.GetInt("sndOff"));
        GD.musOff = OnOff("musOff", store.GetInt("musOff"));
        GD.accelOff = OnOff("accelOff", store.GetInt("accelOff"));
        GD.levelProgress = store.GetInt("levelProgress");
        GD.levelRecords = LevelRecords.Load(store, GD.levelProgress, scene.Log);
    }

    /// <summary>Writes the whole saved game and flushes the store before returning (not while saves are held).</summary>
    public void SaveGame()
    {
        if (held) return;
        WriteToStore();
        scene.Store.Flush();
    }

    /// <summary>Puts the saved game into the store's values without writing the file.</summary>
    public void WriteToStore()
    {
        var store = scene.Store;
        store.SetInt(cheackKey, 1);
        SaveList(store, AchieveCompleteKeys, GD.achieveComplete);
        SaveList(store, PersCostsKeys, GD.persCosts);
        SaveList(store, UseHelpKeys, GD.useHelp);
        SaveList(store, AchieveDataKeys, GD.achieveData);
        store.SetInt("goldSumm", Clamp32(GD.goldSumm));
        store.SetInt("pointsRec", Clamp32(GD.pointsRec));
        store.SetInt("curPers", Clamp32(GD.curPers));
        store.SetInt("curLang", Clamp32(GD.curLang));
        store.SetInt("sndOff", Clamp32(GD.sndOff));
        store.SetInt("musOff", Clamp32(GD.musOff));
        store.SetInt("accelOff", Clamp32(GD.accelOff));
        store.SetInt("levelProgress", Clamp32(GD.levelProgress));
        // the levels' medals and records follow the saved game's own keys
        LevelRecords.Save(store);
    }

    /// <summary>A new list of <paramref name="length"/> stored entries: loading replaces, never appends.</summary>
    private List<long> LoadList(KeyValueStore store, ListKeys keys, int length)
    {
        numElem = length;
        var list = new List<long>(numElem);
        for (uI = 0; uI < numElem; uI++) list.Add(store.GetInt(keys[uI]));
        return list;
    }

    private void SaveList(KeyValueStore store, ListKeys keys, List<long> list)
    {
        numElem = list.Count;
        for (uI = 0; uI < numElem; uI++) store.SetInt(keys[uI], Clamp32(list[uI]));
    }

    private static int Clamp32(long v) => (int)Math.Clamp(v, int.MinValue, int.MaxValue);

    /// <summary>An index field that would point past its table is brought back to the nearest valid index.</summary>
    private long InRange(string key, int stored, int max)
    {
        int fixedValue = Math.Clamp(stored, 0, max);
        if (fixedValue != stored) scene.Log.Log($"SaveGameScr: stored {key} {stored} is out of range 0..{max}; using {fixedValue}");
        return fixedValue;
    }

    /// <summary>
    /// A switch is 0 or 1: the settings panel picks its icons by these values and the steering checks for
    /// exactly 1, so any other stored number counts as on.
    /// </summary>
    private long OnOff(string key, int stored)
    {
        if (stored is 0 or 1) return stored;
        scene.Log.Log($"SaveGameScr: stored {key} {stored} is not 0 or 1; using 1");
        return 1;
    }

    /// <summary>The keys "prefix0", "prefix1", … built once, so saving allocates no key strings.</summary>
    private sealed class ListKeys
    {
        private readonly string _prefix;
        private string[] _names = Array.Empty<string>();

        public ListKeys(string prefix) => _prefix = prefix;

        public string this[int index]
        {
            get
            {
                if (index >= _names.Length)
                {
                    int old = _names.Length;
                    Array.Resize(ref _names, Math.Max(index + 1, old * 2));
                    for (int i = old; i < _names.Length; i++) _names[i] = _prefix + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                }
                return _names[index];
            }
        }
    }
}
