namespace Owlbook.Engine;

/// <summary>
/// Control and state of a tween. Every method accepts null (and does nothing or answers "not active"), so a
/// field that may hold no tween can be stopped without a check. Tweens inside a sequence are controlled by
/// the sequence: control calls on them are refused with a warning.
/// </summary>
public static class TweenExtensions
{
    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public static void Kill(this Tween? t, bool complete = false)
    {
        if (!Controllable(t)) return;
        if (complete) t.DoComplete();
        t.DoKill();
    }

    /// <summary>Jumps to the end and runs the completion (killed afterwards unless auto-kill is off).</summary>
    public static void Complete(this Tween? t)
    {
        if (Controllable(t)) t.DoComplete();
    }

    /// <summary>Stops advancing until <see cref="Play{T}"/>.</summary>
    public static T? Pause<T>(this T? t) where T : Tween
    {
        if (Controllable(t)) t.playing = false;
        return t;
    }

    /// <summary>Resumes a paused tween.</summary>
    public static T? Play<T>(this T? t) where T : Tween
    {
        if (Controllable(t) && !t.complete) t.playing = true;
        return t;
    }

    /// <summary>Goes back to the start values and plays again, from the delay when <paramref name="includeDelay"/>.</summary>
    public static void Restart(this Tween? t, bool includeDelay = true)
    {
        if (Controllable(t)) t.DoRestart(includeDelay);
    }

    /// <summary>
    /// Jumps to <paramref name="to"/> seconds into the tween (all loops, no delay) and pauses there, or plays on from
    /// there with <paramref name="andPlay"/>. Reaching the end completes it.
    /// </summary>
    public static void Goto(this Tween? t, float to, bool andPlay = false)
    {
        if (!Controllable(t)) return;
        if (!t.TargetAlive()) { t.DoKill(); return; }
        t.delayElapsed = t.delay;
        t.playing = andPlay;
        t.GotoPosition(Math.Max(0f, to), to >= t.position);
    }

    /// <summary>Whether the tween exists and has not been killed.</summary>
    public static bool IsActive(this Tween? t) => t is { active: true };

    /// <summary>Whether the tween is alive, not paused and not yet complete.</summary>
    public static bool IsPlaying(this Tween? t) => t is { active: true, playing: true, complete: false } && (t.parent == null || t.parent.IsPlaying());

    /// <summary>Whether the tween has reached its end.</summary>
    public static bool IsComplete(this Tween? t) => t is { complete: true };

    /// <summary>Seconds played, over all loops or within the current loop; the delay is not counted.</summary>
    public static float Elapsed(this Tween? t, bool includeLoops = true)
    {
        if (t is null) return 0f;
        if (includeLoops || t.duration <= 0f) return (float)t.position;
        if (t.complete) return t.duration;
        return (float)(t.position - (double)t.completedLoops * t.duration);
    }

    /// <summary>Length in seconds of all loops (infinity when it loops for ever) or of one loop; the delay is not counted.</summary>
    public static float Duration(this Tween? t, bool includeLoops = true)
    {
        if (t is null) return 0f;
        return includeLoops ? (float)t.TotalDuration : t.duration;
    }

    /// <summary>Loops completed so far.</summary>
    public static int CompletedLoops(this Tween? t) => t?.completedLoops ?? 0;

    /// <summary>Something a resumable task can yield to wait until the tween completes or is killed (null for no tween).</summary>
    public static IYieldInstruction? WaitForCompletion(this Tween? t) => t;

    private static bool Controllable([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Tween? t)
    {
        if (t is null || !t.active) return false;
        if (t.parent == null) return true;
        Debug.LogWarning("A tween inside a sequence is controlled by its sequence; control the sequence instead.");
        return false;
    }
}
