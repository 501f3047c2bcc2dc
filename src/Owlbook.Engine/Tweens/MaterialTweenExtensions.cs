namespace Owlbook.Engine;

/// <summary>Tweens of a material's named properties, and operations on every tween of a material.</summary>
public static class MaterialTweenExtensions
{
    /// <summary>Tweens a float property (for example "_EffectAmount") to <paramref name="endValue"/>.</summary>
    public static Tweener DOFloat(this Material material, float endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        return DOTween.To(() => material.GetFloat(property), v => material.SetFloat(property, v), endValue, duration).SetTarget(material);
    }

    /// <summary>Tweens a colour property to <paramref name="endValue"/>.</summary>
    public static Tweener DOColor(this Material material, Color endValue, string property, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentNullException.ThrowIfNull(property);
        return DOTween.To(() => material.GetColor(property), c => material.SetColor(property, c), endValue, duration).SetTarget(material);
    }

    /// <summary>Kills every tween of the material; with <paramref name="complete"/> each first runs to its end. Returns how many.</summary>
    public static int DOKill(this Material material, bool complete = false) => DOTween.Kill(material, complete);

    /// <summary>Sends every tween of the material to its end. Returns how many completed.</summary>
    public static int DOComplete(this Material material) => DOTween.Complete(material);

    /// <summary>Pauses every tween of the material. Returns how many.</summary>
    public static int DOPause(this Material material) => DOTween.Pause(material);

    /// <summary>Resumes every paused tween of the material. Returns how many.</summary>
    public static int DOPlay(this Material material) => DOTween.Play(material);
}
