using System.Numerics;

namespace Shaftfall.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public struct Touch
{
    public int fingerId;
    /// <summary>Screen pixels, origin at the bottom-left, y up.</summary>
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>
/// Touches of this frame. The host reports each finger's raw state (down, position) before a frame;
/// the phases follow: began, moved or stationary while down, ended for one frame after release.
/// </summary>
public sealed class TouchInput
{
    public const int MaxFingers = 10;
    /// <summary>
    /// Positions from outside are kept within this many pixels of the origin, far beyond any screen, so that
    /// the positions and the speeds worked out from them stay finite; a position that is not a number is ignored.
    /// </summary>
    public const float MaxCoordinate = 100_000f;
    /// <summary>The most wheel notches one report may turn.</summary>
    public const float MaxNotches = 1000f;
    private readonly bool[] _rawDown = new bool[MaxFingers];
    private readonly Vector2[] _rawPos = new Vector2[MaxFingers];
    private readonly bool[] _wasDown = new bool[MaxFingers];
    private readonly Vector2[] _prevPos = new Vector2[MaxFingers];
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private int _count;
    private float _rawWheel, _wheel;

    public int touchCount => _count;

    /// <summary>Mouse-wheel notches turned this frame: positive away from the player (up), negative towards.</summary>
    public float mouseScrollDelta => _wheel;

    /// <summary>Host side: wheel notches turned since the last frame; they add up until the next frame takes them.</summary>
    public void AddScroll(float notches)
    {
        if (!float.IsNaN(notches)) _rawWheel = Math.Clamp(_rawWheel + Math.Clamp(notches, -MaxNotches, MaxNotches), -MaxNotches, MaxNotches);
    }
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Host side: the state of one finger, kept until changed.</summary>
    public void SetFinger(int fingerId, bool down, Vector2 position)
    {
        if ((uint)fingerId >= MaxFingers) return;
        _rawDown[fingerId] = down;
        if (!float.IsNaN(position.X) && !float.IsNaN(position.Y))
            _rawPos[fingerId] = Vector2.Clamp(position, new Vector2(-MaxCoordinate), new Vector2(MaxCoordinate));
    }

    public bool IsFingerDown(int fingerId) => (uint)fingerId < MaxFingers && _rawDown[fingerId];

    /// <summary>Host side: where the finger was last reported (a recorder reads the raw state it is fed).</summary>
    public Vector2 RawFingerPosition(int fingerId) => (uint)fingerId < MaxFingers ? _rawPos[fingerId] : default;

    /// <summary>Host side: wheel notches reported and not yet taken by a frame.</summary>
    public float PendingScroll => _rawWheel;

    internal void BeginFrame()
    {
        _wheel = _rawWheel;
        _rawWheel = 0f;
        _count = 0;
        for (int f = 0; f < MaxFingers; f++)
        {
            bool down = _rawDown[f], was = _wasDown[f];
            if (!down && !was) continue;
            var pos = _rawPos[f];
            TouchPhase phase = down
                ? (!was ? TouchPhase.Began : (pos != _prevPos[f] ? TouchPhase.Moved : TouchPhase.Stationary))
                : TouchPhase.Ended;
            _touches[_count++] = new Touch
            {
                fingerId = f, position = pos, phase = phase,
                deltaPosition = was ? pos - _prevPos[f] : Vector2.Zero,
            };
            _prevPos[f] = pos;
        }
    }

    internal void EndFrame()
    {
        for (int f = 0; f < MaxFingers; f++) _wasDown[f] = _rawDown[f];
    }
}
