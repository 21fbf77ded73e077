using Shaftfall.Engine;

namespace Shaftfall.Game;

/// <summary>The game's sound player: music, effects and location-loop sources and the numbered sound table.</summary>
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

    public void PlaySnd(int num, bool loop) { }
    public void ChangeVolume() { }
    public void ChangeLoopSounds(int num, bool pl) { }
}
