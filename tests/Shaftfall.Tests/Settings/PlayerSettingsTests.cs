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

    /// <summary>Bindings edited by hand into a clash: the second holder of the key does without it.</summary>
    [Fact]
    public void Saved_bindings_that_clash_are_read_without_the_clash()
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, PlayerSettings.FileName),
            "{\"keys\": {\"steerLeft\": [\"key:65\"], \"steerRight\": [\"key:65\", \"key:68\"]}}");
        var s = Open(dir.Path);
        Assert.Equal(new[] { new InputCode(InputDevice.Keyboard, 65) }, s.Keys.Of(GameAction.SteerLeft));
        Assert.Equal(new[] { new InputCode(InputDevice.Keyboard, 68) }, s.Keys.Of(GameAction.SteerRight));
    }
}
