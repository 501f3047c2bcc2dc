namespace Owlbook.Engine;

/// <summary>
/// A shader by name with named float and colour properties. The drawing backend compiles the shader and
/// sets the properties as uniforms of the same names; the headless backend records them.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    /// <summary>Creates a material for a shader of the library (for example "Sprites/Default").</summary>
    public Material(string shaderName)
    {
        shader = shaderName;
        name = shaderName;
    }

    /// <summary>Copies another material.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        name = source.name;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    /// <summary>The shader's name.</summary>
    public string shader { get; set; }

    /// <summary>Grows on every change, so a backend can skip unchanged uniforms.</summary>
    public int version { get; private set; }

    /// <summary>Sets a float property.</summary>
    public void SetFloat(string property, float value) { floats[property] = value; version++; }

    /// <summary>A float property, 0 when unset.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>Sets a colour property.</summary>
    public void SetColor(string property, Color value) { colors[property] = value; version++; }

    /// <summary>A colour property, white when unset.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var v) ? v : Color.white;

    /// <summary>Whether the property has been set.</summary>
    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property);

    /// <summary>The float properties.</summary>
    public IReadOnlyDictionary<string, float> Floats => floats;

    /// <summary>The colour properties.</summary>
    public IReadOnlyDictionary<string, Color> Colors => colors;
}
