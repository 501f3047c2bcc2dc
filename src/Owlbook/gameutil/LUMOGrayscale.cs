using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Turns a sprite grey (intensity 1) or back to its colours (0) through the grayscale sprite shader.</summary>
public class LUMOGrayscale : Behaviour
{
    /// <summary>The shader every grey-scale sprite uses.</summary>
    public const string ShaderName = "Sprites/Grayscale";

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

    /// <summary>Puts the grey-scale material on the sprite and applies the intensity.</summary>
    protected override void Awake()
    {
        if (material == null) material = new Material(ShaderName);
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null)
        {
            Debug.LogWarning("LUMOGrayscale is attached to " + name + ", which has no SpriteRenderer.");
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

    /// <summary>Sets the effect to <paramref name="intensity"/> clamped into [0, 1].</summary>
    public void SetEffectIntensity(float intensity) => ownMaterial?.SetFloat("_EffectAmount", Mathf.Clamp01(intensity));
}
