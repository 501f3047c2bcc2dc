using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Turns a sprite grey (intensity 1) or back to its colours (0) through the grayscale sprite shader.</summary>
public class LUMOGrayscale : Behaviour
{
    /// <summary>The name grey-scale sprites ask for: the engine's grayscale sprite shader under its content name.</summary>
    public const string ShaderName = "Sprites/LUMOGrayScale";

    /// <summary>The shader name looked up when the shared material is made (a build without that shader falls back).</summary>
    public static string shaderToLoad = ShaderName;

    /// <summary>The grey-scale material made by the first component; each sprite draws with its own copy of it.</summary>
    public static Material? material;

    /// <summary>The wanted intensity; a change made on the field is applied on the next frame.</summary>
    public float _intensity = 1f;

    /// <summary>The intensity last applied.</summary>
    public float oldItensity = 1f;

    /// <summary>The object's sprite renderer.</summary>
    public SpriteRenderer? spriteRenderer;

    // The renderer's own material: the shared one would grey every sprite at once.
    [NonCopied]
    private Material? ownMaterial;

    /// <summary>The intensity; writing it applies it at once (clamped into [0, 1] on the material).</summary>
    public float Intensity
    {
        get => _intensity;
        set
        {
            _intensity = value;
            oldItensity = value;
            SetEffectIntensity(value);
        }
    }

    /// <summary>The material this sprite draws with, or null without a sprite renderer.</summary>
    public Material? effectMaterial => ownMaterial;

    /// <summary>
    /// Puts the grey-scale material on the sprite and applies the intensity. Without the shader the sprite is only
    /// faded a little, so that it still looks set apart.
    /// </summary>
    protected override void Awake()
    {
        if (material == null)
        {
            RegisterShaderName();
            if (Shader.Find(shaderToLoad) is { } shader) material = new Material(shader);
        }
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null)
        {
            Debug.LogWarning("LUMOGrayscale is attached to " + name + ", which has no SpriteRenderer.");
            return;
        }
        if (material == null)
        {
            Debug.LogWarning("Could not load LUMOGrayScale shader!!!!");
            var c = spriteRenderer.color;
            c.a = 0.75f;
            spriteRenderer.color = c;
            return;
        }
        ownMaterial = new Material(material);
        spriteRenderer.material = ownMaterial;
        SetEffectIntensity(_intensity);
        oldItensity = _intensity;
    }

    /// <summary>Applies an intensity changed on the field.</summary>
    protected override void Update()
    {
        if (_intensity == oldItensity) return;
        oldItensity = _intensity;
        SetEffectIntensity(_intensity);
    }

    /// <summary>Fully grey, without changing <see cref="Intensity"/>.</summary>
    public void SetGrayScale() => SetEffectIntensity(1f);

    /// <summary>Normal colours, without changing <see cref="Intensity"/>.</summary>
    public void SetColored() => SetEffectIntensity(0f);

    /// <summary>Lets <see cref="ShaderName"/> find the engine's grayscale sprite shader.</summary>
    public static void RegisterShaderName()
    {
        if (ShaderLibrary.Find(ShaderName) == null && ShaderLibrary.Find(ShaderLibrary.Grayscale) != null)
            ShaderLibrary.AddAlias(ShaderName, ShaderLibrary.Grayscale);
    }

    /// <summary>Sets the effect to <paramref name="intensity"/> clamped into [0, 1].</summary>
    public void SetEffectIntensity(float intensity) => ownMaterial?.SetFloat("_EffectAmount", Mathf.Clamp01(intensity));
}
