namespace Owlbook.Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name) => this.name = name;

    /// <summary>The scene's catalog name.</summary>
    public string name { get; }

    /// <summary>Whether the scene is still open.</summary>
    public bool isLoaded { get; internal set; } = true;

    /// <summary>Number of root objects.</summary>
    public int rootCount => roots.Count;

    /// <summary>The root objects, in order.</summary>
    public SceneObject[] GetRootGameObjects() => roots.ToArray();

    /// <inheritdoc />
    public override string ToString() => name;
}
