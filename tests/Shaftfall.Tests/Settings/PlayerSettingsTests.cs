using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Settings;

/// <summary>settings.json beside the saves: the window's placement, the bindings and the assists.</summary>
public class PlayerSettingsTests
{
    private static PlayerSettings Open(string dir, DebugLog? log = null) => new(dir, log ?? new DebugLog(), DesktopKeys.Defaults);

    private static readonly InputCode KeyP = new(InputDevice.Keyboard, 'P'), PadY = new(InputDevice.Gamepad, 5);

    [Fact]
    public void Without_a_file_the_defaults_hold_and_nothing_is_written_until_saved()
    {
        using var dir = new TempDir();
        var s = Open(dir.Path);
        Assert.Null(s.Window);
        Assert.Equal(Assists.None, s.Assists);
        Assert.Equal(DesktopKeys.Defaults[GameAction.Mute], s.Keys.Of(GameAction.Mute));
        Assert.False(File.Exists(Path.Combine(dir.Path, PlayerSettings.FileName)));
    }

    [Fact]
    public void What_is_saved_is_read_back_window_assists_and_bindings_of_both_devices()
    {
        using var dir = new TempDir();
        var s = Open(dir.Path);
        s.Window = new WindowPlacement(-1500, 40, 700, 1000, true);
        s.Assists = new Assists(70, ScreenShake: false, SoftFlashes: true);
        Assert.Null(s.Keys.Bind(GameAction.Pause, KeyP));
        Assert.Null(s.Keys.Bind(GameAction.Dive, PadY));
        Assert.True(s.Save());

        var back = Open(dir.Path);
        Assert.Equal(s.Window, back.Window);
        Assert.Equal(s.Assists, back.Assists);
        foreach (var action in KeyBindings.Actions) Assert.Equal(s.Keys.Of(action), back.Keys.Of(action));
        Assert.Contains(KeyP, back.Keys.Of(GameAction.Pause));
        Assert.Contains(PadY, back.Keys.Of(GameAction.Dive));
    }

    /// <summary>A damaged file is moved aside and the defaults hold; the game goes on and the next save is good.</summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"window\": {\"x\": \"left\", \"y\": 0, \"width\": 540, \"height\": 960}}")]
    [InlineData("{\"window\": {\"x\": 10, \"y\": 0}}")]
    [InlineData("{\"assists\": {\"gameSpeed\": 80.5}}")]
    [InlineData("{\"keys\": {\"dive\": [\"mouse:1\"]}}")]
    [InlineData("{\"keys\": {\"dive\": [\"key:-4\"]}}")]
    [InlineData("{\"keys\": {\"dive\": [7]}}")]
    [InlineData("{\"window\": {\"x\": 10, \"y\": 0, \"width\": 540, \"height\": 960")]
    public void A_damaged_file_is_moved_aside_and_the_defaults_hold(string text)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, PlayerSettings.FileName);
        File.WriteAllText(path, text);
        var log = new DebugLog();
        var s = Open(dir.Path, log);
        Assert.Null(s.Window);
        Assert.Equal(Assists.None, s.Assists);
        Assert.Equal(DesktopKeys.Defaults[GameAction.Dive], s.Keys.Of(GameAction.Dive));
        Assert.False(File.Exists(path));
        var aside = Assert.Single(Directory.GetFiles(dir.Path, PlayerSettings.FileName + ".bad-*"));
        Assert.Equal(text, File.ReadAllText(aside));
        Assert.Contains(log.Lines, l => l.Contains("moved aside"));
        Assert.True(s.Save());
        Assert.Null(Open(dir.Path).Window);
    }

    [Fact]
    public void Missing_sections_keep_their_defaults_and_a_speed_out_of_range_is_brought_into_it()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, PlayerSettings.FileName), "{\"assists\": {\"gameSpeed\": 20}}");
        var s = Open(dir.Path);
        Assert.Equal(Assists.SlowestSpeed, s.Assists.GameSpeedPercent);
        Assert.True(s.Assists.ScreenShake);
        Assert.Null(s.Window);
        Assert.Equal(DesktopKeys.Defaults[GameAction.Confirm], s.Keys.Of(GameAction.Confirm));
    }

    /// <summary>
    /// Bindings edited by hand into a clash or an empty list: a key goes to the first action holding it, an action
    /// left with none gets back those of its defaults no other action holds, and what was left out is said once
    /// (log and standard error) with the file as it was copied aside.
    /// </summary>
    [Theory]
    // steerRight's A is steerLeft's: it keeps D only
    [InlineData("\"steerLeft\": [\"key:65\"], \"steerRight\": [\"key:65\", \"key:68\"]",
        "steerLeft=key:65; steerRight=key:68", "steerRight's key:65 is steerLeft's")]
    // steerRight's only key is steerLeft's: it gets its defaults back (Right, D, d-pad right)
    [InlineData("\"steerLeft\": [\"key:65\"], \"steerRight\": [\"key:65\"]",
        "steerLeft=key:65; steerRight=key:262,key:68,pad:2", "steerRight had no input left and gets its defaults back")]
    // an empty list is as good as none: the defaults are back
    [InlineData("\"mute\": []", "mute=key:77", "mute had no input left and gets its defaults back")]
    // ... except one another action holds: dive has the Left arrow, so steerLeft is back without it
    [InlineData("\"steerLeft\": [], \"dive\": [\"key:263\"]", "steerLeft=key:65,pad:4; dive=key:263", "steerLeft had no input left")]
    // every default taken by another: the action is left without keys, and that is said
    [InlineData("\"mute\": [], \"dive\": [\"key:77\"]", "mute=; dive=key:77", "mute has no input left")]
    // an action not in the file has its defaults, less a key the file gives another action
    [InlineData("\"mute\": [\"key:65\"]", "mute=key:65; steerLeft=key:263,pad:4", null)]
    // the same key twice in one list is kept once, and nothing was lost
    [InlineData("\"mute\": [\"key:78\", \"key:78\"]", "mute=key:78", null)]
    public void Saved_bindings_that_clash_or_leave_an_action_empty_are_mended_and_said(string keys, string expected, string? said)
    {
        using var dir = new TempDir();
        string path = Path.Combine(dir.Path, PlayerSettings.FileName);
        string text = "{\"keys\": {" + keys + "}}";
        File.WriteAllText(path, text);
        var log = new DebugLog();
        var warnings = new List<string>();
        log.WarningSink = warnings.Add;
        var s = Open(dir.Path, log);
        foreach (string pair in expected.Split("; "))
        {
            string[] parts = pair.Split('=');
            var action = KeyBindings.Actions.Single(a => KeyBindings.SavedName(a) == parts[0]);
            var inputs = parts[1].Length == 0 ? [] : parts[1].Split(',').Select(t => InputCode.Parse(t)!.Value).ToArray();
            Assert.Equal(inputs, s.Keys.Of(action));
        }
        var asides = Directory.GetFiles(dir.Path, PlayerSettings.FileName + ".bad-*");
        if (said == null)
        {
            Assert.Empty(warnings);
            Assert.Empty(asides);
            return;
        }
        string warning = Assert.Single(warnings);
        Assert.Contains(said, warning);
        Assert.Contains(warning, log.Lines);
        Assert.Equal(text, File.ReadAllText(Assert.Single(asides)));
        // the file keeps its shape: saved again, it reads back whole and the same
        Assert.True(s.Save());
        var back = Open(dir.Path);
        foreach (var action in KeyBindings.Actions) Assert.Equal(s.Keys.Of(action), back.Keys.Of(action));
    }
}
