namespace Owlbook.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Made with <see cref="DOTween.Sequence"/>
/// and filled before it starts (its first frame); a tween placed in a sequence is controlled by it alone.
/// Nested tweens start from wherever their value is when the playhead reaches them, and callbacks run when
/// the playhead passes them. Sequences ease linearly unless told otherwise; an incremental loop plays like a
/// restart.
/// </summary>
public sealed class Sequence : Tween
{
    private struct Item
    {
        public Tween? tween;
        public Action? callback;
        public float start;
    }

    private readonly List<Item> items = new();
    private float lastInsertStart;
    private double playhead = -1;
    private int renderedLoop = -1;

    internal Sequence() => easeType = Ease.Linear;

    internal override Ease DefaultEase => Ease.Linear;

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(duration, tween);

    /// <summary>Adds a tween at the start of the timeline; everything already there moves later by its length.</summary>
    public Sequence Prepend(Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Shift(Span(tween));
        Add(0f, tween);
        return this;
    }

    /// <summary>Adds a tween that starts together with the last tween added.</summary>
    public Sequence Join(Tween tween) => Insert(lastInsertStart, tween);

    /// <summary>Adds a tween that starts at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence Insert(float atPosition, Tween tween)
    {
        if (!CanAdd(tween)) return this;
        Add(Math.Max(0f, atPosition), tween);
        return this;
    }

    /// <summary>Adds empty time at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        if (!CanChange()) return this;
        duration += Math.Max(0f, interval);
        return this;
    }

    /// <summary>Adds empty time at the start; everything already there moves later.</summary>
    public Sequence PrependInterval(float interval)
    {
        if (!CanChange()) return this;
        Shift(Math.Max(0f, interval));
        return this;
    }

    /// <summary>Adds a callback at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(duration, callback);

    /// <summary>Adds a callback at the start of the timeline.</summary>
    public Sequence PrependCallback(Action callback) => InsertCallback(0f, callback);

    /// <summary>Adds a callback at <paramref name="atPosition"/> seconds into the timeline.</summary>
    public Sequence InsertCallback(float atPosition, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanChange()) return this;
        var at = Math.Max(0f, atPosition);
        AddSorted(new Item { callback = callback, start = at });
        duration = Math.Max(duration, at);
        return this;
    }

    private bool CanChange()
    {
        if (!active || startupDone)
        {
            Debug.LogError("A sequence cannot be changed after it has started or been killed.");
            return false;
        }
        return true;
    }

    private bool CanAdd(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanChange()) return false;
        var fault = tween == this ? "a sequence cannot contain itself"
            : !tween.active ? "the tween has been killed"
            : tween.parent != null ? "the tween is already in a sequence"
            : tween.startupDone ? "the tween has already started"
            : IsAncestor(tween) ? "the sequence is inside that tween"
            : null;
        if (fault == null) return true;
        Debug.LogError("Cannot add a tween to a sequence: " + fault + ".");
        return false;
    }

    private bool IsAncestor(Tween tween)
    {
        for (var p = parent; p != null; p = p.parent) if (p == tween) return true;
        return false;
    }

    private static float Span(Tween tween)
    {
        var loops = tween.LoopCount < 0 ? 1 : tween.LoopCount;
        return tween.delay + tween.duration * loops;
    }

    private void Add(float at, Tween tween)
    {
        if (tween.loops < 0)
        {
            Debug.LogWarning("A tween that loops for ever plays once inside a sequence.");
            tween.loops = 1;
        }
        tween.parent = this;
        AddSorted(new Item { tween = tween, start = at });
        duration = Math.Max(duration, at + Span(tween));
        lastInsertStart = at;
    }

    // Items stay ordered by start time, equal starts in the order added, so the playhead meets them in order.
    private void AddSorted(Item item)
    {
        var i = items.Count;
        while (i > 0 && items[i - 1].start > item.start) i--;
        items.Insert(i, item);
    }

    private void Shift(float by)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            item.start += by;
            items[i] = item;
        }
        duration += by;
        lastInsertStart = 0f;
    }

    internal override void Render(int loop, double loopPosition, bool isPlayback)
    {
        var t = duration > 0f ? (float)Math.Clamp(loopPosition / duration, 0, 1) : 1f;
        var backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        if (backwards) t = 1f - t;
        var time = Math.Clamp((double)EvaluateEase(t) * duration, 0, duration);
        if (loop != renderedLoop)
        {
            // A yoyo turns round where it is; any other loop starts again from the top.
            if (renderedLoop >= 0 && loopType != LoopType.Yoyo) RewindItems();
            renderedLoop = loop;
        }
        MovePlayhead(time, isPlayback);
    }

    internal override void Rewind()
    {
        if (!active) return;
        RewindItems();
        renderedLoop = -1;
        position = 0;
        completedLoops = 0;
        complete = false;
    }

    private void RewindItems()
    {
        for (var i = items.Count - 1; i >= 0; i--)
        {
            var tween = items[i].tween;
            if (tween is { startupDone: true }) tween.Rewind();
        }
        playhead = -1;
    }

    private void MovePlayhead(double time, bool fireCallbacks)
    {
        var previous = playhead;
        playhead = time;
        // Eased frame times land a hair off the places where parts were put; meet those places anyway.
        var reach = time + Epsilon;
        if (time >= previous)
        {
            for (var i = 0; i < items.Count && active; i++)
            {
                var item = items[i];
                if (item.callback != null)
                {
                    if (fireCallbacks && item.start > previous + Epsilon && item.start <= reach) Fire(item.callback);
                    continue;
                }
                var tween = item.tween!;
                var begin = item.start + tween.delay;
                if (reach < begin && !tween.startupDone) continue;
                MoveItem(tween, time - begin, fireCallbacks);
            }
        }
        else
        {
            for (var i = items.Count - 1; i >= 0 && active; i--)
            {
                var item = items[i];
                if (item.callback != null)
                {
                    if (fireCallbacks && item.start >= time - Epsilon && item.start < previous - Epsilon) Fire(item.callback);
                    continue;
                }
                var tween = item.tween!;
                if (!tween.startupDone) continue;
                MoveItem(tween, time - item.start - tween.delay, fireCallbacks);
            }
        }
    }

    private static void MoveItem(Tween tween, double local, bool fireCallbacks)
    {
        local = Math.Clamp(local, 0, tween.TotalDuration);
        if (tween.startupDone && tween.position == local) return;
        tween.GotoPosition(local, fireCallbacks);
    }

    internal override void Killed()
    {
        for (var i = 0; i < items.Count; i++) items[i].tween?.DoKill();
    }
}
