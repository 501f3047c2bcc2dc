namespace LumoUtils.GameUtil.RandomizerRules;

/// <summary>Decides which numbers a <see cref="Randomizer"/> may draw now and remembers the ones drawn.</summary>
public interface IRandomizerRule<T>
{
    /// <summary>Whether <paramref name="arg"/> may not be drawn now.</summary>
    bool IsBlocked(T arg);

    /// <summary>Records a drawn number.</summary>
    void addBlock(T arg);

    /// <summary>Allows a number again.</summary>
    void removeBlock(T arg);

    /// <summary>The number recorded last.</summary>
    T getLastBlock();

    /// <summary>Whether any number may still be drawn.</summary>
    bool hasNumbersLeft();

    /// <summary>How many numbers may still be drawn.</summary>
    int getNumbersLeft();

    /// <summary>Forgets every recorded number.</summary>
    void Reset();
}
