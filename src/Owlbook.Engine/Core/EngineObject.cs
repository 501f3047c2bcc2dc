namespace Owlbook.Engine;

/// <summary>
/// Base of everything that lives in a scene or is loaded as an asset. A destroyed object compares equal
/// to <c>null</c>, so "missing or destroyed" checks read as <c>obj == null</c>.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    /// <summary>The object's name.</summary>
    public virtual string name { get; set; } = string.Empty;

    /// <summary>A number unique to this object for the run of the process.</summary>
    public int instanceId { get; } = Interlocked.Increment(ref nextId);

    /// <summary>Whether the object has been destroyed (its destruction takes effect at the end of a frame).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether <see cref="Destroy(EngineObject?, float)"/> has been requested and not yet carried out.</summary>
    internal bool destroyPending;

    /// <summary>True when <paramref name="obj"/> is null or destroyed.</summary>
    public static bool IsNullOrDestroyed(EngineObject? obj) => obj is null || obj.IsDestroyed;

    /// <summary>Destroys an object or component at the end of the current frame, or after <paramref name="delay"/> seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineRuntime.ScheduleDestroy(obj, delay);
    }

    /// <summary>Destroys an object or component at once. Meant for templates and tools; scene code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        EngineRuntime.DestroyNow(obj);
    }

    /// <summary>Keeps a root scene object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as SceneObject ?? (obj as Component)?.sceneObject;
        if (go is null || go.IsDestroyed) return;
        SceneManager.MoveToPersistent(go.transform.root.sceneObject);
    }

    /// <summary>Deep-copies <paramref name="original"/>'s object tree; references into the copied tree are remapped.</summary>
    public static T Instantiate<T>(T original, Transform? parent = null) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var source = original as SceneObject ?? (original as Component)?.sceneObject
            ?? throw new ArgumentException("Only scene objects and components can be instantiated.", nameof(original));
        var (copy, map) = ObjectCloner.Clone(source, parent);
        return original is SceneObject ? (T)(EngineObject)copy : (T)map[original];
    }

    /// <summary>Deep-copies <paramref name="original"/> and places the copy at a world position.</summary>
    public static T Instantiate<T>(T original, Vector3 position, Transform? parent = null) where T : EngineObject
    {
        var copy = Instantiate(original, parent);
        var go = copy as SceneObject ?? ((Component)(EngineObject)copy).sceneObject;
        go.transform.position = position;
        return copy;
    }

    /// <summary>The first active component of type <typeparamref name="T"/> in the loaded scenes, or null.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in SceneManager.AllRootObjects())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the loaded scenes.</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in SceneManager.AllRootObjects()) root.GetComponentsInChildren(includeInactive, list);
        return list;
    }

    /// <summary>Destroyed objects equal null.</summary>
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsDestroyed;
        var bNull = b is null || b.IsDestroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <summary>Destroyed objects equal null.</summary>
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>True when the object exists and is not destroyed.</summary>
    public static implicit operator bool(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <inheritdoc />
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc />
    public override int GetHashCode() => instanceId;

    /// <inheritdoc />
    public override string ToString() => name + " (" + GetType().Name + ")";
}
