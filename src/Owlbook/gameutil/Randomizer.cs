using System.Collections;
using LumoUtils.Common;
using LumoUtils.GameUtil.RandomizerRules;
using Owlbook.Engine;

namespace LumoUtils.GameUtil;

/// <summary>
/// Draws integers from an inclusive range; a pluggable rule decides which numbers are allowed now (each once per
/// cycle, or never twice in a row), so children do not see the same item again too soon.
/// </summary>
public class Randomizer
{
    /// <summary>The rule.</summary>
    public IRandomizerRule<int> randomRule;

    /// <summary>When every number is used: reset the rule (true) or fail (false).</summary>
    public bool autoReset;

    /// <summary>The inclusive lower bound.</summary>
    public int min;

    /// <summary>The inclusive upper bound.</summary>
    public int max;

    /// <summary>The range [<paramref name="min"/>, <paramref name="max"/>], each number once per cycle.</summary>
    public Randomizer(int min, int max, bool autoReset = false) : this(min, max, new DefaultRandomRule(min, max), autoReset) { }

    /// <summary>The range [<paramref name="min"/>, <paramref name="max"/>] with the given rule.</summary>
    public Randomizer(int min, int max, IRandomizerRule<int> rules, bool autoReset = false)
    {
        ArgumentNullException.ThrowIfNull(rules);
        this.min = min;
        this.max = max;
        randomRule = rules;
        this.autoReset = autoReset;
    }

    /// <summary>The indices of an array, each once per cycle.</summary>
    public Randomizer(Array array, bool autoReset = false) : this(0, array.Length - 1, autoReset) { }

    /// <summary>The indices of an array with the given rule.</summary>
    public Randomizer(Array array, IRandomizerRule<int> rules, bool autoReset = false) : this(0, array.Length - 1, rules, autoReset) { }

    /// <summary>The indices of a list, each once per cycle.</summary>
    public Randomizer(IList list, bool autoReset = false) : this(0, list.Count - 1, autoReset) { }

    /// <summary>The indices of a list with the given rule.</summary>
    public Randomizer(IList list, IRandomizerRule<int> rules, bool autoReset = false) : this(0, list.Count - 1, rules, autoReset) { }

    /// <summary>The range [nrMin, nrMax], each number once per cycle.</summary>
    public Randomizer(NumberRange minMax, bool autoReset = false) : this(minMax.nrMin, minMax.nrMax, autoReset) { }

    /// <summary>The range [nrMin, nrMax] with the given rule.</summary>
    public Randomizer(NumberRange minMax, IRandomizerRule<int> rules, bool autoReset = false) : this(minMax.nrMin, minMax.nrMax, rules, autoReset) { }

    /// <summary>The inclusive lower bound.</summary>
    public int Min => min;

    /// <summary>The inclusive upper bound.</summary>
    public int Max => max;

    /// <summary>A randomizer over [<paramref name="min"/>, <paramref name="max"/>] with a new <typeparamref name="TRule"/> over the same range.</summary>
    public static Randomizer CreateRandomizer<TRule>(int min, int max, bool autoReset = false) where TRule : IRandomizerRule<int> =>
        new(min, max, NewRule<TRule>(min, max), autoReset);

    /// <summary>A randomizer over a <see cref="NumberRange"/> with a new <typeparamref name="TRule"/>.</summary>
    public static Randomizer CreateRandomizer<TRule>(NumberRange minMax, bool autoReset = false) where TRule : IRandomizerRule<int> =>
        CreateRandomizer<TRule>(minMax.nrMin, minMax.nrMax, autoReset);

    /// <summary>A randomizer over an array's indices with a new <typeparamref name="TRule"/>.</summary>
    public static Randomizer CreateRandomizer<TRule>(Array array, bool autoReset = false) where TRule : IRandomizerRule<int> =>
        CreateRandomizer<TRule>(0, array.Length - 1, autoReset);

    /// <summary>A randomizer over a list's indices with a new <typeparamref name="TRule"/>.</summary>
    public static Randomizer CreateRandomizer<TRule>(IList list, bool autoReset = false) where TRule : IRandomizerRule<int> =>
        CreateRandomizer<TRule>(0, list.Count - 1, autoReset);

    private static TRule NewRule<TRule>(int min, int max) =>
        (TRule)(Activator.CreateInstance(typeof(TRule), min, max)
            ?? throw new ArgumentException(typeof(TRule).Name + " needs a (min, max) constructor."));

    /// <summary>
    /// A number of the range. With <paramref name="doNotUseRules"/> any number of the range, ignoring the rule and
    /// recording nothing; otherwise a number the rule allows, which the rule then records.
    /// </summary>
    public int getRandom(bool doNotUseRules = false) =>
        doNotUseRules ? RandomSource.RangeInclusive(min, max) : getRandom(randomRule);

    /// <summary>A number of the range that <paramref name="rule"/> allows, recorded in that rule; this randomizer's own rule decides whether numbers are left.</summary>
    public int getRandom(IRandomizerRule<int> rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        if (!randomRule.hasNumbersLeft())
        {
            if (!autoReset) throw new InvalidOperationException("No more numbers left, should use randomRule.Reset maybe?");
            randomRule.Reset();
            Debug.Log("No more numbers left, auto reseting!");
            // An empty or inverted range has nothing to give even after a reset.
            if (!randomRule.hasNumbersLeft()) throw new InvalidOperationException("No more numbers left, should use randomRule.Reset maybe?");
        }
        var number = Draw(rule);
        rule.addBlock(number);
        return number;
    }

    // Rejection sampling is cheap while numbers are free. A rule can block the whole range (a no-repeat rule over a
    // single number, or a custom rule), and sampling would then never end: after many misses the free numbers are
    // counted and one of them is taken at random, or the draw fails when there is none.
    private int Draw(IRandomizerRule<int> rule)
    {
        var size = (long)max - min + 1;
        var limit = size * 16 + 16;
        for (long tries = 0; tries < limit; tries++)
        {
            var candidate = RandomSource.RangeInclusive(min, max);
            if (!rule.IsBlocked(candidate)) return candidate;
        }
        var free = 0;
        for (long n = min; n <= max; n++) if (!rule.IsBlocked((int)n)) free++;
        if (free == 0)
            throw new InvalidOperationException("Every number from " + min + " to " + max + " is blocked by the rule, nothing can be drawn.");
        var pick = RandomSource.Range(0, free);
        for (long n = min; n <= max; n++)
        {
            if (rule.IsBlocked((int)n)) continue;
            if (pick-- == 0) return (int)n;
        }
        throw new InvalidOperationException("The rule changed its mind while a number was drawn.");
    }
}
