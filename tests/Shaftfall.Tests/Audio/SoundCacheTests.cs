using Shaftfall.Desktop;
using Shaftfall.Engine;
using Shaftfall.Game;
using Xunit;

namespace Shaftfall.Tests.Sound;

public class SoundCacheTests
{
    private const int Rate = 22050;

    private static float[] Samples(int n)
    {
        var s = new float[n];
        for (int i = 0; i < n; i++) s[i] = MathF.Sin(i * 0.37f) * 0.8f;
        return s;
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    public static TheoryData<string> Damages => new()
    {
        "missing", "empty", "truncated", "sample byte flipped", "header byte flipped", "checksum flipped",
        "longer than its count", "another build", "another clip's file under this name",
    };

    /// <summary>A damaged or foreign file is never trusted; the clip stored again is then read back exactly.</summary>
    [Theory, MemberData(nameof(Damages))]
    public void A_damaged_or_foreign_sound_file_is_refused_and_replaced(string damage)
    {
        using var dir = new TempDir();
        var cache = new SoundCache(dir.Path, "build A");
        var samples = Samples(5000);
        cache.Save("thud", Rate, samples);
        string path = cache.PathOf("thud", Rate);
        var good = File.ReadAllBytes(path);

        byte[]? bad = damage switch
        {
            "missing" => null,
            "empty" => Array.Empty<byte>(),
            "truncated" => good[..(good.Length - 101)],
            "sample byte flipped" => Flip(good, good.Length / 2),
            "header byte flipped" => Flip(good, 3),
            "checksum flipped" => Flip(good, good.Length - 1),
            "longer than its count" => [.. good, 0, 0, 0, 0],
            "another build" => Saved(dir, "build B", "thud"),
            _ => Saved(dir, "build A", "splash"),
        };
        if (bad == null) File.Delete(path); else File.WriteAllBytes(path, bad);

        Assert.Null(cache.Load("thud", Rate));
        var log = new DebugLog();
        cache.FlushReports(log);
        if (bad != null) Assert.Contains(log.Lines, l => l.Contains("refused"));

        cache.Save("thud", Rate, samples);
        Assert.Equal(samples, cache.Load("thud", Rate));
        Assert.Single(Directory.GetFiles(dir.Path));   // no temporary file left behind
    }

    public static TheoryData<string> NotFiles => new() { "a pipe", "a folder" };

    /// <summary>A sound file that is not a regular file is never opened (a pipe would hold the start for ever): the clip is made again.</summary>
    [PlatformTheory(Needs.Unix, "pipes in the file system"), MemberData(nameof(NotFiles))]
    public async Task Whatever_is_not_a_regular_file_at_a_sound_name_is_skipped(string what)
    {
        using var dir = new TempDir();
        var cache = new SoundCache(dir.Path, "build A");
        string path = cache.PathOf("thud", Rate);
        if (what == "a pipe") SpecialFiles.MakePipe(path); else Directory.CreateDirectory(path);

        var look = Task.Run(() => (cache.Holds("thud", Rate), cache.Load("thud", Rate)));
        Assert.True(await Task.WhenAny(look, Task.Delay(TimeSpan.FromSeconds(60))) == look, "the cache is stuck on " + what);
        Assert.Equal((false, null), await look);

        var samples = Samples(300);
        cache.Save("thud", Rate, samples);
        if (what == "a pipe") Assert.Equal(samples, cache.Load("thud", Rate));
        var log = new DebugLog();
        cache.FlushReports(log);
        if (what == "a folder") Assert.Contains(log.Lines, l => l.Contains(Path.GetFileName(path)));
    }

    /// <summary>The bytes another cache would write for <paramref name="clip"/>, as if they stood under this clip's name.</summary>
    private static byte[] Saved(TempDir dir, string build, string clip)
    {
        var other = new SoundCache(Path.Combine(dir.Path, "other"), build);
        other.Save(clip, Rate, Samples(5000));
        var bytes = File.ReadAllBytes(other.PathOf(clip, Rate));
        Directory.Delete(Path.Combine(dir.Path, "other"), true);
        return bytes;
    }

    /// <summary>A bank with a store synthesises a clip once; the next bank reads the very same samples back.</summary>
    [Fact]
    public void A_clip_synthesised_once_is_read_back_by_the_next_launch()
    {
        using var dir = new TempDir();
        var store = new CountingStore(new SoundCache(dir.Path));
        var first = SoundBank.Create(store).Table[0].clip!;
        var fresh = SoundBank.Create().Table[0].clip!.samples;
        Assert.Equal(fresh, first.samples);
        Assert.Equal((0, 1), (store.Hits, store.Saves));

        var again = SoundBank.Create(store).Table[0].clip!;
        Assert.Equal(fresh, again.samples);
        Assert.Equal((1, 1), (store.Hits, store.Saves));
    }

    /// <summary>
    /// Ahead of play only what is not stored is synthesised: the first launch makes and stores every clip, the
    /// next reads none ahead (a stored clip is read when first used) and reads the same samples back.
    /// </summary>
    [Fact]
    public void Only_clips_not_stored_are_synthesised_ahead()
    {
        using var dir = new TempDir();
        var store = new CountingStore(new SoundCache(dir.Path));
        var first = SoundBank.Create(store);
        first.SynthesiseAll(2);
        int clips = first.Table.Count(e => e.clip != null) + 2;
        Assert.Equal((0, clips), (store.Hits, store.Saves));

        var next = SoundBank.Create(store);
        next.SynthesiseAll(2);
        Assert.False(next.Music.isReady);
        Assert.All(next.Table, e => Assert.False(e.clip?.isReady ?? false));
        Assert.Equal(first.Music.samples, next.Music.samples);
        Assert.Equal((1, clips), (store.Hits, store.Saves));
    }

    /// <summary>A folder that cannot be written only costs the cache: the clip is still made.</summary>
    [Fact]
    public void A_sound_folder_that_cannot_be_written_only_costs_the_cache()
    {
        using var dir = new TempDir();
        string notAFolder = Path.Combine(dir.Path, "file");
        File.WriteAllText(notAFolder, "in the way");
        var cache = new SoundCache(notAFolder);
        var clip = SoundBank.Create(cache).Table[0].clip!;
        Assert.NotEmpty(clip.samples);
        var log = new DebugLog();
        cache.FlushReports(log);
        Assert.Contains(log.Lines, l => l.Contains("cannot write"));
    }

    private sealed class CountingStore(IClipStore inner) : IClipStore
    {
        public int Hits, Saves;

        public bool Holds(string name, int sampleRate) => inner.Holds(name, sampleRate);

        public float[]? Load(string name, int sampleRate)
        {
            var s = inner.Load(name, sampleRate);
            if (s != null) Hits++;
            return s;
        }

        public void Save(string name, int sampleRate, float[] samples)
        {
            Saves++;
            inner.Save(name, sampleRate, samples);
        }
    }
}
