namespace Owlbook.Engine;

/// <summary>
/// Advances every playing tween once per frame, after Update and the resumable tasks, with game time or (for
/// tweens set to independent update) unscaled time. A tween starts advancing on the frame after it was made.
/// Tweens whose target has been destroyed end silently; a scene switch ends those of the old scene's
/// objects, while tweens without a target carry on. Created on first use.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    private readonly List<Tween> tweens = new();

    /// <summary>Top-level tweens not yet killed (nested tweens are counted by their sequence).</summary>
    public int activeCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < tweens.Count; i++) if (IsLive(tweens[i])) n++;
            return n;
        }
    }

    internal void Register(Tween tween)
    {
        tween.createdFrame = Time.frameCount;
        tweens.Add(tween);
    }

    /// <summary>The live top-level tweens, for operations by target; the caller must not keep the list.</summary>
    internal List<Tween> Tweens => tweens;

    internal static bool IsLive(Tween t) => t.active && t.parent == null;

    /// <inheritdoc />
    public override void Update()
    {
        var frame = Time.frameCount;
        var scaled = Time.deltaTime;
        var unscaled = Time.unscaledDeltaTime;
        // Tweens added by callbacks during this pass wait for the next frame.
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!IsLive(t) || t.createdFrame == frame) continue;
            if (!t.TargetAlive()) { t.DoKill(); continue; }
            if (!t.playing || t.complete) continue;
            try { t.Advance(t.isIndependentUpdate ? unscaled : scaled); }
            catch (Exception e)
            {
                Debug.LogException(e);
                t.DoKill();
            }
        }
        Compact();
    }

    /// <inheritdoc />
    public override void SceneUnloaded(Scene scene)
    {
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (IsLive(t) && !t.TargetAlive()) t.DoKill();
        }
        Compact();
    }

    /// <inheritdoc />
    public override void Shutdown()
    {
        foreach (var t in tweens) t.Abandon();
        tweens.Clear();
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!IsLive(t)) continue;
            tweens[kept++] = t;
        }
        if (kept < tweens.Count) tweens.RemoveRange(kept, tweens.Count - kept);
    }
}
