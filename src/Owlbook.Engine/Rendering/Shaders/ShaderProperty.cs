namespace Owlbook.Engine;

/// <summary>A named property of a shader with its kind and the value a new material starts with.</summary>
public readonly struct ShaderProperty
{
    private ShaderProperty(string name, ShaderPropertyType type, float defaultFloat, Color defaultColor)
    {
        this.name = name;
        this.type = type;
        this.defaultFloat = defaultFloat;
        this.defaultColor = defaultColor;
    }

    /// <summary>A float property.</summary>
    public static ShaderProperty Float(string name, float defaultValue) => new(name, ShaderPropertyType.Float, defaultValue, default);

    /// <summary>A colour property.</summary>
    public static ShaderProperty Color(string name, Color defaultValue) => new(name, ShaderPropertyType.Color, 0f, defaultValue);

    /// <summary>The uniform's name (for example "_EffectAmount").</summary>
    public string name { get; }

    /// <summary>Float or colour.</summary>
    public ShaderPropertyType type { get; }

    /// <summary>The starting value of a float property.</summary>
    public float defaultFloat { get; }

    /// <summary>The starting value of a colour property.</summary>
    public Color defaultColor { get; }
}
