using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Every sound of the game, synthesised once per process (the clips never change): the numbered sound
/// table, the music loop and the character's wall-scraping loop. A clip is synthesised when it is first
/// used, or before that by <see cref="SynthesiseAll"/> on a worker, so a start that plays nothing (a headless
/// run with the sound off) synthesises nothing. With a <see cref="Store"/> a clip made once is read back from it
/// in later runs (the window sets one; tests and headless runs synthesise).
/// </summary>
public sealed class SoundBank
{
    public Audio.SoundsData[] Table { get; }
    public AudioClip Music { get; }
    public AudioClip WallScrape { get; }

    private readonly IClipStore? _store;

    private SoundBank(Audio.SoundsData[] table, AudioClip music, AudioClip wallScrape, IClipStore? store)
    {
        Table = table; Music = music; WallScrape = wallScrape; _store = store;
    }

    private static IClipStore? s_store;
    private static readonly Lazy<SoundBank> s_shared = new(() => Create(s_store));

    /// <summary>The bank of this process, synthesised on first use.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>Where the shared bank keeps its clips between runs: set before the bank is first used, or left null.</summary>
    public static IClipStore? Store
    {
        get => s_store;
        set
        {
            if (s_shared.IsValueCreated) throw new InvalidOperationException("the clip store must be set before the sound bank is first used");
            s_store = value;
        }
    }

    /// <summary>
    /// A bank of clips made from their recipes when first used, read from <paramref name="store"/> when it holds
    /// them and stored there when synthesised. The game uses <see cref="Shared"/>.
    /// </summary>
    public static SoundBank Create(IClipStore? store = null)
    {
        CheckNumbering(SoundDesign.Table);
        CheckNames([.. SoundDesign.Table, SoundDesign.MusicRecipe, SoundDesign.WallScrapeRecipe]);
        var table = new Audio.SoundsData[SoundDesign.Table.Length];
        for (int i = 0; i < table.Length; i++)
            table[i] = new Audio.SoundsData { sndName = SoundDesign.Table[i].name, clip = Clip(SoundDesign.Table[i], store), volume = SoundDesign.Table[i].volume };
        return new SoundBank(table, Clip(SoundDesign.MusicRecipe, store), Clip(SoundDesign.WallScrapeRecipe, store), store);
    }

    private static AudioClip Clip(SoundDesign.Recipe recipe, IClipStore? store) => new(recipe.name, SoundDesign.Rate, () => Render(recipe, store));

    /// <summary>The clip's samples from the store, or synthesised (and then stored).</summary>
    private static float[] Render(SoundDesign.Recipe recipe, IClipStore? store)
    {
        if (store?.Load(recipe.name, SoundDesign.Rate) is float[] kept) return kept;
        var samples = SoundDesign.Make(recipe).samples;
        store?.Save(recipe.name, SoundDesign.Rate, samples);
        return samples;
    }

    /// <summary>
    /// Synthesises (and stores) every clip not yet made on at most <paramref name="workers"/> threads, the music (the
    /// longest, and heard first) first. A clip the store holds is left to be read when first used: that takes a
    /// millisecond, and a clip never played is never read. Few workers leave the cores to the start-up meanwhile.
    /// </summary>
    public void SynthesiseAll(int workers)
    {
        var clips = new List<AudioClip>();
        foreach (var clip in AllClips())
            if (!clip.isReady && !(_store?.Holds(clip.name, clip.sampleRate) ?? false)) clips.Add(clip);
        Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(clips, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering),
            new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, workers) }, clip => clip.Prepare());
    }

    private IEnumerable<AudioClip> AllClips()
    {
        yield return Music;
        yield return WallScrape;
        foreach (var entry in Table) if (entry.clip != null) yield return entry.clip;
    }

    /// <summary>Every clip has a name of its own: a stored clip is found again by its name.</summary>
    public static void CheckNames(IReadOnlyList<SoundDesign.Recipe> recipes)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var r in recipes)
            if (!seen.Add(r.name))
                throw new DesignDataException($"{SoundDesign.FileName}: two sounds are named \"{r.name}\"; each needs a name of its own");
    }

    /// <summary>Each row sits at the index its name gives it, and every named index has its row.</summary>
    public static void CheckNumbering(IReadOnlyList<SoundDesign.Recipe> table)
    {
        for (int i = 0; i < table.Count; i++)
            if (table[i].index != i)
                throw new DesignDataException($"{SoundDesign.FileName}: Table[{i}] (\"{table[i].name}\") is numbered {table[i].index}; rows must stand in the order of their Sounds numbers");
        if (table.Count != Sounds.Count)
            throw new DesignDataException($"{SoundDesign.FileName}: Table has {table.Count} rows but Sounds.Count is {Sounds.Count}");
    }
}
