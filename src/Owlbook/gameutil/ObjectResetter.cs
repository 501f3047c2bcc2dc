using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Remembers an object's start placement (and colour) when it is created and puts it back on request.</summary>
public class ObjectResetter : Behaviour
{
    /// <summary>Also store and restore the sprite renderer's colour.</summary>
    public bool ResetColor;

    /// <summary>The stored world position.</summary>
    public Vector3 startPosition;

    /// <summary>The stored local scale.</summary>
    public Vector3 startScale = Vector3.one;

    /// <summary>The stored world Euler angles.</summary>
    public Vector3 startRotation;

    /// <summary>The stored colour.</summary>
    public Color startColor = Color.white;

    /// <summary>The object's sprite renderer.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Stores the start values.</summary>
    protected override void Awake() => GetOriginal();

    /// <summary>Stores the world position, local scale, world Euler angles and, with <see cref="ResetColor"/>, the colour.</summary>
    public void GetOriginal()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (ResetColor && spriteRenderer == null)
            throw new InvalidOperationException("ResetColor is set, but " + name + " has no SpriteRenderer.");
        startPosition = transform.position;
        startScale = transform.localScale;
        startRotation = transform.eulerAngles;
        if (ResetColor) startColor = spriteRenderer!.color;
    }

    /// <summary>Puts every stored value back.</summary>
    public void DoReset()
    {
        transform.position = startPosition;
        transform.localScale = startScale;
        transform.eulerAngles = startRotation;
        if (ResetColor && spriteRenderer != null) spriteRenderer.color = startColor;
    }
}
