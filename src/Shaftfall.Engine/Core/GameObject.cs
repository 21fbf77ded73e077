/*
 * Builds the scene tree, in which each node sits either in its parent's child list or among the
 * scene's roots, and reparenting updates both sides of that link. Whether a node is active in the
 * hierarchy is cached and pushed down the tree by RefreshActive, which also raises the enable and
 * disable callbacks. World transforms are not cached: they are worked out on each call by walking
 * the parent chain. Components are held here in the order added and also registered with the
 * scene, so adding, removing and destroying must keep the two in step.
 */
using System.Numerics;

namespace Shaftfall.Engine;

/// <summary>
/// A scene object: a named node with a local transform, an active flag, ordered children and components.
/// World transforms compose parent position, z rotation and scale.
/// </summary>
public sealed class GameObject
{
    public string name;
    public string tag = "";
    public Scene Scene { get; }

    private GameObject? _parent;
    private readonly List<GameObject> _children = new();
    private readonly List<Component> _components = new(2);
    private bool _activeSelf = true;
    /// <summary>
    /// Cached result of this flag combined with the parent's; any change to _activeSelf or to the
    /// parent must be followed by RefreshActive.
    /// </summary>
    private bool _activeInHierarchy;

    public Vector3 localPosition;
    public Vector3 localScale = Vector3.One;
    /// <summary>Euler angles in degrees; only z turns the drawing and children.</summary>
    public Vector3 localEulerAngles;

    internal GameObject(Scene scene, string name)
    {
        Scene = scene;
        this.name = name;
    }

    public GameObject? parent => _parent;
    public int childCount => _children.Count;
    public GameObject GetChild(int index) => _children[index];
    public IReadOnlyList<GameObject> children => _children;
    public IReadOnlyList<Component> components => _components;

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActive();
    }

    internal void RefreshActive()
    {
        // An object without a parent counts as active only while the scene lists it as a root, so
        // the root list must be up to date before this runs.
        bool now = _activeSelf && (_parent == null ? Scene.IsRoot(this) : _parent._activeInHierarchy);
        // Children depend on this object only through the cached value, so when it is unchanged
        // the whole subtree can be skipped.
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        if (Scene.Loaded)
        {
            for (int i = 0; i < _components.Count; i++)
            {
                var c = _components[i];
                // A component that has not had Awake gets neither callback, and nor does a
                // disabled one.
                if (!c.enabled || !c.awoken) continue;
                if (now) c.OnEnable(); else c.OnDisable();
            }
        }
        // Runs after this object's own callbacks, so a parent's components hear of the change
        // before its children's do.
        for (int i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    public void SetParent(GameObject? newParent)
    {
        // Local values are kept, so the world position can shift: a root at (1, 0) moved under an
        // unrotated, unscaled parent at (5, 0) ends up at (6, 0).
        if (_parent == newParent) return;
        if (_parent != null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = newParent;
        if (newParent != null) newParent._children.Add(this);
        else Scene.AddRoot(this);
        RefreshActive();
    }

    public GameObject AddChild(string childName)
    {
        var child = Scene.CreateObject(childName, this);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // The owner is set before registering because the component reaches its scene and active
        // state through it.
        component.gameObject = this;
        _components.Add(component);
        Scene.Register(component);
        return component;
    }

    /// <summary>Takes one component off this object; it gets OnDisable when it was running, then leaves the scene.</summary>
    public void RemoveComponent(Component component)
    {
        // Does nothing for a component of another object or one already removed, so a repeated
        // call is harmless.
        if (component.gameObject != this || !_components.Remove(component)) return;
        if (Scene.Loaded && component.awoken && component.enabled && _activeInHierarchy) component.OnDisable();
        Scene.Unregister(component);
    }

    public T? GetComponent<T>() where T : class
    {
        // Returns the first match in the order added; T may be an interface, and disabled
        // components are found too.
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var found = _children[i].GetComponentInChildren<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Depth-first search below this object for a descendant with the name.</summary>
    public GameObject? FindChild(string childName)
    {
        // Each child's whole subtree is searched before the next sibling, so a deep match under
        // the first child wins over a direct second child.
        for (int i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.name == childName) return c;
            var deeper = c.FindChild(childName);
            if (deeper != null) return deeper;
        }
        return null;
    }

    // ---- transform ----

    public Vector3 lossyScale
    {
        get
        {
            var s = localScale;
            // A per-axis product that ignores rotation: scales 2 and 3 on X give 6.
            for (var p = _parent; p != null; p = p._parent) s *= p.localScale;
            return s;
        }
    }

    /// <summary>Rotation about z in world space, degrees.</summary>
    public float worldRotationZ
    {
        get
        {
            float r = localEulerAngles.Z;
            // A plain sum that is not wrapped to one turn: 270 under 180 gives 450.
            for (var p = _parent; p != null; p = p._parent) r += p.localEulerAngles.Z;
            return r;
        }
    }

    public Vector3 position
    {
        get => _parent == null ? localPosition : _parent.TransformPoint(localPosition);
        // The given world point is converted into the parent's space, so the object lands there
        // whatever its ancestors' transforms, provided none has a zero scale.
        set => localPosition = _parent == null ? value : _parent.InverseTransformPoint(value);
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        // Scale, then rotate, then move, then hand over to the parent. With scale 2, rotation 90
        // and position (5, 0), local (1, 0) becomes (2, 0), then (0, 2), then (5, 2).
        var scaled = local * localScale;
        float rz = localEulerAngles.Z;
        if (rz != 0f)
        {
            float rad = rz * MathF.PI / 180f, cs = MathF.Cos(rad), sn = MathF.Sin(rad);
            scaled = new Vector3(scaled.X * cs - scaled.Y * sn, scaled.X * sn + scaled.Y * cs, scaled.Z);
        }
        var mine = scaled + localPosition;
        return _parent == null ? mine : _parent.TransformPoint(mine);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        // Undoes TransformPoint in reverse, outermost ancestor first: (5, 2) in that example goes
        // back through (0, 2) and (2, 0) to (1, 0).
        var inParent = _parent == null ? world : _parent.InverseTransformPoint(world);
        var v = inParent - localPosition;
        float rz = localEulerAngles.Z;
        if (rz != 0f)
        {
            float rad = -rz * MathF.PI / 180f, cs = MathF.Cos(rad), sn = MathF.Sin(rad);
            v = new Vector3(v.X * cs - v.Y * sn, v.X * sn + v.Y * cs, v.Z);
        }
        // An axis with zero scale has no inverse, so it yields 0 instead of infinity or NaN.
        return new Vector3(
            localScale.X == 0 ? 0 : v.X / localScale.X,
            localScale.Y == 0 ? 0 : v.Y / localScale.Y,
            localScale.Z == 0 ? 0 : v.Z / localScale.Z);
    }

    public void SetPositionX(float x) { var p = position; p.X = x; position = p; }
    public void SetPositionY(float y) { var p = position; p.Y = y; position = p; }
    public void Translate(float dx, float dy) { var p = position; p.X += dx; p.Y += dy; position = p; }

    // ---- lifetime ----

    /// <summary>Removes the object, its children and their components from the scene.</summary>
    public void Destroy()
    {
        // Runs backwards because each child removes itself from this list as it is destroyed.
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].Destroy();
        // Deactivating first lets enabled, awoken components of a loaded scene receive OnDisable
        // while they are still registered.
        if (_activeInHierarchy) { _activeSelf = false; RefreshActive(); }
        for (int i = 0; i < _components.Count; i++) Scene.Unregister(_components[i]);
        if (_parent != null) _parent._children.Remove(this);
        else Scene.RemoveRoot(this);
        _parent = null;
    }

    /// <summary>Deep copy of a template under <paramref name="newParent"/>, active as the template is.</summary>
    public static GameObject Instantiate(GameObject template, GameObject? newParent)
    {
        var copy = template.Scene.CreateObject(template.name, newParent, template._activeSelf);
        copy.tag = template.tag;
        copy.localPosition = template.localPosition;
        copy.localScale = template.localScale;
        copy.localEulerAngles = template.localEulerAngles;
        // The default CloneFor is shallow, so objects held in reference fields are shared between
        // template and copy unless a component overrides it.
        for (int i = 0; i < template._components.Count; i++)
            copy.AddComponent(template._components[i].CloneFor(copy));
        for (int i = 0; i < template._children.Count; i++)
            Instantiate(template._children[i], copy);
        return copy;
    }

    public override string ToString() => name;
}
