/*
 * Follows the looping whirr of a trap's own audio source, `aTrap`, from spawn to recycling.
 * Settings, time scale and screen are changed directly, and the sound reacts only when `Frame`
 * runs, so each change is followed by a frame before the assertions.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

public class TrapSoundTests
{
    [Fact]
    public void A_moving_trap_whirrs_at_its_volume_and_a_block_stays_silent()
    {
        var t = TrapWorld.Start();
        var bar = t.Spawn(TrapScr.MoveTraps);
        var block = t.Spawn(TrapScr.StaticTrapsLeft);
        var whirr = t.Audio.soundsData[Sounds.TrapWhirr];
        Assert.Same(whirr.clip, bar.aTrap!.clip);
        Assert.True(bar.aTrap.isPlaying);
        Assert.Equal(whirr.volume, bar.aTrap.volume);
        Assert.False(block.aTrap!.isPlaying);
    }

    [Fact]
    public void The_whirr_follows_the_sound_setting_and_the_pause_and_stops_when_the_trap_is_recycled()
    {
        var t = TrapWorld.Start();
        var bar = t.Spawn(TrapScr.CloseLineTrap);
        var a = bar.aTrap!;
        GD.sndOff = 1;
        t.Frame();
        Assert.Equal(0f, a.volume);
        GD.sndOff = 0;
        t.Scene.Time.timeScale = 0f;
        t.Frame();
        Assert.True(a.isPaused);
        t.Scene.Time.timeScale = 1f;
        t.Frame();
        Assert.True(a.isPlaying);
        Assert.Equal(t.Audio.soundsData[Sounds.TrapWhirr].volume, a.volume);
        // The time scale is already back at 1 here, so this pause must come from the screen alone.
        t.W.Game.curLocation = Screens.Menu;   // left for the menu from the pause screen
        t.Frame();
        Assert.True(a.isPaused);
        t.W.Game.curLocation = Screens.Run;
        t.Frame();
        Assert.True(a.isPlaying);

        // scrolled off the top: back to the free list, silent
        bar.gameObject.Translate(0, 100000f);
        t.Frame();
        Assert.DoesNotContain(bar.gameObject, t.Mc.activeTrap);
        // Both flags have to be false: a source that was merely paused would also report that it
        // is not playing, and could be resumed later.
        Assert.False(a.isPlaying);
        Assert.False(a.isPaused);
    }
}
