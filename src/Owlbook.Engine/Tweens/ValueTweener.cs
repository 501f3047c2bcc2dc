namespace Owlbook.Engine;

/// <summary>A tween of a value reached through a getter and a setter, from its value at the start to an end value.</summary>
internal sealed class ValueTweener<T> : Tweener where T : struct
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly ValueMath<T> math;
    private readonly T endValue;
    private T start;
    private T end;
    private T change;

    public ValueTweener(Func<T> getter, Action<T> setter, T endValue, float duration, ValueMath<T> math) : base(duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endValue = endValue;
        this.math = math;
    }

    /// <summary>Rounds every component to whole numbers.</summary>
    public bool snapping { get; set; }

    /// <summary>
    /// Adjusts an absolute end once the start is known (start, end → end), for example the shortest way round.
    /// A relative end is an exact amount and is left as it is.
    /// </summary>
    public Func<T, T, T>? resolveEnd { get; set; }

    internal override void Startup()
    {
        start = getter();
        end = isRelative ? math.Add(start, endValue) : endValue;
        if (resolveEnd != null && !isRelative) end = resolveEnd(start, end);
        change = math.Subtract(end, start);
    }

    internal override void Apply(float t, int increments)
    {
        var eased = EvaluateEase(t);
        T value;
        // The exact ends are written as given, so a finished tween lands exactly on its end value.
        if (eased == 1f) value = end;
        else if (eased == 0f) value = start;
        else value = math.Add(start, math.Scale(change, eased));
        if (increments != 0) value = math.Add(value, math.Scale(change, increments));
        if (snapping) value = math.Round(value);
        setter(value);
    }
}
