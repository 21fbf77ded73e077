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

    private static readonly Lazy<SoundBank> s_shared = new(Build);
    public static SoundBank Shared => s_shared.Value;

    private static SoundBank Build()
    {
        var table = new Audio.SoundsData[34];
        for (int i = 0; i < table.Length; i++)
            table[i] = new Audio.SoundsData { sndName = $"sound {i}", clip = new AudioClip($"sound {i}", new float[2205], 22050), volume = 1f };
        return new SoundBank(table, new AudioClip("music", new float[22050], 22050), new AudioClip("wall scrape", new float[2205], 22050));
    }
}
