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
    };

    [PlatformTheory(Needs.Unix, "the faults are made with /dev/full and links")]
    [MemberData(nameof(Faults))]
    public void A_run_goes_to_its_end_and_says_what_is_wrong_once(string fault, string said)
    {
        using var dir = new TempDir();
        string data = Path.Combine(dir.Path, "data"), prefs = Path.Combine(data, "prefs.json");
        Directory.CreateDirectory(data);
        switch (fault)
        {
            case "a log on a full disk": File.CreateSymbolicLink(Path.Combine(data, LogFile.FileName), "/dev/full"); break;
            case "a save that cannot be read": File.CreateSymbolicLink(prefs, prefs); break;
            case "a save that is not ours": File.WriteAllText(prefs, "{\"goldSumm\": 1e999}"); break;
        }

        var (code, stderr) = ProgramRun.Run("--headless", "--frames", "120", "--data-dir", data);

        Assert.True(code == ExitCodes.Ok, stderr);
        string line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("shaftfall: ", line);
        Assert.Contains(said, line);
        if (fault == "a save that cannot be read") Assert.Equal(prefs, new FileInfo(prefs).LinkTarget);
    }
}
