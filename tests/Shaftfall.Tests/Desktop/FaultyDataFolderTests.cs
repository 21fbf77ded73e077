using Shaftfall.Desktop;
using Xunit;

namespace Shaftfall.Tests.Desktop;

/// <summary>The executable with a data folder that fights back: the run ends normally and the player is told once.</summary>
public class FaultyDataFolderTests
{
    public static TheoryData<string, string> Faults => new()
    {
        // A full disk under the log: the device that is always full.
        { "a log on a full disk", "cannot write the log file" },
        { "a save that cannot be read", "cannot read" },
        { "a save that is not ours", "moved aside" },
        { "a save with one bad value", "\"goldSumm\" is not a 32-bit whole number" },
        // Every file the game keeps: whatever is in its place, the game starts and names the right file.
        { "a services file with a lone surrogate in a name", "services.json is unreadable" },
        { "a services file with a stray byte in a name", "services.json is unreadable" },
        { "a services file with a lone surrogate in a leaderboard", "services.json is unreadable" },
        { "a folder in place of the services file", "services.json" },
        { "a pipe in place of the services file", "services.json is unreadable" },
        { "a folder in place of the analytics file", "analytics.jsonl is unreadable" },
        { "a pipe in place of the analytics file", "analytics.jsonl is unreadable" },
        { "a folder in place of the log", "cannot write the log file" },
        // The folder itself: one line for the one cause, not one for each file that would live in it.
        { "a file in place of the data folder", "cannot use the data folder" },
    };

    [PlatformTheory(Needs.Unix, "the faults are made with /dev/full and links")]
    [MemberData(nameof(Faults))]
    public void A_run_goes_to_its_end_and_says_what_is_wrong_once(string fault, string said)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data"), prefs = Path.Combine(data, "prefs.json");
        string services = Path.Combine(data, "services.json"), analytics = Path.Combine(data, "analytics.jsonl");
        Directory.CreateDirectory(data);
        switch (fault)
        {
            case "a log on a full disk": File.CreateSymbolicLink(Path.Combine(data, LogFile.FileName), "/dev/full"); break;
            case "a save that cannot be read": File.CreateSymbolicLink(prefs, prefs); break;
            case "a save that is not ours": File.WriteAllText(prefs, "{\"goldSumm\": 1e999"); break;
            case "a save with one bad value": File.WriteAllText(prefs, "{\"goldSumm\": 1e999}"); break;
            case "a services file with a lone surrogate in a name": File.WriteAllText(services, "{\"achievements\": {\"\\ud800\": {\"percent\": 5}}}"); break;
            case "a services file with a stray byte in a name":
                File.WriteAllBytes(services, [.. "{\"achievements\": {\"a"u8, 0xFF, .. "\": {\"percent\": 5}}}"u8]);
                break;
            case "a services file with a lone surrogate in a leaderboard": 
                File.WriteAllText(services, "{\"leaderboards\": {\"x\\udc00\": [{\"score\": 3, \"date\": \"2026-01-01T00:00:00Z\"}]}}");
                break;
            case "a folder in place of the services file": Directory.CreateDirectory(Path.Combine(services, "inside")); break;
            case "a pipe in place of the services file": SpecialFiles.MakePipe(services); break;
            case "a folder in place of the analytics file": Directory.CreateDirectory(Path.Combine(analytics, "inside")); break;
            case "a pipe in place of the analytics file": SpecialFiles.MakePipe(analytics); break;
            case "a folder in place of the log": Directory.CreateDirectory(Path.Combine(data, LogFile.FileName, "inside")); break;
            case "a file in place of the data folder": Directory.Delete(data); File.WriteAllText(data, "not a folder"); break;
        }

        var (code, stderr) = ProgramRun.Run("--headless", "--frames", "120", "--data-dir", data);

        Assert.True(code == ExitCodes.Ok, stderr);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("shaftfall: ", line);
        Assert.Contains(said, line);
        if (fault == "a save that cannot be read") Assert.Equal(prefs, new FileInfo(prefs).LinkTarget);
        // Only the file itself is at stake: progress is saved whatever happens to the services or analytics.
        if (fault.Contains("services") || fault.Contains("analytics")) Assert.DoesNotContain("progress", line);
        if (fault.Contains("analytics")) Assert.Contains("moved aside", line);
    }
}
