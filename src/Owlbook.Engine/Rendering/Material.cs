namespace Owlbook.Engine;

/// <summary>
/// A shader by name with named float and colour properties. The drawing backend compiles the shader and
/// sets the properties as uniforms of the same names; the headless backend records them.
/// </summary>
public sealed class Material : EngineObject
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    private string shaderName;

    /// <summary>Creates a material for a shader of the library (for example "Sprites/Default"), with the shader's default property values.</summary>
    public Material(string shaderName)
    {
        this.shaderName = shaderName;
        name = shaderName;
        ApplyDefaults();
    }

    /// <summary>Creates a material for a shader, with the shader's default property values.</summary>
    public Material(Shader shader) : this((shader ?? throw new ArgumentNullException(nameof(shader))).name) { }

    /// <summary>Copies another material.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderName = source.shader;
        name = source.name;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
    }

    /// <summary>The shader's name. Changing it keeps the properties already set and adds the new shader's defaults for the others.</summary>
    public string shader
    {
        get => shaderName;
        set
        {
            shaderName = value;
            ApplyDefaults();
            version++;
        }
    }

    /// <summary>The main colour (the "_Color" property), white when unset.</summary>
    public Color color { get => GetColor("_Color"); set => SetColor("_Color", value); }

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

    private void ApplyDefaults()
    {
        if (ShaderLibrary.Find(shaderName) is not { } s) return;
        foreach (var p in s.PropertyArray)
        {
            if (p.type == ShaderPropertyType.Float) floats.TryAdd(p.name, p.defaultFloat);
            else colors.TryAdd(p.name, p.defaultColor);
        }
    }
}
