namespace Shaftfall.Engine;

/// <summary>A one-shot sound started on a source; the host drains these to play them.</summary>
public struct OneShot
{
    public AudioSource source;
    public AudioClip clip;
    public float volumeScale;
}

/// <summary>The scene's audio sources and the one-shots started this frame.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly OneShot[] _pending = new OneShot[64];
    private int _pendingCount;

    public IReadOnlyList<AudioSource> Sources => _sources;
    /// <summary>Every one-shot started since the scene began; tests read it.</summary>
    public long OneShotCount { get; private set; }
    public AudioClip? LastOneShot { get; private set; }

    public AudioSource CreateSource(string name)
    {
        var s = new AudioSource(this, name);
        _sources.Add(s);
        return s;
    }

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        OneShotCount++;
        LastOneShot = clip;
        if (_pendingCount < _pending.Length)
            _pending[_pendingCount++] = new OneShot { source = source, clip = clip, volumeScale = volumeScale };
    }

    /// <summary>Host side: hands over the one-shots started since the last call.</summary>
    public int DrainOneShots(Span<OneShot> into)
    {
        int n = Math.Min(_pendingCount, into.Length);
        _pending.AsSpan(0, n).CopyTo(into);
        _pending.AsSpan(0, _pendingCount).Clear();
        _pendingCount = 0;
        return n;
    }

    internal void Advance(float dt)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
        // Headless hosts never drain; old one-shots are simply dropped.
        if (_pendingCount == _pending.Length) { _pending.AsSpan().Clear(); _pendingCount = 0; }
    }
}
