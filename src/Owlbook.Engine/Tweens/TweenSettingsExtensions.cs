namespace Owlbook.Engine;

/// <summary>
/// Chainable settings of a tween (<c>transform.DOMove(p, 1).SetEase(Ease.Linear).OnComplete(Done)</c>). Set them
/// when making the tween; a tween placed in a sequence must be set up before it is added. Each callback setter
/// replaces the previous callback of its kind.
/// </summary>
public static class TweenSettingsExtensions
{
    /// <summary>Sets the ease (Back and Elastic with their default shape).</summary>
    public static T SetEase<T>(this T t, Ease ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.easeType = ease;
        t.customEase = null;
        t.easeOvershoot = float.NaN;
        t.easePeriod = 0f;
        return t;
    }

    /// <summary>Sets the ease with Back's overshoot (1.70158 by default) or Elastic's amplitude.</summary>
    public static T SetEase<T>(this T t, Ease ease, float overshoot) where T : Tween
    {
        SetEase(t, ease);
        t.easeOvershoot = overshoot;
        return t;
    }

    /// <summary>Sets an Elastic ease's amplitude (1 or more) and period (the length of one swing, as a fraction of the tween).</summary>
    public static T SetEase<T>(this T t, Ease ease, float amplitude, float period) where T : Tween
    {
        SetEase(t, ease);
        t.easeOvershoot = amplitude;
        t.easePeriod = Math.Max(0f, period);
        return t;
    }

    /// <summary>Sets a custom ease: progress in [0, 1] to eased progress (normally 0 at 0 and 1 at 1).</summary>
    public static T SetEase<T>(this T t, Func<float, float> ease) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        ArgumentNullException.ThrowIfNull(ease);
        t.customEase = ease;
        return t;
    }

    /// <summary>Waits <paramref name="delay"/> seconds before starting (once, not before each loop).</summary>
    public static T SetDelay<T>(this T t, float delay) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.delay = Math.Max(0f, delay);
        return t;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever), each loop starting again from the start.</summary>
    public static T SetLoops<T>(this T t, int loops) where T : Tween => SetLoops(t, loops, t.loopType);

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever) in the given way.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType loopType) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        if (t.parent != null && loops < 0)
        {
            Debug.LogWarning("A tween inside a sequence cannot loop for ever.");
            loops = 1;
        }
        t.loops = loops < 0 ? -1 : Math.Max(1, loops);
        t.loopType = loopType;
        return t;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public static T SetRelative<T>(this T t, bool isRelative = true) where T : Tweener
    {
        ArgumentNullException.ThrowIfNull(t);
        t.isRelative = isRelative;
        return t;
    }

    /// <summary>With true, advances with unscaled time, so it plays on while the game's time scale is 0.</summary>
    public static T SetUpdate<T>(this T t, bool isIndependentUpdate) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.isIndependentUpdate = isIndependentUpdate;
        return t;
    }

    /// <summary>Sets the target that operations by target find it by; a destroyed target ends the tween.</summary>
    public static T SetTarget<T>(this T t, object? target) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.target = target;
        return t;
    }

    /// <summary>Sets an id that operations by id find it by.</summary>
    public static T SetId<T>(this T t, object? id) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.id = id;
        return t;
    }

    /// <summary>Ties the tween's life to an object: when it is destroyed the tween ends, whatever its target.</summary>
    public static T SetLink<T>(this T t, EngineObject? link) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.link = link;
        return t;
    }

    /// <summary>With false the tween stays alive when it completes, so it can be restarted or played backwards again.</summary>
    public static T SetAutoKill<T>(this T t, bool autoKill = true) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.autoKill = autoKill;
        return t;
    }

    /// <summary>Called once, when the tween first starts (after its delay).</summary>
    public static T OnStart<T>(this T t, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.onStart = callback;
        return t;
    }

    /// <summary>Called every time the tween has set its value.</summary>
    public static T OnUpdate<T>(this T t, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.onUpdate = callback;
        return t;
    }

    /// <summary>Called at the end of every loop, the last one included.</summary>
    public static T OnStepComplete<T>(this T t, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.onStepComplete = callback;
        return t;
    }

    /// <summary>Called when the tween reaches its end (never for a tween that loops for ever).</summary>
    public static T OnComplete<T>(this T t, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.onComplete = callback;
        return t;
    }

    /// <summary>Called once when the tween is killed: by a call, on completion, or because its target was destroyed.</summary>
    public static T OnKill<T>(this T t, Action? callback) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(t);
        t.onKill = callback;
        return t;
    }
}
