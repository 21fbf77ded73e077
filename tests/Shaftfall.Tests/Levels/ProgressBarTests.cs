using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Levels;

/// <summary>The progress screen: its bars measured against the locations, the pointer's place and its moves.</summary>
public class ProgressBarTests
{
    /// <summary>The menu of a game started with this progress, once the first placing (2 seconds) is done.</summary>
    private static (GameSession s, ProgressBarController bar) Menu(long progress)
    {
        using var dir = new TempDir();
        TestPrefs.Write(dir.Path, $"{{\"DrennickSaveData00\": 1, \"accelOff\": 1, \"levelProgress\": {progress}}}");
        var s = TestGame.Start(dir.Path);
        s.Frames(125);
        return (s, s.Game.ProgressBarUI!.GetComponent<ProgressBarController>()!);
    }

    private static float X(GameObject go) => go.position.X;

    [Theory]
    [InlineData(0, 10, 10)]    // the city's ten levels: a mark each
    [InlineData(1, 20, 20)]
    [InlineData(2, 30, 20)]    // more levels than marks: the marks keep their number
    public void Each_bar_has_a_mark_per_level_up_to_its_largest_number(int location, int levels, int marks)
    {
        var (_, screen) = Menu(1);
        var bar = screen.Bars[location];
        Assert.Equal(levels, bar.LevelsInLoc);
        Assert.Equal(marks, bar.PointerAmount);
        Assert.Equal(marks, bar.pointersGO.Count);
        Assert.Equal(bar.BarLength / marks, X(bar.pointersGO[1]) - X(bar.pointersGO[0]), 2);
        Assert.Equal(bar.BarLength / levels, bar.MoveDist, 3);
        Assert.Equal(X(bar.PointersStart), X(bar.pointersGO[0]), 2);
    }

    [Theory]
    [InlineData(1, 0, 0, "Forest")]
    [InlineData(8, 0, 7, "Forest")]
    [InlineData(10, 0, 9, "Forest")]
    [InlineData(11, 1, 0, "Sewerage")]
    [InlineData(30, 1, 19, "Sewerage")]
    [InlineData(300, 6, 79, "")]         // the last location keeps the label's text
    [InlineData(5000, 6, 80, "")]        // past the last level the pointer stops at the end of its bar
    public void The_pointer_stands_at_the_next_level_of_its_location(long progress, int location, int inLocation, string label)
    {
        var (_, screen) = Menu(progress);
        Assert.Equal(location, screen.CurLocation);
        Assert.Equal(inLocation, screen.LevelInLocation);
        var bar = screen.Bars[location];
        Assert.Equal(X(screen.StartPos) + bar.MoveDist * inLocation, X(screen.BigPointer), 1);
        Assert.True(X(screen.BigPointer) <= X(screen.StartPos) + bar.BarLength + 0.01f);
        Assert.Equal(-(bar.BarLength * location), X(screen.BarCanvas), 1);
        Assert.Equal(label, screen.NextLocText!.text);
    }

    [Fact]
    public void Finishing_a_location_runs_the_pointer_to_the_end_slides_the_strip_and_brings_the_pointer_back()
    {
        var (s, screen) = Menu(10);
        float start = X(screen.StartPos), length = screen.Bars[0].BarLength;
        s.Game.levelController.SetProgress(11);
        screen.StartUI();
        Assert.Equal(1, screen.CurLocation);
        Assert.Equal("Sewerage", screen.NextLocText!.text);   // at once, before the pointer has moved
        s.Frames(60);
        Assert.Equal(start + length, X(screen.BigPointer), 1);
        Assert.Equal(0f, X(screen.BarCanvas), 1);
        s.Frames(122);
        Assert.Equal(start, X(screen.BigPointer), 1);
        Assert.Equal(-screen.Bars[1].BarLength, X(screen.BarCanvas), 1);
    }

    [Fact]
    public void A_win_within_a_location_moves_the_pointer_one_step_and_a_defeat_moves_nothing()
    {
        var (s, screen) = Menu(4);
        float before = X(screen.BigPointer);
        screen.StartUI();                      // same progress: a defeat or a return to the menu
        Assert.Equal(0, s.Scene.Tweens.RunningCount);
        s.Game.levelController.SetProgress(5);
        screen.StartUI();
        s.Frames(125);
        Assert.Equal(before + screen.Bars[0].MoveDist, X(screen.BigPointer), 1);
    }

    [Fact]
    public void The_pointer_carries_the_chosen_characters_picture()
    {
        var (s, screen) = Menu(1);
        GD.curPers = 3;
        screen.StartUI();
        int chosen = GD.persOrder[3];
        for (int i = 0; i < screen.PersPics.Count; i++) Assert.Equal(i == chosen, screen.PersPics[i].activeSelf);
        _ = s;
    }

    [Fact]
    public void The_glow_is_on_at_a_level_end_and_off_in_the_menu()
    {
        var (_, screen) = Menu(1);
        screen.Glow(true);
        Assert.All(screen.Bars, b => Assert.True(b.GlowEffect!.activeSelf));
        screen.Glow(false);
        Assert.All(screen.Bars, b => Assert.False(b.GlowEffect!.activeSelf));
    }
}
