using System.Runtime.InteropServices;
using Raylib_cs;
using Shaftfall.Engine;

namespace Shaftfall.Desktop;

/// <summary>
/// Plays the engine's audio through Raylib. Each frame it mirrors every audio source (clip, volume, loop,
/// playing or paused, restarts) onto a Raylib music stream of its own, which loops without a gap, and
/// plays the one-shots started since the last frame on a small pool of sound aliases per clip, so a sound
/// can overlap itself. Clips go to Raylib from memory, never through files. After the first use of each
/// clip and source, a frame allocates nothing.
/// </summary>
public sealed unsafe class RaylibAudioOut : IDisposable
{
    private const int AliasesPerClip = 6;
    // Frames per half of a stream's buffer: a fifth of a second at 22 kHz, so a long frame does not starve a loop.
    private const int StreamBufferFrames = 4096;
    private const int MaxOneShotsPerFrame = 64;

    /// <summary>A clip as a one-shot: its sound and aliases, and whose volume each playing one follows.</summary>
    private sealed class ClipSounds
    {
        public readonly Sound[] slots = new Sound[AliasesPerClip];
        public readonly AudioSource?[] owners = new AudioSource?[AliasesPerClip];
        public readonly float[] scales = new float[AliasesPerClip];
        public readonly float[] applied = new float[AliasesPerClip];
        public readonly bool[] active = new bool[AliasesPerClip];
        public int count, next;
        public bool failed;
    }

    /// <summary>A clip as a 16-bit WAV image in native memory: music streams read it in place while they play.</summary>
    private sealed class ClipImage
    {
        public byte* data;
        public int size;
    }

    /// <summary>What has been sent to Raylib for one engine source.</summary>
    private sealed class SourceOut
    {
        public readonly AudioSource source;
        public AudioClip? clip;
        public Music music;
        public bool loaded, playing, paused, loop;
        public int serial;
        public float volume = -1f;
        public SourceOut(AudioSource source) { this.source = source; serial = source.playSerial; }
    }

    private readonly DebugLog _log;
    private readonly Dictionary<AudioClip, ClipSounds> _sounds = new();
    private readonly List<ClipSounds> _soundList = new();
    private readonly Dictionary<AudioClip, ClipImage?> _images = new();
    private readonly List<SourceOut> _outs = new();
    private readonly OneShot[] _drained = new OneShot[MaxOneShotsPerFrame];
    private readonly sbyte* _wavType;
    private AudioSystem? _system;
    private bool _disposed;

    private RaylibAudioOut(DebugLog log)
    {
        _log = log;
        _wavType = (sbyte*)NativeMemory.Alloc(5);
        ReadOnlySpan<byte> ext = ".wav\0"u8;
        ext.CopyTo(new Span<byte>(_wavType, 5));
    }

    public const string NoDeviceMessage = "no sound device: playing silent";

    /// <summary>Opens the sound device; without one, says so in one line and returns null, and the game runs silent.</summary>
    public static RaylibAudioOut? TryOpen(DebugLog log)
    {
        bool alsa = AlsaErrors.Quieten();
        Raylib.InitAudioDevice();
        if (alsa && AlsaErrors.Count > 0) log.Log($"audio: the sound library reported {AlsaErrors.Count} errors while the device was looked for");
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Warn(NoDeviceMessage);
            return null;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioOut(log);
    }

    /// <summary>Once per drawn frame: brings Raylib in line with every source and starts this frame's one-shots.</summary>
    public void Sync(AudioSystem audio)
    {
        if (_disposed) return;
        if (!ReferenceEquals(audio, _system))
        {
            // A new scene: the old one's sources are gone.
            for (int i = 0; i < _outs.Count; i++) Release(_outs[i]);
            _outs.Clear();
            _system = audio;
        }
        var sources = audio.Sources;
        while (_outs.Count < sources.Count) _outs.Add(new SourceOut(sources[_outs.Count]));
        for (int i = 0; i < _outs.Count; i++) SyncSource(_outs[i]);

        int n = audio.DrainOneShots(_drained);
        for (int i = 0; i < n; i++)
        {
            StartOneShot(_drained[i]);
            _drained[i] = default;
        }
        FollowOneShotVolumes();
    }

    private void SyncSource(SourceOut o)
    {
        var s = o.source;
        if (!ReferenceEquals(s.clip, o.clip))
        {
            Release(o);
            o.clip = s.clip;
            if (o.clip != null) Load(o);
        }
        if (!o.loaded)
        {
            o.serial = s.playSerial;
            return;
        }
        if (s.loop != o.loop)
        {
            o.loop = s.loop;
            o.music.Looping = s.loop;
        }
        if (s.volume != o.volume)
        {
            o.volume = s.volume;
            Raylib.SetMusicVolume(o.music, s.volume);
        }
        if (s.playSerial != o.serial)
        {
            // Play was called again: start over from the beginning.
            o.serial = s.playSerial;
            if (o.playing || o.paused) Raylib.StopMusicStream(o.music);
            o.playing = o.paused = false;
        }
        if (s.isPlaying)
        {
            if (o.paused) Raylib.ResumeMusicStream(o.music);
            else if (!o.playing) Raylib.PlayMusicStream(o.music);
            o.playing = true; o.paused = false;
        }
        else if (s.isPaused)
        {
            if (o.playing) Raylib.PauseMusicStream(o.music);
            o.paused = o.playing || o.paused;
            o.playing = false;
        }
        else if (o.playing || o.paused)
        {
            Raylib.StopMusicStream(o.music);
            o.playing = o.paused = false;
        }
        if (o.playing && Raylib.IsMusicStreamPlaying(o.music)) Raylib.UpdateMusicStream(o.music);
    }

    private void Load(SourceOut o)
    {
        var image = Image(o.clip!);
        if (image == null) return;
        o.music = Raylib.LoadMusicStreamFromMemory(_wavType, image.data, image.size);
        if (!Raylib.IsMusicValid(o.music))
        {
            _log.LogOnce("audio stream " + o.clip!.name, "audio: cannot stream clip " + o.clip.name);
            return;
        }
        o.loaded = true;
        o.playing = o.paused = false;
        o.loop = o.source.loop;
        o.music.Looping = o.loop;
        o.volume = -1f;
    }

    private static void Release(SourceOut o)
    {
        if (!o.loaded) return;
        Raylib.StopMusicStream(o.music);
        Raylib.UnloadMusicStream(o.music);
        o.loaded = o.playing = o.paused = false;
        o.music = default;
    }

    /// <summary>The clip's WAV image, made on its first use; null for an empty clip.</summary>
    private ClipImage? Image(AudioClip clip)
    {
        if (_images.TryGetValue(clip, out var image)) return image;
        var samples = clip.samples;
        if (samples.Length == 0)
        {
            _images[clip] = null;
            return null;
        }
        const int header = 44;
        int dataBytes = samples.Length * 2;
        image = new ClipImage { size = header + dataBytes, data = (byte*)NativeMemory.Alloc((nuint)(header + dataBytes)) };
        var span = new Span<byte>(image.data, image.size);
        "RIFF"u8.CopyTo(span);
        WriteInt(span, 4, 36 + dataBytes);
        "WAVEfmt "u8.CopyTo(span[8..]);
        WriteInt(span, 16, 16);
        WriteShort(span, 20, 1);               // PCM
        WriteShort(span, 22, 1);               // mono
        WriteInt(span, 24, clip.sampleRate);
        WriteInt(span, 28, clip.sampleRate * 2);
        WriteShort(span, 32, 2);               // bytes per frame
        WriteShort(span, 34, 16);              // bits per sample
        "data"u8.CopyTo(span[36..]);
        WriteInt(span, 40, dataBytes);
        var pcm = MemoryMarshal.Cast<byte, short>(span[header..]);
        for (int i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Clamp(MathF.Round(samples[i] * 32767f), -32768f, 32767f);
        _images[clip] = image;
        clip.ReleaseSamples();   // the stream reads the image
        return image;
    }

    private static void WriteInt(Span<byte> s, int at, int v) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s[at..], v);
    private static void WriteShort(Span<byte> s, int at, short v) => System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(s[at..], v);

    private void StartOneShot(in OneShot shot)
    {
        if (shot.clip == null || shot.clip.sampleCount == 0) return;
        var cs = Sounds(shot.clip);
        if (cs.failed) return;
        int slot = FreeSlot(cs);
        if (slot < 0) return;
        float volume = shot.volumeScale * (shot.source?.volume ?? 1f);
        cs.owners[slot] = shot.source;
        cs.scales[slot] = shot.volumeScale;
        cs.applied[slot] = volume;
        cs.active[slot] = true;
        Raylib.SetSoundVolume(cs.slots[slot], volume);
        Raylib.PlaySound(cs.slots[slot]);
    }

    /// <summary>A slot that is not sounding: an idle one, a new alias while the pool has room, else the oldest is cut short.</summary>
    private int FreeSlot(ClipSounds cs)
    {
        for (int i = 0; i < cs.count; i++)
            if (!Raylib.IsSoundPlaying(cs.slots[i])) return i;
        if (cs.count < AliasesPerClip)
        {
            var alias = Raylib.LoadSoundAlias(cs.slots[0]);
            if (Raylib.IsSoundValid(alias))
            {
                cs.slots[cs.count] = alias;
                return cs.count++;
            }
        }
        int oldest = cs.next;
        cs.next = (cs.next + 1) % cs.count;
        Raylib.StopSound(cs.slots[oldest]);
        return oldest;
    }

    private ClipSounds Sounds(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var cs)) return cs;
        cs = new ClipSounds();
        fixed (float* data = clip.samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.samples.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            // Raylib converts the samples into a buffer of its own, so the clip need not stay pinned, nor keep them.
            cs.slots[0] = Raylib.LoadSoundFromWave(wave);
        }
        clip.ReleaseSamples();
        if (Raylib.IsSoundValid(cs.slots[0])) cs.count = 1;
        else
        {
            cs.failed = true;
            _log.LogOnce("audio sound " + clip.name, "audio: cannot play clip " + clip.name);
        }
        _sounds[clip] = cs;
        _soundList.Add(cs);
        return cs;
    }

    /// <summary>One-shots sound at their scale × their source's volume, so turning a source down also quiets what it started.</summary>
    private void FollowOneShotVolumes()
    {
        for (int c = 0; c < _soundList.Count; c++)
        {
            var cs = _soundList[c];
            for (int i = 0; i < cs.count; i++)
            {
                if (!cs.active[i]) continue;
                if (!Raylib.IsSoundPlaying(cs.slots[i]))
                {
                    cs.active[i] = false;
                    cs.owners[i] = null;
                    continue;
                }
                float volume = cs.scales[i] * (cs.owners[i]?.volume ?? 1f);
                if (volume != cs.applied[i])
                {
                    cs.applied[i] = volume;
                    Raylib.SetSoundVolume(cs.slots[i], volume);
                }
            }
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = 0; i < _outs.Count; i++) Release(_outs[i]);
        _outs.Clear();
        foreach (var cs in _soundList)
        {
            for (int i = 1; i < cs.count; i++) Raylib.UnloadSoundAlias(cs.slots[i]);
            if (cs.count > 0) Raylib.UnloadSound(cs.slots[0]);
        }
        _soundList.Clear();
        _sounds.Clear();
        foreach (var image in _images.Values)
            if (image != null) NativeMemory.Free(image.data);
        _images.Clear();
        NativeMemory.Free(_wavType);
        Raylib.CloseAudioDevice();
    }
}
