/*
 * Checks the game's sound player by calling it directly and reading back what it did. Player
 * resets the static game data, builds a scene with one Audio component, sets it up from the shared
 * sound bank and loads the scene. Tests change the sound and music settings only after that call,
 * since the reset would wipe them. Looped sounds show in the clip, volume and playing state of the
 * sources, while one-shots are read from the scene by Drain.
 */
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

// The folder is Audio; the namespace is Sound so that, in tests, "Audio" still names the game's sound player.
namespace Shaftfall.Tests.Sound;

/// <summary>The sound player on a scene of its own: what each operation does to the three sources.</summary>
public class AudioPlayerTests
{
    private const int LogoIdle = Sounds.LogoIdle, LogoWaiting = Sounds.LogoWaiting, Button = Sounds.Button;

    /// <summary>
    /// The reset comes first because GD is static: a sndOff left at 1 by an earlier test would
    /// silence this player too.
    /// </summary>
    private static (Scene scene, Audio audio) Player()
    {
        GD.ResetToInitial();
        var scene = new Scene();
        var audio = scene.CreateObject("Main Camera").AddComponent<Audio>();
        audio.Setup(SoundBank.Shared);
        scene.Load();
        return (scene, audio);
    }

    /// <summary>
    /// Takes up to 64 shots; the slice cuts the array to the number the scene reports, so
    /// Assert.Empty and Assert.Single see no unused slots.
    /// </summary>
    private static OneShot[] Drain(Scene scene)
    {
        var shots = new OneShot[64];
        int n = scene.Audio.DrainOneShots(shots);
        return shots[..n];
    }

    [Fact]
    public void Setup_gives_three_repeating_sources_and_a_copy_of_the_table()
    {
        var (scene, audio) = Player();
        Assert.Equal(3, scene.Audio.Sources.Count);
        Assert.Same(SoundBank.Shared.Music, audio.mSource.clip);
        Assert.True(audio.mSource.loop && audio.sSource.loop && audio.lSource.loop);
        Assert.Equal(Sounds.Count, audio.soundsData.Length);
        // Were the table shared instead of copied, this write would also zero the bank's volume
        // and spoil it for the tests that follow.
        audio.soundsData[0].volume = 0f;
        Assert.NotEqual(0f, SoundBank.Shared.Table[0].volume);
    }

    [Fact]
    public void With_sound_off_PlaySnd_neither_plays_nor_stops_anything()
    {
        var (scene, audio) = Player();
        audio.PlaySnd(LogoIdle, true);
        Drain(scene);
        // Both counters are read once the idle sound is running, so only the calls made with the
        // sound off could move them.
        long shotsBefore = scene.Audio.OneShotCount;
        int serialBefore = audio.sSource.playSerial;

        GD.sndOff = 1;
        audio.PlaySnd(LogoWaiting, false);
        audio.PlaySnd(Button, false);
        audio.PlaySnd(LogoWaiting, true);

        Assert.True(audio.sSource.isPlaying);
        Assert.Same(audio.soundsData[LogoIdle].clip, audio.sSource.clip);
        Assert.Equal(serialBefore, audio.sSource.playSerial);
        Assert.Equal(shotsBefore, scene.Audio.OneShotCount);
        Assert.Empty(Drain(scene));
    }

    [Fact]
    public void With_sound_off_the_loop_source_never_starts_but_still_stops()
    {
        var (_, audio) = Player();
        audio.ChangeLoopSounds(0, true);
        Assert.True(audio.lSource.isPlaying);

        GD.sndOff = 1;
        audio.ChangeLoopSounds(3, true);
        Assert.Same(audio.soundsData[0].clip, audio.lSource.clip);
        // The stop names sound 3 while sound 0 is playing: stopping ignores which index is asked
        // for.
        audio.ChangeLoopSounds(3, false);
        Assert.False(audio.lSource.isPlaying);
        audio.ChangeLoopSounds(3, true);
        Assert.False(audio.lSource.isPlaying);
    }

    [Fact]
    public void A_one_shot_stops_the_idle_sound_first_and_plays_at_the_entry_volume_on_a_full_source()
    {
        var (scene, audio) = Player();
        audio.PlaySnd(LogoIdle, true);
        scene.Step(1f / 60f);
        Assert.True(audio.sSource.isPlaying);
        // Zero here means the 1 checked below can only come from PlaySnd. The entry's own volume
        // travels in the shot's volumeScale.
        audio.sSource.volume = 0f;

        audio.PlaySnd(LogoWaiting, false);

        Assert.False(audio.sSource.isPlaying);
        Assert.Equal(1f, audio.sSource.volume);
        var shot = Assert.Single(Drain(scene));
        Assert.Same(audio.soundsData[LogoWaiting].clip, shot.clip);
        Assert.Same(audio.sSource, shot.source);
        Assert.Equal(audio.soundsData[LogoWaiting].volume, shot.volumeScale);
    }

    [Fact]
    public void A_looped_sound_becomes_the_effects_source_clip_and_keeps_going_round()
    {
        var (scene, audio) = Player();
        audio.PlaySnd(LogoIdle, true);
        var entry = audio.soundsData[LogoIdle];
        Assert.Same(entry.clip, audio.sSource.clip);
        Assert.Equal(entry.volume, audio.sSource.volume);
        Assert.Empty(Drain(scene));

        // Two and a half turns at 60 steps a second: a 2 s clip takes 300 frames and ends midway
        // through its third pass.
        int frames = (int)(entry.clip!.length * 60f * 2.5f);
        for (int i = 0; i < frames; i++) scene.Step(1f / 60f);
        Assert.True(audio.sSource.isPlaying);
    }

    [Fact]
    public void The_loop_source_takes_each_location_in_turn_at_its_volume()
    {
        var (_, audio) = Player();
        audio.ChangeLoopSounds(0, true);
        int serial = audio.lSource.playSerial;
        audio.ChangeLoopSounds(4, true);
        Assert.Same(audio.soundsData[4].clip, audio.lSource.clip);
        Assert.Equal(audio.soundsData[4].volume, audio.lSource.volume);
        Assert.True(audio.lSource.isPlaying);
        Assert.Equal(serial + 1, audio.lSource.playSerial);
    }

    [Theory]
    [InlineData(0, 0, 1f, 1f)]
    [InlineData(1, 0, 0f, 1f)]
    [InlineData(0, 1, 1f, 0f)]
    [InlineData(1, 1, 0f, 0f)]
    public void ChangeVolume_follows_the_music_and_sound_settings(long musOff, long sndOff, float music, float sound)
    {
        var (_, audio) = Player();
        // 0.5 is the expected result in no row, so a source that ChangeVolume left untouched would
        // fail.
        audio.mSource.volume = audio.sSource.volume = audio.lSource.volume = 0.5f;
        GD.musOff = musOff;
        GD.sndOff = sndOff;
        audio.ChangeVolume();
        Assert.Equal(music, audio.mSource.volume);
        Assert.Equal(sound, audio.sSource.volume);
        Assert.Equal(sound, audio.lSource.volume);
    }

    /// <summary>
    /// The table has Sounds.Count entries, so that value is the first index past its end.
    /// </summary>
    [Theory]
    [InlineData(Sounds.Count, false)]
    [InlineData(-1, true)]
    [InlineData(1000, false)]
    public void An_index_past_the_table_plays_nothing_and_is_logged_once(int num, bool loop)
    {
        var (scene, audio) = Player();
        // Six bad requests per index must leave a single log line. The space after the number in
        // the search keeps 100 from matching 1000.
        for (int i = 0; i < 3; i++)
        {
            audio.PlaySnd(num, loop);
            audio.ChangeLoopSounds(num, true);
        }
        Assert.False(audio.sSource.isPlaying);
        Assert.False(audio.lSource.isPlaying);
        Assert.Empty(Drain(scene));
        Assert.Single(scene.Log.Lines, l => l.Contains("sound " + num + " "));
    }
}
