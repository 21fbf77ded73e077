using System.Globalization;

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

    /// <summary>
    /// How the run parts from its recording after <paramref name="played"/> frames, in words ("parts from its
    /// recording at frame 40: …"), or null while it matches: a frame's state differed, or every frame was played
    /// and the last one's state is not the recorded end.
    /// </summary>
    public string? Parting(long played)
    {
        if (PartedAt >= 0)
            return string.Create(CultureInfo.InvariantCulture,
                $"parts from its recording at frame {PartedAt}: state {ReplayFile.Hex(PartedHash)}, recorded {ReplayFile.Hex(RecordedHash)}");
        if (played < FrameCount || FrameCount == 0 || LastHash == EndHash) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"parts from its recording at its end (frame {played - 1}): state {ReplayFile.Hex(LastHash)}, recorded end {ReplayFile.Hex(EndHash)}");
    }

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
