using System.Globalization;

namespace LumoUtils.GameUtil;

/// <summary>A small integer range with a label; which bounds count as inside is chosen per check.</summary>
public class NumberRange
{
    /// <summary>Which bounds count as inside the range.</summary>
    public enum ComparisonMethod
    {
        /// <summary>min ≤ n &lt; max.</summary>
        EQ_MIN_ONLY = 0,
        /// <summary>min &lt; n ≤ max.</summary>
        EQ_MAX_ONLY = 1,
        /// <summary>min &lt; n &lt; max.</summary>
        EQ_NONE = 2,
        /// <summary>min ≤ n ≤ max.</summary>
        EQ = 3,
    }

    /// <summary>The lower bound.</summary>
    public int nrMin;

    /// <summary>The upper bound.</summary>
    public int nrMax = 1;

    /// <summary>The label.</summary>
    public string _name = "unnamed";

    /// <summary>The range [0, 1] named "unnamed".</summary>
    public NumberRange() { }

    /// <summary>A range between two different bounds (a minimum above the maximum is accepted).</summary>
    public NumberRange(int _min, int _max) : this(_min, _max, "unnamed") { }

    /// <summary>A named range between two different bounds.</summary>
    public NumberRange(int _min, int _max, string name)
    {
        if (_min == _max) throw new ArgumentException("Minimum and maximum cannot be equal!");
        nrMin = _min;
        nrMax = _max;
        _name = name;
    }

    /// <summary>The lower bound.</summary>
    public int min => nrMin;

    /// <summary>The upper bound.</summary>
    public int max => nrMax;

    /// <summary>The label.</summary>
    public string name { get => _name; set => _name = value; }

    /// <summary>Whether <paramref name="nr"/> lies in the range, with the bounds that <paramref name="m"/> names.</summary>
    public bool verify(int nr, ComparisonMethod m = ComparisonMethod.EQ) => m switch
    {
        ComparisonMethod.EQ_MIN_ONLY => nrMin <= nr && nr < nrMax,
        ComparisonMethod.EQ_MAX_ONLY => nrMin < nr && nr <= nrMax,
        ComparisonMethod.EQ_NONE => nrMin < nr && nr < nrMax,
        ComparisonMethod.EQ => nrMin <= nr && nr <= nrMax,
        _ => throw new ArgumentException("Bad comparison method!"),
    };

    /// <summary>Every integer from the smaller to the larger bound, both included, ascending.</summary>
    public List<int> getArray()
    {
        var lo = Math.Min(nrMin, nrMax);
        var hi = Math.Max(nrMin, nrMax);
        var result = new List<int>(hi - lo + 1);
        for (var i = lo; i <= hi; i++) result.Add(i);
        return result;
    }

    /// <summary>"[min-max]", for example [3-7].</summary>
    public override string ToString() =>
        "[" + nrMin.ToString(CultureInfo.InvariantCulture) + "-" + nrMax.ToString(CultureInfo.InvariantCulture) + "]";
}
