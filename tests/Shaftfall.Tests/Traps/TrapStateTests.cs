/*
 * Runs the executable headless at level 40 and checks the JSON state it leaves behind. A helper
 * prepares the data folder and input script, then returns the raw state bytes. The test compares
 * two such runs byte for byte before parsing one and holding its traps against the level's row in
 * TrapDesign.
 */
using System.Text.Json;
using Shaftfall.Game;
using Shaftfall.Tests.Desktop;
using Xunit;

namespace Shaftfall.Tests.Traps;

/// <summary>The state file's traps and drops, from the executable's headless path.</summary>
public class TrapStateTests
{
    /// <summary>
    /// The name separates the data folder and state file of each run, so the second starts from
    /// fresh preferences; run.txt is simply rewritten with the same text. Stderr becomes the
    /// assertion message when the exit code is not 0.
    /// </summary>
    private static byte[] RunLevel40(TempDir dir, string name)
    {
        string data = Path.Combine(dir.Path, name), script = Path.Combine(dir.Path, "run.txt"), state = Path.Combine(dir.Path, name + ".json");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"DrennickSaveData00\":1,\"levelProgress\":40,\"useHelp_0\":1,\"useHelp_1\":1,\"useHelp_2\":1,\"useHelp_3\":1}");
        File.WriteAllText(script, "10 press RestartGame\n40 key Enter down\n42 key Enter up\n");
        var (code, stderr) = ProgramRun.Run("--headless", "--data-dir", data, "--seed", "5", "--frames", "3000", "--script", script, "--state", state);
        Assert.True(code == 0, stderr);
        return File.ReadAllBytes(state);
    }

    [Fact]
    public void Level_40_lists_only_traps_of_its_row_and_the_same_seed_gives_the_same_snapshot()
    {
        using var dir = new TempDir();
        var first = RunLevel40(dir, "a");
        Assert.Equal(first, RunLevel40(dir, "b"));

        var state = JsonDocument.Parse(first).RootElement;
        Assert.Equal(39, state.GetProperty("currentLevel").GetInt64());
        var row = TrapDesign.RowAt(39);
        var traps = state.GetProperty("activeTraps").EnumerateArray().ToList();
        // Without this check an empty list would let the loop below pass unnoticed.
        Assert.NotEmpty(traps);
        foreach (var t in traps)
        {
            int kind = t.GetProperty("kind").GetInt32();
            Assert.True(TrapDesign.Chance(row, kind) > 0f, $"kind {kind} is not in level 40's row");
            // Names must match the state file character for character: the first letter of
            // "сanHit" is a Cyrillic one.
            foreach (var field in new[] { "x", "y", "сanHit", "passed" }) Assert.True(t.TryGetProperty(field, out _), field);
        }
        foreach (var spawned in state.GetProperty("trapsSpawned").EnumerateObject())
            Assert.True(TrapDesign.Chance(row, int.Parse(spawned.Name, System.Globalization.CultureInfo.InvariantCulture)) > 0f);
        var drops = state.GetProperty("drops");
        foreach (var field in new[] { "active", "taken" }) Assert.True(drops.TryGetProperty(field, out _), field);
    }
}
