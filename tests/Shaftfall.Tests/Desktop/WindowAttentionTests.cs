/*
 * Replays strings of window states, one per frame, through WindowAttention and passes the changes
 * it reports to a running game. A run that lost the player's attention must end up paused, with
 * the pause window showing, even after the window is back.
 */
using Shaftfall.Desktop;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Desktop;

public class WindowAttentionTests
{
    // One letter per frame: F focused, M minimised with the focus kept, m minimised without it, u unfocused.
    [Theory]
    [InlineData("FFMMMFF", true)]
    [InlineData("FFmmmFF", true)]
    [InlineData("FFuuFF", true)]
    [InlineData("FFMF", true)]
    [InlineData("FFFFFF", false)]
    public void Minimising_pauses_a_run_like_losing_focus_and_it_stays_paused_when_the_window_is_back(string frames, bool paused)
    {
        var s = TestGame.Start();
        s.Frames(2);
        s.Press("RestartGame");
        s.Press("TapToStart");
        s.Frames(30);
        Assert.False(s.Game.pause);
        var attention = new WindowAttention();

        foreach (char f in frames)
        {
            // Update gives a value just when attention changes, and the pattern lets both true and
            // false through while skipping null.
            if (attention.Update(focused: f is 'F' or 'M', minimised: f is 'M' or 'm') is bool attended) s.Game.OnFocusChanged(attended);
            s.Step();
        }
        // These extra frames would reveal a game that resumes by itself after a delay.
        s.Frames(120);

        Assert.True(attention.Attended);
        Assert.Equal(paused, s.Game.pause);
        Assert.Equal(paused, s.Game.uiObjects[Ui.PauseWindow].activeSelf);
    }
}
