namespace Owlbook.Engine;

/// <summary>
/// Base of everything a <see cref="Canvas"/> draws. Drawn colour = <see cref="color"/> × <see cref="tintColor"/> ×
/// the alpha of the <see cref="CanvasGroup"/>s above. A graphic with <see cref="raycastTarget"/> catches the pointer
/// over its rectangle (even when fully transparent), so an invisible image is a hit area.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    private Color tint = Color.white;
    private Color fadeFrom;
    private Color fadeTo;
    private float fadeElapsed;
    private float fadeDuration;
    private bool fadeUnscaled;
    private bool fading;
    [NonCopied] internal bool inFadeList;

    /// <summary>The graphic's colour, alpha included.</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the graphic catches the pointer; when false, clicks go to what lies below.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The material, or null for the default shader.</summary>
    public Material? material { get; set; }

    /// <summary>The extra tint set by <see cref="CrossFadeColor"/> (a button's state colour); white by default.</summary>
    public Color tintColor => tint;

    /// <summary>The root canvas this graphic is drawn on, or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>()?.rootCanvas;

    /// <summary>Fades <see cref="tintColor"/> to <paramref name="targetColor"/> (keeping the alpha unless <paramref name="useAlpha"/>); a zero duration sets it at once.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var to = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, tint.a);
        StartFade(to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the alpha of <see cref="tintColor"/>; a zero duration sets it at once.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale) =>
        StartFade(new Color(tint.r, tint.g, tint.b, alpha), duration, ignoreTimeScale);

    private void StartFade(Color to, float duration, bool unscaled)
    {
        if (duration <= 0f || !isActiveAndEnabled)
        {
            tint = to;
            fading = false;
            return;
        }
        if (fading && fadeTo == to) return;
        fadeFrom = tint;
        fadeTo = to;
        fadeElapsed = 0f;
        fadeDuration = duration;
        fadeUnscaled = unscaled;
        fading = true;
        if (!inFadeList)
        {
            inFadeList = true;
            UISystem.instance.fading.Add(this);
        }
    }

    /// <summary>Moves a running fade on by this frame's time; false once it is done.</summary>
    internal bool AdvanceFade()
    {
        if (!fading) return false;
        fadeElapsed += fadeUnscaled ? Time.unscaledDeltaTime : Time.deltaTime;
        var t = Mathf.Clamp01(fadeElapsed / fadeDuration);
        tint = Color.Lerp(fadeFrom, fadeTo, t);
        if (t < 1f) return true;
        fading = false;
        return false;
    }

    /// <summary>Whether the screen point (pixels from the bottom-left) is on the graphic, seen through <paramref name="eventCamera"/> (null for an overlay canvas).</summary>
    public virtual bool Raycast(Vector2 screenPoint, Camera? eventCamera) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint, eventCamera);

    /// <summary>Sizes the rectangle to the graphic's natural size, when it has one.</summary>
    public virtual void SetNativeSize() { }

    /// <summary>Hands the context this graphic's rectangles or text.</summary>
    protected internal abstract void Draw(UIDrawContext context);

    internal override void EngineEnabled()
    {
        base.EngineEnabled();
        if (fading && !inFadeList)
        {
            inFadeList = true;
            UISystem.instance.fading.Add(this);
        }
    }

    internal override void EngineDisabled()
    {
        // A fade cannot run while the graphic is off: it lands on its target.
        if (fading) { tint = fadeTo; fading = false; }
    }
}
