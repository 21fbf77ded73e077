/*
 * Checks that the looping ambience belongs to the location of the level being played, from a menu
 * start through a defeat, a continue and a win. The level comes from a prefs.json written before
 * the session starts.
 */
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Traps;

public class AmbienceTests
{
    /// <summary>
    /// Each row pairs a saved level with its location's offset from AmbienceBase: level 61 must
    /// play the clip at base + 3.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(61, 3)]
    [InlineData(160, 5)]
    public void A_level_started_from_the_menu_plays_its_own_locations_ambience(int levelNumber, int location)
    {
        using var dir = new TempDir();
        File.WriteAllText(Path.Combine(dir.Path, "prefs.json"),
            "{\"DrennickSaveData00\":1,\"levelProgress\":" + levelNumber + ",\"useHelp_0\":1,\"useHelp_1\":1,\"useHelp_2\":1}");
        var s = TestGame.Start(dir.Path);
        s.Frames(3);
        s.Press("RestartGame");
        var audio = s.Game.audioScr;
        Assert.Same(audio.soundsData[Sounds.AmbienceBase + location].clip, audio.lSource.clip);
        Assert.True(audio.lSource.isPlaying);

        // a defeat stops the loop; going on from it, or to the next level, starts the location's own again
        s.Game.EndGame(false);
        Assert.False(audio.lSource.isPlaying);
        s.Game.Continue();
        Assert.Same(audio.soundsData[Sounds.AmbienceBase + location].clip, audio.lSource.clip);
        Assert.True(audio.lSource.isPlaying);
        s.Game.EndGame(true);
        s.Game.NextLevel();
        // The next level after 1, 61 or 160 lies in the same location, so the clip expected is
        // unchanged.
        Assert.Same(audio.soundsData[Sounds.AmbienceBase + location].clip, audio.lSource.clip);
        Assert.True(audio.lSource.isPlaying);
    }
}
