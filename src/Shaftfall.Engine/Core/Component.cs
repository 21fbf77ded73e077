namespace Shaftfall.Engine;

/// <summary>
/// Behaviour attached to a scene object. The scene calls, in this order over a component's life:
/// <see cref="Awake"/> once when the scene loads (or at once when added to a loaded scene),
/// <see cref="Start"/> once before its first frame, <see cref="Update"/> every frame while it is enabled
/// and its object is active in the hierarchy, <see cref="OnEnable"/>/<see cref="OnDisable"/> when its
/// object becomes active or inactive, and <see cref="OnQuit"/> when the game quits.
/// </summary>
public abstract class Component
{
    public GameObject gameObject { get; internal set; } = null!;
    public Scene scene => gameObject.Scene;
    public bool enabled = true;

    internal bool awoken, started, destroyed;

    /// <summary>True when this component runs this frame: enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabled && !destroyed && gameObject.activeInHierarchy;

    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void OnQuit() { }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>Takes this component off its object (see <see cref="GameObject.RemoveComponent"/>).</summary>
    public void Destroy() => gameObject.RemoveComponent(this);

    /// <summary>Copy for a cloned object. The default copies every field shallowly.</summary>
    protected internal virtual Component CloneFor(GameObject target)
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = target;
        copy.awoken = copy.started = copy.destroyed = false;
        return copy;
    }
}
