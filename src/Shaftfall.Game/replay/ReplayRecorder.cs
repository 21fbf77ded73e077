using System.Text;

namespace Shaftfall.Game;

/// <summary>
/// Records a run as it is played: before each frame, what the host's input changed since the frame before
/// (compared with the raw input as the last frame left it, so a tilt the game eased itself is not lost);
/// after it, the state hash. The frames and their input's text are kept in blocks, so a frame adds no object
/// of its own: the recording's strings are made only when it is written.
/// </summary>
public sealed class ReplayRecorder
{
    /// <summary>Frames a block of the recording holds (32 KiB, about half a minute of play), and characters of input text.</summary>
    public const int FramesPerBlock = 2048, CharsPerBlock = 16384;

    private readonly GameSession _session;
    private readonly ReplayFile _file;
    private readonly BlockList<(ulong hash, int eventsAt, int eventsLength)> _frames = new(FramesPerBlock);
    private readonly BlockList<char> _events = new(CharsPerBlock);
    private readonly ReplayEvents.Raw _after = new(), _now = new();
    private readonly StringBuilder _sb = new(64);
    private readonly List<bool> _focus = new(2);
    private int _pendingAt, _pendingLength;
    private bool _assistedAfter;

    public ReplayRecorder(GameSession session, int seed, bool attract)
    {
        _session = session;
        var scene = session.Scene;
        // the saved state the run starts from, as the store has read it and before the game has touched it
        var state = new Dictionary<string, int>(scene.Store.Values, StringComparer.Ordinal);
        _file = new ReplayFile { Seed = seed, Width = scene.Screen.width, Height = scene.Screen.height, Attract = attract, State = state };
        _after.Read(scene);
        // A replay starts at full speed: a game slowed by the player's settings says so in its first frame.
        _after.Speed = Assists.FullSpeed;
    }

    public int FrameCount => _frames.Count;

    /// <summary>The window's focus changed: fed to the game at once and replayed before the next frame.</summary>
    public void NoteFocus(bool focused) => _focus.Add(focused);

    /// <summary>Call just before the frame is stepped, once the host and any script have set its input.</summary>
    public void BeforeStep()
    {
        var scene = _session.Scene;
        _now.Read(scene);
        _sb.Clear();
        foreach (bool f in _focus) ReplayEvents.Add(_sb).Append(ReplayEvents.Focus(f));
        _focus.Clear();
        var game = _session.Game;
        // marked by the host since the last frame (the autopilot took the attempt), not by the game itself
        if (game.run.Assisted && !_assistedAfter) ReplayEvents.Add(_sb).Append(ReplayEvents.AssistedMark);
        ReplayEvents.Diff(_after, _now, scene.Input.PendingScroll, _sb);
        _pendingAt = _events.Count;
        _pendingLength = _sb.Length;
        foreach (var chunk in _sb.GetChunks()) _events.AddRange(chunk.Span);
    }

    public void AfterStep()
    {
        _frames.Add((StateHash.Of(_session), _pendingAt, _pendingLength));
        _after.Read(_session.Scene);
        _assistedAfter = _session.Game.run.Assisted;
    }

    public string Text()
    {
        var frames = new List<(ulong hash, string events)>(_frames.Count);
        for (int i = 0; i < _frames.Count; i++)
        {
            var (hash, at, length) = _frames[i];
            frames.Add((hash, length == 0 ? "" : string.Create(length, (_events, at), static (chars, s) => s._events.CopyTo(s.at, chars))));
        }
        return new ReplayFile
        {
            Seed = _file.Seed, Width = _file.Width, Height = _file.Height, Attract = _file.Attract, State = _file.State, Frames = frames,
            EndHash = _frames.Count > 0 ? _frames[^1].hash : StateHash.Of(_session),
        }.Write();
    }
}
