using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>
/// The game's sound player on the main camera: the music, effects and location-loop sources and the
/// numbered sound table that every other part plays from.
/// </summary>
public class Audio : Component
{
    public struct SoundsData
    {
        public string sndName;
        public AudioClip? clip;
        public float volume;
    }

    public AudioSource mSource = null!;
    public AudioSource sSource = null!;
    public AudioSource lSource = null!;
    public SoundsData[] soundsData = Array.Empty<SoundsData>();

    /// <summary>The location loop last asked for, and whether it is still wanted (a run is on): unmuting in a run starts it again.</summary>
    public int wantedLoop { get; private set; }
    public bool loopWanted { get; private set; }

    // Indices already reported as missing from the table, so a faulty caller logs once, not every frame.
    private readonly HashSet<int> _reportedIndices = new();

    /// <summary>
    /// Creates the three sources and takes a copy of the bank's table. All three repeat their own clip: the
    /// music and the location loop by nature, the effects source so that the logo's idle sound goes round.
    /// </summary>
    public void Setup(SoundBank bank)
    {
        mSource = scene.Audio.CreateSource("music");
        mSource.clip = bank.Music;
        mSource.loop = true;
        sSource = scene.Audio.CreateSource("effects");
        sSource.loop = true;
        lSource = scene.Audio.CreateSource("location loop");
        lSource.loop = true;
        soundsData = (SoundsData[])bank.Table.Clone();
    }

    /// <summary>Plays entry <paramref name="num"/> on the effects source: as its own clip when <paramref name="loop"/>, else once over whatever sounds.</summary>
    public void PlaySnd(int num, bool loop)
    {
        if (GD.sndOff != 0) return;
        if (!TryEntry(num, out var entry)) return;
        if (loop)
        {
            sSource.clip = entry.clip;
            sSource.volume = entry.volume;
            sSource.Play();
        }
        else
        {
            sSource.Stop();
            sSource.volume = 1f;
            sSource.PlayOneShot(entry.clip!, entry.volume);
        }
    }

    /// <summary>Applies the sound settings: music on or off, effects and location loop on or off.</summary>
    public void ChangeVolume()
    {
        mSource.volume = GD.musOff != 0 ? 0f : 1f;
        sSource.volume = GD.sndOff != 0 ? 0f : 1f;
        lSource.volume = GD.sndOff != 0 ? 0f : 1f;
    }

    /// <summary>Starts the location loop <paramref name="num"/> (only with sound on), or stops the loop source whatever the settings.</summary>
    public void ChangeLoopSounds(int num, bool pl)
    {
        loopWanted = pl;
        if (!pl)
        {
            lSource.Stop();
            return;
        }
        wantedLoop = num;
        if (GD.sndOff != 0) return;
        if (!TryEntry(num, out var entry)) return;
        lSource.clip = entry.clip;
        lSource.Play();
        lSource.volume = entry.volume;
    }

    /// <summary>The table entry at <paramref name="num"/>; an index past the table (or an entry without a clip) is a fault of the table, logged once and otherwise ignored.</summary>
    private bool TryEntry(int num, out SoundsData entry)
    {
        if ((uint)num < (uint)soundsData.Length && soundsData[num].clip != null)
        {
            entry = soundsData[num];
            return true;
        }
        entry = default;
        if (_reportedIndices.Add(num)) scene.Log.Log("Audio: sound " + num + " is not in the sound table");
        return false;
    }
}
