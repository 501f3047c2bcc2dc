namespace LumoUtils.GameUtil.RandomizerRules;

/// <summary>Never the same number twice in a row; otherwise every number is always allowed.</summary>
public class SemiRandom : IRandomizerRule<int>
{
    /// <summary>The number drawn last; <see cref="min"/> − 1 when nothing is blocked.</summary>
    public int asked;

    /// <summary>The range minimum, used for the nothing-blocked value.</summary>
    public int min;

    /// <summary>The number recorded last.</summary>
    public int lastBlock;

    /// <summary>A rule over the inclusive range [<paramref name="min"/>, <paramref name="max"/>] (the maximum is not needed).</summary>
    public SemiRandom(int min, int max)
    {
        this.min = min;
        asked = min - 1;
    }

    /// <inheritdoc />
    public bool IsBlocked(int arg) => arg == asked;

    /// <inheritdoc />
    public void addBlock(int arg)
    {
        asked = arg;
        lastBlock = arg;
    }

    /// <inheritdoc />
    public void removeBlock(int arg) => asked = min - 1;

    /// <inheritdoc />
    public int getLastBlock() => lastBlock;

    /// <inheritdoc />
    public bool hasNumbersLeft() => true;

    /// <inheritdoc />
    public int getNumbersLeft() => int.MaxValue;

    /// <inheritdoc />
    public void Reset() => asked = min - 1;
}
