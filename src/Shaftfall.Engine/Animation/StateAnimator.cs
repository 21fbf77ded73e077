using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>What an animator track drives on its object.</summary>
public enum AnimatedProperty
{
    /// <summary>Added to the rest position's x / y, in the parent's units.</summary>
    OffsetX, OffsetY,
    /// <summary>Multiplies the rest scale (both axes, or one).</summary>
    Scale, ScaleX, ScaleY,
    /// <summary>Degrees added to the rest rotation about z.</summary>
    RotationZ,
    /// <summary>Multiplies the rest alpha of the object's image and text label.</summary>
    Alpha,
}

/// <summary>One curve of a state: the value of a property over the state's normalised time (0 to 1).</summary>
public sealed class AnimatorTrack
{
    public readonly AnimatedProperty property;
    public readonly AnimationCurve curve;
    /// <summary>The object driven; null means the animator's own object.</summary>
    public readonly GameObject? target;

    public AnimatorTrack(AnimatedProperty property, AnimationCurve curve, GameObject? target = null)
    {
        this.property = property; this.curve = curve; this.target = target;
    }
}

/// <summary>A named state: its length in seconds, whether it loops, the state it passes to at its end, its tracks.</summary>
public sealed class AnimatorState
{
    public readonly string name;
    public readonly float length;
    public readonly bool loop;
    /// <summary>The state played when a non-looping state ends; null to hold the last pose.</summary>
    public readonly string? next;
    internal readonly AnimatorTrack[] tracks;

    public AnimatorState(string name, float length, bool loop, params AnimatorTrack[] tracks) : this(name, length, loop, null, tracks) { }

    public AnimatorState(string name, float length, bool loop, string? next, params AnimatorTrack[] tracks)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), length, "a state lasts more than 0 seconds");
        this.name = name; this.length = length; this.loop = loop; this.next = next; this.tracks = (AnimatorTrack[])tracks.Clone();
    }

    public IReadOnlyList<AnimatorTrack> Tracks => tracks;
}

/// <summary>
/// A state animator: named states of curves over its object (and children), one playing at a time, driven by
/// the scene's game time (or unscaled time). <see cref="Play"/> starts a state by name; <see cref="NormalizedTime"/>
/// runs from 0 to 1 over a state (and on past 1 while a looping state repeats). Values are relative to the
/// pose the objects had when the animator first played, so a disabled animator leaves its objects where they
/// are and <see cref="RestorePose"/> puts them back. The first state added plays when the object is enabled.
/// </summary>
public sealed class StateAnimator : Component
{
    public float speed = 1f;
    /// <summary>Runs while the game is paused (time scale 0).</summary>
    public bool unscaledTime;

    private readonly List<AnimatorState> _states = new();
    private readonly List<Rest> _rest = new();
    private AnimatorState? _current;
    private float _time;
    private bool _restCaptured;

    private struct Rest { public GameObject go; public Vector3 position, scale, euler; public float imageAlpha, textAlpha; }

    /// <summary>Name of the state now playing; "" before any.</summary>
    public string CurrentState => _current?.name ?? "";
    /// <summary>Seconds into the current state.</summary>
    public float StateTime => _time;
    /// <summary>The current state's time over its length: 0 at its start, 1 at its end.</summary>
    public float NormalizedTime => _current == null ? 0f : _time / _current.length;
    /// <summary>True once a non-looping state has reached its end (and has no next state).</summary>
    public bool IsFinished => _current != null && !_current.loop && _time >= _current.length;
    public IReadOnlyList<AnimatorState> States => _states;

    public StateAnimator AddState(AnimatorState state)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].name == state.name) throw new ArgumentException($"state \"{state.name}\" is already there", nameof(state));
        _states.Add(state);
        return this;
    }

    public bool HasState(string name) => Find(name) != null;

    public bool IsPlaying(string name) => _current != null && _current.name == name;

    /// <summary>Plays a state from a point of its normalised time (0: its start); the pose is set at once.</summary>
    public void Play(string name, float normalizedTime = 0f)
    {
        var state = Find(name) ?? throw new ArgumentException($"no state \"{name}\"", nameof(name));
        CaptureRest();
        _current = state;
        _time = normalizedTime * state.length;
        Apply();
    }

    /// <summary>Puts every driven object back in the pose it had before the animator first played.</summary>
    public void RestorePose()
    {
        for (int i = 0; i < _rest.Count; i++)
        {
            var r = _rest[i];
            r.go.localPosition = r.position;
            r.go.localScale = r.scale;
            r.go.localEulerAngles = r.euler;
            SetAlpha(r.go, r.imageAlpha, r.textAlpha);
        }
    }

    public override void OnEnable()
    {
        if (_current == null && _states.Count > 0) Play(_states[0].name);
    }

    public override void Update()
    {
        if (_current == null) return;
        float dt = (unscaledTime ? scene.Time.unscaledDeltaTime : scene.Time.deltaTime) * speed;
        if (dt <= 0f) return;
        _time += dt;
        if (!_current.loop && _time >= _current.length && _current.next != null)
        {
            float over = _time - _current.length;
            var next = Find(_current.next);
            if (next != null) { _current = next; _time = next.loop ? over % next.length : MathF.Min(over, next.length); }
        }
        Apply();
    }

    private AnimatorState? Find(string name)
    {
        for (int i = 0; i < _states.Count; i++) if (_states[i].name == name) return _states[i];
        return null;
    }

    private void Apply()
    {
        var s = _current!;
        float u = s.loop ? (_time % s.length) / s.length : MathF.Min(_time / s.length, 1f);
        // Each object starts from its rest pose, then every track on it adds or multiplies its value.
        for (int i = 0; i < _rest.Count; i++)
        {
            var r = _rest[i];
            Vector3 pos = r.position, scale = r.scale, euler = r.euler;
            float alpha = 1f;
            bool driven = false, alphaDriven = false;
            for (int k = 0; k < s.tracks.Length; k++)
            {
                var t = s.tracks[k];
                if ((t.target ?? gameObject) != r.go) continue;
                driven = true;
                float v = t.curve.Evaluate(u);
                switch (t.property)
                {
                    case AnimatedProperty.OffsetX: pos.X += v; break;
                    case AnimatedProperty.OffsetY: pos.Y += v; break;
                    case AnimatedProperty.Scale: scale.X *= v; scale.Y *= v; break;
                    case AnimatedProperty.ScaleX: scale.X *= v; break;
                    case AnimatedProperty.ScaleY: scale.Y *= v; break;
                    case AnimatedProperty.RotationZ: euler.Z += v; break;
                    case AnimatedProperty.Alpha: alpha *= v; alphaDriven = true; break;
                }
            }
            if (!driven) continue;
            r.go.localPosition = pos;
            r.go.localScale = scale;
            r.go.localEulerAngles = euler;
            if (alphaDriven) SetAlpha(r.go, r.imageAlpha * alpha, r.textAlpha * alpha);
        }
    }

    /// <summary>The first play records the rest pose of every object any state drives.</summary>
    private void CaptureRest()
    {
        if (_restCaptured) return;
        _restCaptured = true;
        for (int i = 0; i < _states.Count; i++)
            foreach (var t in _states[i].tracks)
            {
                var go = t.target ?? gameObject;
                bool known = false;
                for (int k = 0; k < _rest.Count; k++) if (_rest[k].go == go) known = true;
                if (known) continue;
                _rest.Add(new Rest
                {
                    go = go, position = go.localPosition, scale = go.localScale, euler = go.localEulerAngles,
                    imageAlpha = go.GetComponent<UIImage>()?.color.a ?? 1f, textAlpha = go.GetComponent<UIText>()?.color.a ?? 1f,
                });
            }
    }

    private static void SetAlpha(GameObject go, float imageAlpha, float textAlpha)
    {
        var image = go.GetComponent<UIImage>();
        if (image != null) image.color.a = imageAlpha;
        var text = go.GetComponent<UIText>();
        if (text != null) text.color.a = textAlpha;
    }

    /// <summary>A clone gets the template's states; its tracks on the template's own object follow the clone.</summary>
    protected internal override Component CloneFor(GameObject target)
    {
        var copy = new StateAnimator { speed = speed, unscaledTime = unscaledTime, enabled = enabled };
        copy.gameObject = target;
        foreach (var s in _states) copy._states.Add(s);
        return copy;
    }
}
