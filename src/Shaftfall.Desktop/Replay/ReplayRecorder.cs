using System.Text;
using Shaftfall.Game;

namespace Shaftfall.Desktop;

/// <summary>
/// Records a run as it is played: before each frame, what the host's input changed since the frame before
/// (compared with the raw input as the last frame left it, so a tilt the game eased itself is not lost);
/// after it, the state hash.
/// </summary>
public sealed class ReplayRecorder
{
    private readonly GameSession _session;
    private readonly ReplayFile _file;
    private readonly ReplayEvents.Raw _after = new(), _now = new();
    private readonly StringBuilder _sb = new(64);
    private readonly List<bool> _focus = new(2);
    private string _pending = "";

    public ReplayRecorder(GameSession session, int seed, bool attract)
    {
        _session = session;
        var scene = session.Scene;
        // the saved state the run starts from, as the store has read it and before the game has touched it
        var state = new Dictionary<string, int>(scene.Store.Values, StringComparer.Ordinal);
        _file = new ReplayFile { Seed = seed, Width = scene.Screen.width, Height = scene.Screen.height, Attract = attract, State = state };
        _after.Read(scene);
    }

    public int FrameCount => _file.Frames.Count;

    /// <summary>The window's focus changed: fed to the game at once and replayed before the next frame.</summary>
    public void NoteFocus(bool focused) => _focus.Add(focused);

    /// <summary>Call just before the frame is stepped, once the host and any script have set its input.</summary>
    public void BeforeStep()
    {
        var scene = _session.Scene;
        _now.Read(scene);
        string input = ReplayEvents.Diff(_after, _now, scene.Input.PendingScroll, _sb);
        if (_focus.Count > 0)
        {
            var sb = new StringBuilder();
            foreach (bool f in _focus) sb.Append(ReplayEvents.Focus(f)).Append(' ');
            _focus.Clear();
            input = (sb.ToString() + input).TrimEnd();
        }
        _pending = input;
    }

    public void AfterStep()
    {
        _file.Frames.Add((StateHash.Of(_session), _pending));
        _after.Read(_session.Scene);
    }

    public string Text() => new ReplayFile
    {
        Seed = _file.Seed, Width = _file.Width, Height = _file.Height, Attract = _file.Attract, State = _file.State, Frames = _file.Frames,
        EndHash = _file.Frames.Count > 0 ? _file.Frames[^1].hash : StateHash.Of(_session),
    }.Write();
}
