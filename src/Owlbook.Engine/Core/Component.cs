namespace Owlbook.Engine;

/// <summary>A part of a scene object's behaviour or data. Components are created by <see cref="SceneObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? owner;

    /// <summary>The object this component belongs to.</summary>
    public SceneObject sceneObject => owner ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    /// <summary>The object's transform.</summary>
    public Transform transform => sceneObject.transform;

    /// <summary>The object's name.</summary>
    public override string name { get => owner?.name ?? base.name; set { if (owner != null) owner.name = value; else base.name = value; } }

    /// <summary>The object's tag.</summary>
    public string tag { get => sceneObject.tag; set => sceneObject.tag = value; }

    /// <summary>Whether Awake has run.</summary>
    internal bool awoken;

    internal void Attach(SceneObject go) => owner = go;

    /// <summary>Another component of the same object.</summary>
    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    /// <summary>Components of a type on the same object.</summary>
    public T[] GetComponents<T>() where T : class => sceneObject.GetComponents<T>();

    /// <summary>A component on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Components on this object and its descendants.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => sceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>A component on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class => sceneObject.GetComponentInParent<T>();

    /// <summary>Whether the object carries the tag.</summary>
    public bool CompareTag(string value) => sceneObject.CompareTag(value);

    /// <summary>Called by the runtime when the component should run Awake (and OnEnable when enabled).</summary>
    internal virtual void Activate() => awoken = true;

    /// <summary>Called by the runtime when the object leaves the active hierarchy.</summary>
    internal virtual void Deactivate() { }

    /// <summary>Called by the runtime just before the component is destroyed.</summary>
    internal virtual void Teardown() { }
}
