namespace Shaftfall.Engine;

/// <summary>Keys a desktop or gamepad can give the game.</summary>
public enum Key { Left, Right, Up, Down, Escape, Enter, Mute, Pause }

/// <summary>Key states of this frame: down, pressed this frame, released this frame.</summary>
public sealed class KeyInput
{
    private static readonly int Count = Enum.GetValues<Key>().Length;
    private readonly bool[] _raw = new bool[Count];
    private readonly bool[] _now = new bool[Count];
    private readonly bool[] _before = new bool[Count];

    /// <summary>Host side: the key's raw state, kept until changed.</summary>
    public void Set(Key key, bool down) => _raw[(int)key] = down;

    /// <summary>Host side: the raw state last set, whatever the frame has taken of it.</summary>
    public bool IsRawDown(Key key) => _raw[(int)key];

    public bool IsDown(Key key) => _now[(int)key];
    public bool WasPressed(Key key) => _now[(int)key] && !_before[(int)key];
    public bool WasReleased(Key key) => !_now[(int)key] && _before[(int)key];

    internal void BeginFrame() { for (int i = 0; i < Count; i++) _now[i] = _raw[i]; }
    internal void EndFrame() { for (int i = 0; i < Count; i++) _before[i] = _now[i]; }
}
