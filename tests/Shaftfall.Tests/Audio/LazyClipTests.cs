using Shaftfall.Engine;
using Xunit;

namespace Shaftfall.Tests.Sound;

public class LazyClipTests
{
    /// <summary>A clip made from a recipe renders when first used, exactly once however many threads ask at once.</summary>
    [Fact]
    public void A_lazy_clip_renders_once_on_first_use()
    {
        int renders = 0;
        var clip = new AudioClip("beep", 1000, () => { Interlocked.Increment(ref renders); Thread.Sleep(20); return new float[1500]; });
        Assert.False(clip.isReady);
        Assert.Equal(0, renders);
        Parallel.For(0, 8, _ => Assert.Equal(1.5f, clip.length));
        clip.Prepare();
        Assert.True(clip.isReady);
        Assert.Equal(1, renders);
    }

    /// <summary>An output that keeps its own copy lets the samples go: the length stays known, and they render again when asked.</summary>
    [Fact]
    public void A_released_clip_keeps_its_length_and_renders_again_when_asked()
    {
        int renders = 0;
        var clip = new AudioClip("beep", 1000, () => { renders++; return new float[1500]; });
        clip.Prepare();
        clip.ReleaseSamples();
        Assert.True(clip.isReady);
        Assert.Equal((1500, 1.5f, 1), (clip.sampleCount, clip.length, renders));
        Assert.Equal(1500, clip.samples.Length);
        Assert.Equal(2, renders);
    }

    /// <summary>
    /// A looping source whose clip nothing has rendered (no sound output) keeps time without rendering it, and
    /// is at the same place in the loop once it is rendered; a one-shot's end needs its length, so it renders.
    /// </summary>
    [Fact]
    public void A_looping_source_keeps_time_without_rendering_its_clip()
    {
        var scene = new Scene();
        var music = new AudioClip("music", 100, () => new float[100]);   // a one-second loop
        var source = scene.Audio.CreateSource("music");
        source.clip = music;
        source.loop = true;
        source.Play();
        for (int i = 0; i < 150; i++) scene.Step(1f / 60f);
        Assert.False(music.isReady);
        Assert.True(source.isPlaying);
        music.Prepare();
        scene.Step(1f / 60f);
        Assert.Equal(151f / 60f % 1f, source.time, 3);

        var beep = new AudioClip("beep", 100, () => new float[10]);
        var once = scene.Audio.CreateSource("once");
        once.clip = beep;
        once.Play();
        for (int i = 0; i < 10; i++) scene.Step(1f / 60f);
        Assert.True(beep.isReady);
        Assert.False(once.isPlaying);
    }
}
