namespace Owlbook.Engine;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// A new object is a root of the scene being built (or the active scene).
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;
    private bool activeCached;

    /// <summary>The object's transform (always its first component).</summary>
    public Transform transform { get; }

    /// <summary>A free label, "Untagged" unless set.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>A layer number 0..31 for camera culling and queries.</summary>
    public int layer { get; set; }

    /// <summary>The scene this object belongs to (its root's scene).</summary>
    public Scene scene => transform.root.sceneObject.ownerScene ?? SceneManager.GetActiveScene();

    internal Scene? ownerScene;

    /// <summary>Creates an active root object in the scene being built.</summary>
    public SceneObject(string name = "New Object") : this(name, true) { }

    /// <summary>Creates a root object with the given components added in order.</summary>
    public SceneObject(string name, params Type[] componentTypes) : this(name, true)
    {
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal SceneObject(string name, bool active)
    {
        this.name = name;
        activeSelfFlag = active;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        SceneManager.AddRoot(this);
        activeCached = active;
    }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeSelfFlag;

    /// <summary>Active and every ancestor active.</summary>
    public bool activeInHierarchy => activeCached && !IsDestroyed;

    /// <summary>All components, the transform first. The list must not be changed.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Turns the object on or off. Behaviours below it get OnEnable/OnDisable; tasks of deactivated behaviours stop.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelfFlag == value) return;
        activeSelfFlag = value;
        RefreshActive();
    }

    /// <summary>Sets the own flag without life-cycle calls, for copies built inactive.</summary>
    internal void SetActiveSilently() => activeSelfFlag = true;

    /// <summary>Recomputes the cached hierarchy flag after this object's flag or parent changed, and runs the life-cycle calls.</summary>
    internal void RefreshActive()
    {
        var parent = transform.parent;
        var now = activeSelfFlag && (parent == null || parent.sceneObject.activeInHierarchy);
        if (now == activeCached) return;
        activeCached = now;
        if (now)
        {
            // Snapshot: Awake may add components.
            for (var i = 0; i < components.Count && activeCached; i++) components[i].Activate();
        }
        else
        {
            for (var i = 0; i < components.Count; i++) components[i].Deactivate();
        }
        var children = transform.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].sceneObject.RefreshActive();
    }

    /// <summary>Adds a component; when the object is active it wakes at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component of a runtime type (which needs a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException(type.Name + " cannot be added as a component.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    private Component AddComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException("Cannot add a component to destroyed object " + name + ".");
        if (c is Transform) throw new ArgumentException("An object has exactly one transform.");
        c.Attach(this);
        components.Add(c);
        if (activeInHierarchy) c.Activate();
        return c;
    }

    internal Component AddComponentInactive(Type type)
    {
        var c = (Component)Activator.CreateInstance(type)!;
        c.Attach(this);
        components.Add(c);
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>The first component assignable to <typeparamref name="T"/> (interfaces work), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>The first component of a runtime type, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in components) if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Gets the component or adds one.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>Whether a component is found; the out value is it.</summary>
    public bool TryGetComponent<T>(out T? component) where T : class => (component = GetComponent<T>()) != null;

    /// <summary>All components of a type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>The first component of a type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in transform.ChildList)
        {
            var found = child.sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>All components of a type on this object and its descendants, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Appends the components of a type on this object and its descendants to <paramref name="result"/>.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> result) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) result.Add(t);
        foreach (var child in transform.ChildList) child.sceneObject.GetComponentsInChildren(includeInactive, result);
    }

    /// <summary>The first component of a type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string value) => tag == value;

    /// <summary>
    /// Finds an active object by name, or by a path of names ("a/b/c") starting at a root, in the loaded scenes.
    /// </summary>
    public static SceneObject? Find(string nameOrPath)
    {
        var parts = nameOrPath.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var root in SceneManager.AllRootObjects())
        {
            if (!root.activeInHierarchy) continue;
            if (parts.Length > 1)
            {
                if (root.name != parts[0]) continue;
                var t = root.transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                if (t != null && t.sceneObject.activeInHierarchy) return t.sceneObject;
            }
            else
            {
                var found = FindByName(root, parts[0]);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Every active object with the given tag.</summary>
    public static SceneObject[] FindGameObjectsWithTag(string value)
    {
        var list = new List<SceneObject>();
        foreach (var root in SceneManager.AllRootObjects()) CollectTagged(root, value, list);
        return list.ToArray();
    }

    /// <summary>The first active object with the given tag.</summary>
    public static SceneObject? FindWithTag(string value)
    {
        var all = FindGameObjectsWithTag(value);
        return all.Length > 0 ? all[0] : null;
    }

    private static void CollectTagged(SceneObject go, string value, List<SceneObject> list)
    {
        if (!go.activeInHierarchy) return;
        if (go.tag == value) list.Add(go);
        foreach (var c in go.transform.ChildList) CollectTagged(c.sceneObject, value, list);
    }

    private static SceneObject? FindByName(SceneObject go, string value)
    {
        if (!go.activeInHierarchy) return null;
        if (go.name == value) return go;
        foreach (var c in go.transform.ChildList)
        {
            var found = FindByName(c.sceneObject, value);
            if (found != null) return found;
        }
        return null;
    }
}
