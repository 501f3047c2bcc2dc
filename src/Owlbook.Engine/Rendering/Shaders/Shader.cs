namespace Owlbook.Engine;

/// <summary>
/// A shader of the sprite shader library: its name and the properties a material made from it carries. The
/// drawing backend owns the program itself (GLSL on the desktop); the engine only knows names and defaults.
/// </summary>
public sealed class Shader
{
    private readonly ShaderProperty[] props;

    /// <summary>Describes a shader with its properties.</summary>
    public Shader(string name, params ShaderProperty[] properties)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(properties);
        this.name = name;
        props = (ShaderProperty[])properties.Clone();
    }

    /// <summary>The shader's name, for example "Sprites/Grayscale".</summary>
    public string name { get; }

    /// <summary>The properties in declaration order.</summary>
    public IReadOnlyList<ShaderProperty> properties => props;

    internal ShaderProperty[] PropertyArray => props;

    /// <summary>Whether the shader declares a property.</summary>
    public bool HasProperty(string propertyName)
    {
        foreach (var p in props) if (p.name == propertyName) return true;
        return false;
    }

    /// <summary>The library's shader of a name (or alias), or null when there is none.</summary>
    public static Shader? Find(string name) => ShaderLibrary.Find(name);

    /// <inheritdoc />
    public override string ToString() => name;
}
