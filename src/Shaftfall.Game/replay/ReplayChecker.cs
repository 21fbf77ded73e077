namespace Shaftfall.Game;

/// <summary>
/// Plays a recorded run back: feeds each frame the input recorded before it, and after it compares the state
/// hash with the one recorded; the first frame where they differ is where the replay parts from its recording.
/// </summary>
public sealed class ReplayChecker
{
    private readonly ReplayFile _file;
    private readonly GameSession _session;

    public ReplayChecker(ReplayFile file, GameSession session)
    {
        _file = file;
        _session = session;
    }

    public int FrameCount => _file.Frames.Count;
    /// <summary>The first frame whose state differs from the recording, or -1.</summary>
    public long PartedAt { get; private set; } = -1;
    public ulong PartedHash { get; private set; }
    public ulong RecordedHash => PartedAt >= 0 ? _file.Frames[(int)PartedAt].hash : 0;
    public ulong EndHash => _file.EndHash;
    /// <summary>The state hash after the last frame played.</summary>
    public ulong LastHash { get; private set; }

    public void BeforeStep(long frame)
    {
        if (frame < _file.Frames.Count) ReplayEvents.Apply(_file.Frames[(int)frame].events, _session);
    }

    public void AfterStep(long frame)
    {
        if (PartedAt >= 0 || frame >= _file.Frames.Count) return;
        ulong h = StateHash.Of(_session);
        LastHash = h;
        if (h == _file.Frames[(int)frame].hash) return;
        PartedAt = frame;
        PartedHash = h;
    }
}
