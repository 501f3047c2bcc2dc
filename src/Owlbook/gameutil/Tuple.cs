namespace LumoUtils.Common;

/// <summary>A pair of values.</summary>
public class Tuple<T1, T2>
{
    /// <summary>The first value.</summary>
    public T1 First;

    /// <summary>The second value.</summary>
    public T2 Second;

    /// <summary>A pair of <paramref name="first"/> and <paramref name="second"/>.</summary>
    public Tuple(T1 first, T2 second)
    {
        First = first;
        Second = second;
    }
}
