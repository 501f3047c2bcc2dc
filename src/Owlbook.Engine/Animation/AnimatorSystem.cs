namespace Owlbook.Engine;

/// <summary>Advances every enabled animator once per frame, in the systems' update after the resumable tasks and after tweens.</summary>
internal sealed class AnimatorSystem : EngineSystem
{
    private readonly List<Animator> animators = new();
    private readonly List<Animator> scratch = new();

    /// <summary>After tweens, so an animated property wins over a tween of the same property, as clips own their values.</summary>
    public override int order => 100;

    public void Add(Animator a) => animators.Add(a);

    public void Remove(Animator a) => animators.Remove(a);

    public override void Update()
    {
        if (animators.Count == 0) return;
        // Events may enable, disable or destroy animators: walk a copy and re-check each one.
        scratch.Clear();
        scratch.AddRange(animators);
        for (var i = 0; i < scratch.Count; i++)
        {
            var a = scratch[i];
            if (!a.isActiveAndEnabled) continue;
            try { a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime); }
            catch (Exception e) { Debug.LogException(e, a); }
        }
        scratch.Clear();
    }
}
