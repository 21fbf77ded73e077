namespace Shaftfall.Engine;

/// <summary>
/// Everything that belongs to one running game: root objects, the main camera, time, random source,
/// log, input, audio, store and the runners of delayed calls, routines and tweens.
/// <see cref="Step"/> is one frame: input → starts → UI pointer → per-frame step of every active component in
/// the order the game wrote down (<see cref="SetUpdateOrder"/>; registration order within a kind) → routines
/// and delayed calls → tweens → adds and removes → audio clocks.
/// Components added or destroyed during a frame (from an update, a routine, a tween's callback, a button)
/// are queued and join or leave the frame lists at the "adds and removes" point, so no list is changed
/// while it is walked. A component added during a frame is awoken at once and starts in the next frame's
/// starts (or in the same starts when added by a start); a destroyed one stops running at once.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _updaters = new();
    private readonly List<Component> _pendingStart = new();
    private readonly HashSet<GameObject> _rootSet = new();
    private readonly List<Component> _added = new();
    private bool _removedAny, _stepping;
    private static readonly Predicate<Component> s_isDestroyed = c => c.destroyed;
    private static readonly Dictionary<Type, bool> s_overridesUpdate = new();
    private readonly Dictionary<Type, int> _updateRank = new();

    public FrameTime Time { get; } = new();
    public RandomSource Random { get; }
    public DebugLog Log { get; }
    public TouchInput Input { get; } = new();
    public KeyInput Keys { get; } = new();
    public Accelerometer Accelerometer { get; } = new();
    public AudioSystem Audio { get; } = new();
    public KeyValueStore Store { get; }
    public Scheduler Scheduler { get; }
    public TweenRunner Tweens { get; }
    public UIPointer Pointer { get; }
    public Screen Screen { get; } = new();
    public Camera? MainCamera { get; set; }

    public bool Loaded { get; private set; }
    public bool Quitting { get; private set; }
    public IReadOnlyList<GameObject> Roots => _roots;

    public Scene(int seed = 1, KeyValueStore? store = null, DebugLog? log = null)
    {
        Log = log ?? new DebugLog();
        Random = new RandomSource(seed);
        Store = store ?? new KeyValueStore(null, Log);
        Scheduler = new Scheduler(Time);
        Tweens = new TweenRunner(Time);
        Pointer = new UIPointer(this);
    }

    public GameObject CreateObject(string name, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(this, name);
        if (!active) go.SetActive(false);
        if (parent == null) AddRoot(go);
        else go.SetParent(parent);
        return go;
    }

    internal bool IsRoot(GameObject go) => _rootSet.Contains(go);

    internal void AddRoot(GameObject go)
    {
        if (_rootSet.Add(go)) _roots.Add(go);
        go.RefreshActive();
    }

    internal void RemoveRoot(GameObject go)
    {
        if (_rootSet.Remove(go)) _roots.Remove(go);
    }

    internal void Register(Component c)
    {
        if (_stepping) _added.Add(c);
        else Join(c);
        if (Loaded)
        {
            c.awoken = true;
            c.Awake();
            if (c.isActiveAndEnabled) c.OnEnable();
            _pendingStart.Add(c);
        }
    }

    private void Join(Component c)
    {
        _components.Add(c);
        if (!OverridesUpdate(c.GetType())) return;
        // After every updater of its own rank or an earlier one: registration order within a kind.
        int rank = Rank(c.GetType()), at = _updaters.Count;
        while (at > 0 && Rank(_updaters[at - 1].GetType()) > rank) at--;
        _updaters.Insert(at, c);
    }

    /// <summary>
    /// The order in which the components' per-frame steps run, by kind; a kind not listed (nor any of its
    /// bases) runs after all listed ones. The order of a frame is the game's to write, in one place.
    /// </summary>
    public void SetUpdateOrder(IReadOnlyList<Type> order)
    {
        _updateRank.Clear();
        for (int i = 0; i < order.Count; i++) _updateRank[order[i]] = i;
        var ordered = _updaters.OrderBy(c => Rank(c.GetType())).ToList();   // a stable sort
        _updaters.Clear();
        _updaters.AddRange(ordered);
    }

    /// <summary>Where a kind of component steps in the frame: its own place, else its nearest listed base's.</summary>
    private int Rank(Type t)
    {
        for (Type? k = t; k != null && k != typeof(Component); k = k.BaseType)
            if (_updateRank.TryGetValue(k, out int rank)) return rank;
        return int.MaxValue;
    }

    /// <summary>The kinds of the components that step each frame, in the order they step (for tests and tools).</summary>
    public IEnumerable<Type> UpdateOrder => _updaters.Select(c => c.GetType()).Distinct();

    internal void Unregister(Component c)
    {
        if (c.destroyed) return;
        c.destroyed = true;
        _removedAny = true;
        if (!_stepping) ApplyAddsAndRemoves();
        Tweens.KillTarget(c.gameObject);
    }

    /// <summary>The frame's one point where queued components join the lists and destroyed ones leave them.</summary>
    private void ApplyAddsAndRemoves()
    {
        for (int i = 0; i < _added.Count; i++) Join(_added[i]);
        _added.Clear();
        if (!_removedAny) return;
        _removedAny = false;
        _components.RemoveAll(s_isDestroyed);
        _updaters.RemoveAll(s_isDestroyed);
        _pendingStart.RemoveAll(s_isDestroyed);
    }

    private static bool OverridesUpdate(Type t)
    {
        lock (s_overridesUpdate)
        {
            if (!s_overridesUpdate.TryGetValue(t, out bool yes))
            {
                var m = t.GetMethod(nameof(Component.Update), Type.EmptyTypes);
                yes = m != null && m.DeclaringType != typeof(Component);
                s_overridesUpdate[t] = yes;
            }
            return yes;
        }
    }

    public GameObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindTag(_roots[i], tag);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? FindTag(GameObject go, string tag)
    {
        if (go.tag == tag) return go;
        for (int i = 0; i < go.childCount; i++)
        {
            var f = FindTag(go.GetChild(i), tag);
            if (f != null) return f;
        }
        return null;
    }

    public GameObject? Find(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (_roots[i].name == name) return _roots[i];
            var f = _roots[i].FindChild(name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>Creation step: every component registered so far gets Awake (and OnEnable when active).</summary>
    public void Load()
    {
        if (Loaded) return;
        Loaded = true;
        // Awake may add components; those are awoken by Register since Loaded is set.
        var snapshot = _components.ToArray();
        foreach (var c in snapshot) { c.awoken = true; c.Awake(); }
        foreach (var c in snapshot) if (c.isActiveAndEnabled) c.OnEnable();
        _pendingStart.AddRange(snapshot);
    }

    private void RunStarts()
    {
        // Start may register further components; they start in the same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.started || c.destroyed) continue;
            c.started = true;
            c.Start();
        }
        _pendingStart.Clear();
    }

    /// <summary>One frame of <paramref name="dt"/> unscaled seconds.</summary>
    public void Step(float dt)
    {
        if (!Loaded) Load();
        Time.Advance(dt);
        Input.BeginFrame();
        Keys.BeginFrame();
        _stepping = true;
        try
        {
            RunStarts();
            Pointer.Dispatch();
            for (int i = 0; i < _updaters.Count; i++)
            {
                var c = _updaters[i];
                if (c.started && c.isActiveAndEnabled) c.Update();
            }
            Scheduler.Step();
            Tweens.Step();
        }
        finally
        {
            _stepping = false;
            ApplyAddsAndRemoves();
        }
        Audio.Advance(Time.unscaledDeltaTime);
        Input.EndFrame();
        Keys.EndFrame();
    }

    /// <summary>Quit step: every component gets OnQuit once.</summary>
    public void Quit()
    {
        if (Quitting) return;
        Quitting = true;
        var snapshot = _components.ToArray();
        foreach (var c in snapshot) c.OnQuit();
    }
}
