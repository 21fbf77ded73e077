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
}
