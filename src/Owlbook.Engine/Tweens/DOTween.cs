namespace Owlbook.Engine;

/// <summary>
/// Entry point of the tween library: generic tweens of any value through a getter and a setter, sequences,
/// defaults, and operations on every tween of a target or id. Shortcuts for common targets are extension
/// methods (<see cref="TransformTweenExtensions"/>, <see cref="SpriteRendererTweenExtensions"/>,
/// <see cref="MaterialTweenExtensions"/>).
/// </summary>
public static class DOTween
{
    /// <summary>The ease of new tweens that set none; out-quad unless changed.</summary>
    public static Ease defaultEaseType { get; set; } = Ease.OutQuad;

    /// <summary>Whether new tweens are killed when they complete (true unless changed).</summary>
    public static bool defaultAutoKill { get; set; } = true;

    private static TweenSystem system => EngineRuntime.GetOrAddSystem<TweenSystem>();

    /// <summary>Tweens a float from its current value to <paramref name="endValue"/> in <paramref name="duration"/> seconds.</summary>
    public static Tweener To(Func<float> getter, Action<float> setter, float endValue, float duration)
        => Register(new ValueTweener<float>(Check(getter), Check(setter), endValue, duration, FloatMath.instance));

    /// <summary>Tweens a 2D vector from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
        => Register(new ValueTweener<Vector2>(Check(getter), Check(setter), endValue, duration, Vector2Math.instance));

    /// <summary>Tweens a 3D vector from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
        => Register(new ValueTweener<Vector3>(Check(getter), Check(setter), endValue, duration, Vector3Math.instance));

    /// <summary>Tweens a colour (alpha included) from its current value to <paramref name="endValue"/>.</summary>
    public static Tweener To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
        => Register(new ValueTweener<Color>(Check(getter), Check(setter), endValue, duration, ColorMath.instance));

    /// <summary>
    /// Tweens only the alpha of a colour; red, green and blue are read again every frame, so a colour changed
    /// by something else meanwhile keeps its change.
    /// </summary>
    public static Tweener ToAlpha(Func<Color> getter, Action<Color> setter, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().a, a => setter(getter().WithAlpha(a)), endValue, duration);
    }

    /// <summary>A new empty sequence, playing (it starts on the next frame).</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Puts a new tween under the tween system's control.</summary>
    internal static T Register<T>(T tween) where T : Tween
    {
        system.Register(tween);
        return tween;
    }

    /// <summary>
    /// Kills every tween whose target or id is <paramref name="targetOrId"/>; with <paramref name="complete"/> each first
    /// jumps to its end and runs its completion. Returns how many were killed.
    /// </summary>
    public static int Kill(object targetOrId, bool complete = false) => Apply(Check(targetOrId), complete ? Op.CompleteAndKill : Op.Kill);

    /// <summary>Kills every tween; with <paramref name="complete"/> each first runs to its end. Returns how many were killed.</summary>
    public static int KillAll(bool complete = false) => Apply(null, complete ? Op.CompleteAndKill : Op.Kill);

    /// <summary>Sends every tween of a target or id to its end (completion callbacks run). Returns how many completed.</summary>
    public static int Complete(object targetOrId) => Apply(Check(targetOrId), Op.Complete);

    /// <summary>Pauses every tween of a target or id. Returns how many were playing.</summary>
    public static int Pause(object targetOrId) => SetPlaying(targetOrId, false);

    /// <summary>Resumes every paused tween of a target or id. Returns how many were paused.</summary>
    public static int Play(object targetOrId) => SetPlaying(targetOrId, true);

    /// <summary>Pauses every tween. Returns how many were playing.</summary>
    public static int PauseAll() => SetPlaying(null, false);

    /// <summary>Resumes every paused tween. Returns how many were paused.</summary>
    public static int PlayAll() => SetPlaying(null, true);

    /// <summary>Restarts every tween of a target or id from its start (with its delay). Returns how many restarted.</summary>
    public static int Restart(object targetOrId) => Apply(Check(targetOrId), Op.Restart);

    private enum Op { Kill, CompleteAndKill, Complete, Restart }

    // One walk for the operations by target (or, with no target, on every live tween); tweens made by callbacks
    // during the walk are left for the next frame.
    private static int Apply(object? targetOrId, Op op)
    {
        var tweens = system.Tweens;
        var n = tweens.Count;
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (targetOrId == null ? !TweenSystem.IsLive(t) : !Matches(t, targetOrId)) continue;
            switch (op)
            {
                case Op.Complete:
                    if (t.complete) continue;
                    t.DoComplete();
                    if (t.complete) count++;
                    break;
                case Op.Restart:
                    t.DoRestart(true);
                    count++;
                    break;
                default:
                    if (op == Op.CompleteAndKill) t.DoComplete();
                    t.DoKill();
                    count++;
                    break;
            }
        }
        return count;
    }

    /// <summary>
    /// Whether a live tween has this target or id; with <paramref name="alsoCheckIfIsPlaying"/> only a playing one counts.
    /// </summary>
    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var tweens = system.Tweens;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (!Matches(t, targetOrId) || t.complete) continue;
            if (!alsoCheckIfIsPlaying || t.playing) return true;
        }
        return false;
    }

    /// <summary>Number of live tweens that are playing (not paused, not complete).</summary>
    public static int TotalPlayingTweens()
    {
        var tweens = system.Tweens;
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (TweenSystem.IsLive(t) && t.playing && !t.complete) count++;
        }
        return count;
    }

    /// <summary>Number of live tweens (not killed), paused ones included.</summary>
    public static int TotalActiveTweens() => system.activeCount;

    private static int SetPlaying(object? targetOrId, bool play)
    {
        var tweens = system.Tweens;
        var n = tweens.Count;
        var count = 0;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (targetOrId == null ? !TweenSystem.IsLive(t) : !Matches(t, targetOrId)) continue;
            if (t.playing == play || t.complete) continue;
            t.playing = play;
            count++;
        }
        return count;
    }

    private static bool Matches(Tween t, object targetOrId)
        => TweenSystem.IsLive(t) && (ReferenceEquals(t.target, targetOrId) || (t.id != null && t.id.Equals(targetOrId)));

    private static T Check<T>(T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        return value;
    }
}
