namespace Owlbook.Engine;

/// <summary>
/// The sprite shaders every backend knows, by name, with their properties and defaults. Effects are switched at
/// run time by giving a renderer a material of one of these shaders or by changing the material's properties.
/// Float amounts run from 0 (no effect) to 1 (full effect).
/// </summary>
public static class ShaderLibrary
{
    /// <summary>The plain sprite shader (texture times vertex colour).</summary>
    public const string Default = "Sprites/Default";
    /// <summary>Blends towards grey by <see cref="EffectAmount"/>.</summary>
    public const string Grayscale = "Sprites/Grayscale";
    /// <summary>Blends towards the inverted colour by <see cref="EffectAmount"/>.</summary>
    public const string Negative = "Sprites/Negative";
    /// <summary>Adds <see cref="Offset"/> to every channel (negative components subtract).</summary>
    public const string ColorOffset = "Sprites/ColorOffset";
    /// <summary>Multiplies by <see cref="TintColor"/>, blended in by <see cref="EffectAmount"/>.</summary>
    public const string Tint = "Sprites/Tint";
    /// <summary>Shifts hue by <see cref="HueShift"/> degrees and scales saturation and value.</summary>
    public const string Hsv = "Sprites/HSV";
    /// <summary>Blurs by <see cref="BlurAmount"/> texture pixels.</summary>
    public const string Blur = "Sprites/Blur";
    /// <summary>Draws <see cref="OutlineColor"/> around opaque pixels, <see cref="OutlineWidth"/> texture pixels wide.</summary>
    public const string Outline = "Sprites/Outline";

    /// <summary>Strength of grayscale, negative and tint, 0 to 1.</summary>
    public const string EffectAmount = "_EffectAmount";
    /// <summary>Colour added by the colour offset shader.</summary>
    public const string Offset = "_Offset";
    /// <summary>Colour of the tint shader.</summary>
    public const string TintColor = "_TintColor";
    /// <summary>Hue rotation in degrees.</summary>
    public const string HueShift = "_HueShift";
    /// <summary>Saturation factor (1 keeps it).</summary>
    public const string Saturation = "_Saturation";
    /// <summary>Brightness factor (1 keeps it).</summary>
    public const string Value = "_Value";
    /// <summary>Blur radius in texture pixels.</summary>
    public const string BlurAmount = "_BlurAmount";
    /// <summary>Outline colour.</summary>
    public const string OutlineColor = "_OutlineColor";
    /// <summary>Outline width in texture pixels.</summary>
    public const string OutlineWidth = "_OutlineWidth";

    private static readonly List<Shader> all = new();
    private static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);

    static ShaderLibrary()
    {
        Register(new Shader(Default));
        Register(new Shader(Grayscale, ShaderProperty.Float(EffectAmount, 1f)));
        Register(new Shader(Negative, ShaderProperty.Float(EffectAmount, 1f)));
        Register(new Shader(ColorOffset, ShaderProperty.Color(Offset, new Color(0, 0, 0, 0))));
        Register(new Shader(Tint, ShaderProperty.Color(TintColor, Color.white), ShaderProperty.Float(EffectAmount, 1f)));
        Register(new Shader(Hsv, ShaderProperty.Float(HueShift, 0f), ShaderProperty.Float(Saturation, 1f), ShaderProperty.Float(Value, 1f)));
        Register(new Shader(Blur, ShaderProperty.Float(BlurAmount, 2f)));
        Register(new Shader(Outline, ShaderProperty.Color(OutlineColor, Color.white), ShaderProperty.Float(OutlineWidth, 2f)));
    }

    /// <summary>Every shader of the library, in registration order (aliases not repeated).</summary>
    public static IReadOnlyList<Shader> shaders => all;

    /// <summary>The shader of a name or alias, or null.</summary>
    public static Shader? Find(string? name) => name != null && byName.TryGetValue(name, out var s) ? s : null;

    /// <summary>Adds a shader, replacing one of the same name. A backend without a program for it draws with the default shader.</summary>
    public static void Register(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        if (byName.TryGetValue(shader.name, out var old)) all.Remove(old);
        all.Add(shader);
        byName[shader.name] = shader;
    }

    /// <summary>Lets another name find an existing shader (content authored under older shader names).</summary>
    public static void AddAlias(string alias, string shaderName)
    {
        ArgumentException.ThrowIfNullOrEmpty(alias);
        var target = Find(shaderName) ?? throw new ArgumentException("No shader named '" + shaderName + "'.", nameof(shaderName));
        byName[alias] = target;
    }
}
