namespace Owlbook.Engine;

/// <summary>
/// Operations on every tween whose target is a component (<c>transform.DOKill()</c>,
/// <c>spriteRenderer.DOPause()</c>). Only tweens with exactly this component as target are touched: a
/// transform's tweens and its renderer's tweens are separate.
/// </summary>
public static class ComponentTweenExtensions
{
    /// <summary>Kills every tween of the component; with <paramref name="complete"/> each first runs to its end. Returns how many.</summary>
    public static int DOKill(this Component component, bool complete = false) => DOTween.Kill(component, complete);

    /// <summary>Sends every tween of the component to its end. Returns how many completed.</summary>
    public static int DOComplete(this Component component) => DOTween.Complete(component);

    /// <summary>Pauses every tween of the component. Returns how many.</summary>
    public static int DOPause(this Component component) => DOTween.Pause(component);

    /// <summary>Resumes every paused tween of the component. Returns how many.</summary>
    public static int DOPlay(this Component component) => DOTween.Play(component);

    /// <summary>Restarts every tween of the component from its start. Returns how many.</summary>
    public static int DORestart(this Component component) => DOTween.Restart(component);
}
