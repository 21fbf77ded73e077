/*
 * Pins down the script language that drives the game from a text file. One theory feeds single
 * good lines to Script.Parse and compares the whole resulting command; another plants a bad line
 * among good ones and checks that the parse gives no script, just an error. The last two tests
 * cover what Parse makes of a whole text: the order of its commands and the Length a run needs to
 * play them out. The tests share no state, so a new line form needs just a new row of data.
 */
using Shaftfall.Desktop;
using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Desktop;

public class ScriptTests
{
    /// <summary>
    /// Each row pairs a line with the full command expected from it, so arguments left out here
    /// must come back at their defaults. The rows also fix the loose parts of the syntax: a tab can
    /// follow the frame, words match in either case, trailing spaces are dropped, and a button name
    /// may contain spaces or brackets.
    /// </summary>
    public static TheoryData<string, ScriptCommand> GoodLines => new()
    {
        { "0 press RestartGame", new(1, 0, ScriptAction.Press, "RestartGame") },
        { "12 press GoldAnimWait(NextLevel)", new(1, 12, ScriptAction.Press, "GoldAnimWait(NextLevel)") },
        { "3 press Shop Button  ", new(1, 3, ScriptAction.Press, "Shop Button") },
        { "5 touch down 10 20.5", new(1, 5, ScriptAction.TouchDown, X1: 10, Y1: 20.5f) },
        { "5 TOUCH Move -3 4", new(1, 5, ScriptAction.TouchMove, X1: -3, Y1: 4) },
        { "6 touch up 1e2 0", new(1, 6, ScriptAction.TouchUp, X1: 100, Y1: 0) },
        { "7\tdrag 270 700 270 300 10", new(1, 7, ScriptAction.Drag, X1: 270, Y1: 700, X2: 270, Y2: 300, Frames: 10) },
        { "8 key left down", new(1, 8, ScriptAction.Key, Key: Key.Left, Down: true) },
        { "8 key D up", new(1, 8, ScriptAction.Key, Key: Key.Right, Down: false) },
        { "8 key w down", new(1, 8, ScriptAction.Key, Key: Key.Up, Down: true) },
        { "8 key s down", new(1, 8, ScriptAction.Key, Key: Key.Down, Down: true) },
        { "8 key m down", new(1, 8, ScriptAction.Key, Key: Key.Mute, Down: true) },
        { "8 key escape down", new(1, 8, ScriptAction.Key, Key: Key.Escape, Down: true) },
        { "8 key enter up", new(1, 8, ScriptAction.Key, Key: Key.Enter, Down: false) },
        { "9 tilt -0.35", new(1, 9, ScriptAction.Tilt, X1: -0.35f) },
    };

    [Theory]
    [MemberData(nameof(GoodLines))]
    public void GoodLinesParse(string line, ScriptCommand expected)
    {
        // The text is a single line, which is why every expected command carries line number 1.
        var script = Script.Parse(line, out var error);
        Assert.Null(error);
        Assert.Equal(expected, Assert.Single(script!.Commands));
    }

    [Theory]
    [InlineData("press RestartGame", "frame 'press' is not a whole number from 0")]
    [InlineData("-1 press X", "frame '-1' is not a whole number from 0")]
    [InlineData("1.5 press X", "frame '1.5' is not a whole number from 0")]
    [InlineData("10", "expected 'FRAME COMMAND ARGS'")]
    [InlineData("10 press", "press needs a button name")]
    [InlineData("10 jump", "unknown command 'jump'")]
    [InlineData("10 touch down 5", "touch needs down|move|up X Y")]
    [InlineData("10 touch hold 5 5", "touch phase 'hold' is not down, move or up")]
    [InlineData("10 touch up x 5", "touch X Y must be numbers")]
    [InlineData("10 touch up NaN 5", "touch X Y must be numbers")]
    [InlineData("10 drag 1 2 3 4", "drag needs X1 Y1 X2 Y2 FRAMES")]
    [InlineData("10 drag 1 2 3 4 0", "drag FRAMES '0' is not a whole number from 1")]
    [InlineData("10 drag 1 2 3 4 2.5", "drag FRAMES '2.5' is not a whole number from 1")]
    [InlineData("10 key space down", "unknown key 'space'")]
    [InlineData("10 key left pressed", "key state 'pressed' is not down or up")]
    [InlineData("10 key left", "key needs NAME down|up")]
    [InlineData("10 tilt", "tilt needs one number (g)")]
    [InlineData("10 tilt left", "tilt needs one number (g)")]
    public void ABadLineIsRefusedWithItsNumberAndWhy(string bad, string why)
    {
        string text = "# a run\n\n0 press RestartGame\n" + bad + "\n20 press PauseGame(true)\n";
        Assert.Null(Script.Parse(text, out var error));
        Assert.StartsWith($"line 4: {why}", error);
        Assert.EndsWith($"'{bad}'", error);
    }

    [Fact]
    public void CommandsRunInFrameOrderAndKeepTheirOrderWithinAFrame()
    {
        var script = Script.Parse("5 key left up\r\n2 tilt 0.5\n5 key left down\n  # note\n0 press A\n", out _)!;
        Assert.Equal(new[] { 0L, 2, 5, 5 }, script.Commands.Select(c => c.Frame));
        Assert.Equal(new[] { 5, 2, 1, 3 }, script.Commands.Select(c => c.Line));
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("# only a comment", 0)]
    [InlineData("0 tilt 1", 1)]
    [InlineData("4 press A", 6)]                       // pressed at 4, released at 5
    [InlineData("2 drag 0 0 10 10 5\n3 press A", 9)]   // down at 2, moves to 7, lifted at 8
    public void TheLengthCoversEveryCommandToItsEnd(string text, long frames)
    {
        // Length is one past the last frame that a command touches, not the last frame written. In
        // the final row the drag lifts at 2 + 5 + 1 = 8, giving 9, although the press on the later
        // line is over by frame 5.
        Assert.Equal(frames, Script.Parse(text, out _)!.Length);
    }
}
