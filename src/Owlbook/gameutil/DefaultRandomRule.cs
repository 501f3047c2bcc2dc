namespace LumoUtils.GameUtil.RandomizerRules;

/// <summary>Each number of the range once per cycle: a drawn number stays blocked until <see cref="Reset"/>.</summary>
public class DefaultRandomRule : IRandomizerRule<int>
{
    /// <summary>Numbers drawn in this cycle, in draw order.</summary>
    public List<int> asked = new();

    /// <summary>Numbers not yet drawn.</summary>
    public int nrLeft;

    /// <summary>The size of the range.</summary>
    public int initialNrLeft;

    /// <summary>The number recorded last.</summary>
    public int lastBlock;

    /// <summary>A rule over the inclusive range [<paramref name="min"/>, <paramref name="max"/>].</summary>
    public DefaultRandomRule(int min, int max)
    {
        initialNrLeft = max - min + 1;
        nrLeft = initialNrLeft;
    }

    /// <inheritdoc />
    public bool IsBlocked(int arg) => asked.Contains(arg);

    /// <inheritdoc />
    public void addBlock(int arg)
    {
        if (asked.Contains(arg)) return;
        asked.Add(arg);
        lastBlock = arg;
        nrLeft--;
    }

    /// <inheritdoc />
    public void removeBlock(int arg)
    {
        if (asked.Remove(arg)) nrLeft++;
    }

    /// <inheritdoc />
    public int getLastBlock() => lastBlock;

    /// <inheritdoc />
    public bool hasNumbersLeft() => nrLeft > 0;

    /// <inheritdoc />
    public int getNumbersLeft() => nrLeft;

    /// <inheritdoc />
    public void Reset()
    {
        asked = new List<int>();
        nrLeft = initialNrLeft;
    }
}
