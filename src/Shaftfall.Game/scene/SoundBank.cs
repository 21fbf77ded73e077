using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// Every sound of the game, synthesised once per process (the clips never change): the numbered sound
/// table, the music loop and the character's wall-scraping loop.
/// </summary>
public sealed class SoundBank
{
    public Audio.SoundsData[] Table { get; }
    public AudioClip Music { get; }
    public AudioClip WallScrape { get; }

    private SoundBank(Audio.SoundsData[] table, AudioClip music, AudioClip wallScrape)
    {
        Table = table; Music = music; WallScrape = wallScrape;
    }

    private static readonly Lazy<SoundBank> s_shared = new(Create);

    /// <summary>The bank of this process, synthesised on first use.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>Synthesises every clip anew, one recipe per worker, the music (the longest) first. The game uses <see cref="Shared"/>.</summary>
    public static SoundBank Create()
    {
        CheckNumbering(SoundDesign.Table);
        var recipes = new SoundDesign.Recipe[SoundDesign.Table.Length + 2];
        recipes[0] = SoundDesign.MusicRecipe;
        recipes[1] = SoundDesign.WallScrapeRecipe;
        SoundDesign.Table.CopyTo(recipes, 2);
        var clips = new AudioClip[recipes.Length];
        Parallel.For(0, recipes.Length, i => clips[i] = SoundDesign.Make(recipes[i]));

        var table = new Audio.SoundsData[SoundDesign.Table.Length];
        for (int i = 0; i < table.Length; i++)
            table[i] = new Audio.SoundsData { sndName = recipes[i + 2].name, clip = clips[i + 2], volume = recipes[i + 2].volume };
        return new SoundBank(table, clips[0], clips[1]);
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
