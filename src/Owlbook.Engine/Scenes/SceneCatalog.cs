namespace Owlbook.Engine;

/// <summary>Names the scenes of a product and builds them: each builder creates a scene's objects and components.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<string, Action<Scene>> builders = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    /// <summary>Adds or replaces a scene builder.</summary>
    public SceneCatalog Add(string name, Action<Scene> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        if (!builders.ContainsKey(name)) order.Add(name);
        builders[name] = builder;
        return this;
    }

    /// <summary>Whether a scene of that name exists.</summary>
    public bool Contains(string name) => builders.ContainsKey(name);

    /// <summary>Scene names in the order they were added.</summary>
    public IReadOnlyList<string> Names => order;

    /// <summary>Position of a scene in the catalog, or -1.</summary>
    public int IndexOf(string name) => order.IndexOf(name);

    internal Action<Scene> BuilderOf(string name) => builders[name];
}
