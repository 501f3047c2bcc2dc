namespace Owlbook.Engine;

/// <summary>Colour tweens of a sprite renderer; the renderer is the target.</summary>
public static class SpriteRendererTweenExtensions
{
    /// <summary>Tweens the tint, alpha included, to <paramref name="endValue"/>.</summary>
    public static Tweener DOColor(this SpriteRenderer renderer, Color endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return DOTween.To(() => renderer.color, c => renderer.color = c, endValue, duration).SetTarget(renderer);
    }

    /// <summary>Tweens only the alpha of the tint to <paramref name="endValue"/>, keeping its colour.</summary>
    public static Tweener DOFade(this SpriteRenderer renderer, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return DOTween.To(() => renderer.color.a, a => renderer.color = renderer.color.WithAlpha(a), endValue, duration).SetTarget(renderer);
    }
}
