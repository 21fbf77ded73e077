namespace Shaftfall.Engine;

/// <summary>
/// A player of clips: its own clip (play, stop, pause, loop, volume) and one-shots that overlap it and
/// each other. Playback time runs on unscaled time, so the state is the same in a window and headless;
/// the desktop host turns it into sound.
/// </summary>
public sealed class AudioSource
{
    private readonly AudioSystem _system;
    public string name;
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }
    public float time { get; internal set; }
    /// <summary>Counts calls of Play, so a host can tell a restart from a clip that keeps playing.</summary>
    public int playSerial { get; private set; }

    internal AudioSource(AudioSystem system, string name) { _system = system; this.name = name; }

    public void Play()
    {
        if (clip == null) return;
        isPlaying = true; isPaused = false; time = 0f; playSerial++;
    }

    public void Stop() { isPlaying = false; isPaused = false; time = 0f; }

    public void Pause() { if (isPlaying) { isPlaying = false; isPaused = true; } }

    public void UnPause() { if (isPaused) { isPaused = false; isPlaying = true; } }

    /// <summary>Plays a clip once over whatever sounds, at <paramref name="volumeScale"/> × this source's volume.</summary>
    public void PlayOneShot(AudioClip c, float volumeScale = 1f) => _system.StartOneShot(this, c, volumeScale);

    internal void Advance(float dt)
    {
        if (!isPlaying || clip == null) return;
        time += dt;
        // A looping clip not rendered yet (nothing has needed its samples: a run without sound output) keeps
        // counting; once its length is known the time wraps to the same place, so nothing is rendered for it.
        if (loop && !clip.isReady) return;
        if (time < clip.length) return;
        if (loop && clip.length > 0) time %= clip.length;
        else Stop();
    }
}
