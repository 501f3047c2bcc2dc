namespace Owlbook.Engine;

/// <summary>
/// Something that changes over time on its own: a single <see cref="Tweener"/> or a <see cref="Sequence"/> of
/// them. A tween plays as soon as it is made and advances from the next frame on, in the
/// <see cref="TweenSystem"/> (after the resumable tasks); it stops silently when its target is destroyed.
/// Configure it with <see cref="TweenSettingsExtensions"/> and control it with <see cref="TweenExtensions"/>.
/// A resumable task can <c>yield return</c> a tween to wait until it completes or is killed.
/// </summary>
public abstract class Tween : IYieldInstruction
{
    // Float rounding of many small frame steps must not leave a tween a hair short of its end.
    internal const double Epsilon = 1e-5;

    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType = LoopType.Restart;
    internal Ease easeType;
    internal Func<float, float>? customEase;
    internal float easeOvershoot = float.NaN;
    internal float easePeriod;
    internal bool isIndependentUpdate;
    internal bool autoKill = true;
    internal bool isRelative;
    internal EngineObject? link;
    internal Action? onStart, onUpdate, onComplete, onKill, onStepComplete;

    internal bool active = true;
    internal bool playing = true;
    internal bool complete;
    internal bool startupDone;
    internal bool startFired;
    internal float delayElapsed;
    internal double position;
    internal int completedLoops;
    internal Sequence? parent;
    internal int createdFrame;

    internal Tween() => autoKill = DOTween.defaultAutoKill;

    /// <summary>The object the tween animates (a transform, a renderer, a material...), or null.</summary>
    public object? target { get; internal set; }

    /// <summary>A free identifier for operations by id (<see cref="DOTween.Kill"/> and the others), or null.</summary>
    public object? id { get; internal set; }

    /// <summary>True while a task waiting on the tween must keep waiting: until it completes or is killed.</summary>
    public bool keepWaiting => active && !complete;

    /// <summary>Loops counted as one when the tween has no length, so that it completes at once.</summary>
    internal int LoopCount => duration <= 0f ? 1 : loops;

    /// <summary>Length of all loops, infinite when it loops for ever. Excludes the delay.</summary>
    internal double TotalDuration => LoopCount < 0 ? double.PositiveInfinity : (double)duration * LoopCount;

    /// <summary>The ease used when none was set.</summary>
    internal virtual Ease DefaultEase => DOTween.defaultEaseType;

    /// <summary>False once the target (or the linked object) has been destroyed.</summary>
    internal bool TargetAlive()
    {
        if (target is EngineObject e && e.IsDestroyed) return false;
        return link is null || !link.IsDestroyed;
    }

    /// <summary>Eased progress for raw progress t in [0, 1].</summary>
    internal float EvaluateEase(float t)
    {
        if (customEase != null) return customEase(t);
        var ease = easeType == Ease.Unset ? DefaultEase : easeType;
        return Easing.Evaluate(ease, t, easeOvershoot, easePeriod);
    }

    /// <summary>Captures start values; runs once, the first time the tween is positioned.</summary>
    internal virtual void Startup() { }

    /// <summary>Shows the state at <paramref name="loopPosition"/> seconds into loop <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, double loopPosition, bool isPlayback);

    /// <summary>Called when the tween is killed, before its kill callback.</summary>
    internal virtual void Killed() { }

    /// <summary>Advances a top-level tween by one frame's time: first its delay, then its position.</summary>
    internal void Advance(float deltaTime)
    {
        if (!active || !playing || complete) return;
        if (delayElapsed < delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < delay - Epsilon) return;
            deltaTime = Math.Max(0f, delayElapsed - delay);
            delayElapsed = delay;
        }
        GotoPosition(position + deltaTime, true);
    }

    /// <summary>
    /// Moves to a position on the whole timeline (all loops, no delay): loop ends crossed on the way send their
    /// step callbacks, reaching the end completes. <paramref name="isPlayback"/> is false for rewinds, which
    /// fire no sequence callbacks.
    /// </summary>
    internal void GotoPosition(double to, bool isPlayback)
    {
        if (!active) return;
        if (!TargetAlive())
        {
            // Inside a sequence a dead target's part is skipped; on its own the tween ends.
            if (parent == null) DoKill();
            else position = Math.Clamp(to, 0, TotalDuration);
            return;
        }
        if (!startupDone)
        {
            startupDone = true;
            Startup();
        }
        if (!startFired)
        {
            startFired = true;
            Fire(onStart);
            if (!active) return;
        }

        var loopCount = LoopCount;
        var total = TotalDuration;
        if (to < 0) to = 0;
        if (to >= total - Epsilon) to = total;
        var reachedEnd = to >= total;
        int loop;
        double loopPosition;
        if (reachedEnd)
        {
            loop = loopCount - 1;
            loopPosition = duration;
        }
        else
        {
            loop = (int)Math.Floor((to + Epsilon) / duration);
            loopPosition = Math.Max(0, to - (double)loop * duration);
        }

        for (var l = completedLoops; l < loop; l++)
        {
            Render(l, duration, isPlayback);
            if (!active) return;
            completedLoops = l + 1;
            Fire(onStepComplete);
            if (!active) return;
        }
        if (loop < completedLoops) completedLoops = loop;
        if (!reachedEnd) complete = false;

        Render(loop, loopPosition, isPlayback);
        if (!active) return;
        position = to;
        Fire(onUpdate);
        if (!active || !reachedEnd || complete) return;

        complete = true;
        completedLoops = loopCount;
        Fire(onStepComplete);
        if (!active) return;
        Fire(onComplete);
        if (active && autoKill && parent == null) DoKill();
    }

    /// <summary>Jumps to the end and completes; a tween that loops for ever cannot complete.</summary>
    internal void DoComplete()
    {
        if (!active || complete || LoopCount < 0) return;
        if (!TargetAlive()) { DoKill(); return; }
        delayElapsed = delay;
        GotoPosition(TotalDuration, true);
    }

    /// <summary>Goes back to the start values without callbacks.</summary>
    internal virtual void Rewind()
    {
        if (!active) return;
        if (startupDone && TargetAlive()) Render(0, 0, false);
        position = 0;
        completedLoops = 0;
        complete = false;
    }

    /// <summary>Goes back to the start and plays again, from the delay when <paramref name="includeDelay"/>.</summary>
    internal void DoRestart(bool includeDelay)
    {
        if (!active) return;
        if (!TargetAlive()) { DoKill(); return; }
        Rewind();
        delayElapsed = includeDelay ? 0f : delay;
        playing = true;
    }

    /// <summary>Ends the tween for good; its kill callback runs once.</summary>
    internal void DoKill()
    {
        if (!active) return;
        active = false;
        playing = false;
        Killed();
        Fire(onKill);
    }

    /// <summary>Ends the tween without callbacks (engine shutdown).</summary>
    internal void Abandon()
    {
        active = false;
        playing = false;
    }

    /// <summary>Runs a callback; an exception is written to the console and does not stop the frame.</summary>
    internal static void Fire(Action? callback)
    {
        if (callback == null) return;
        try { callback(); }
        catch (Exception e) { Debug.LogException(e); }
    }
}
