using System.Collections;

namespace LumoUtils.Common;

/// <summary>A small fixed-size array, used for grid rows and other lists of lists.</summary>
public class MultiDimensionalArray<T> : IEnumerable<T>
{
    /// <summary>The elements.</summary>
    public T[] elements;

    /// <summary>Creates an array of a size.</summary>
    public MultiDimensionalArray(int size) => elements = new T[size];

    /// <summary>Number of elements.</summary>
    public int Length => elements.Length;

    /// <summary>An element by index.</summary>
    public T this[int index]
    {
        get => elements[index];
        set => elements[index] = value;
    }

    /// <inheritdoc />
    public IEnumerator<T> GetEnumerator() => ((IEnumerable<T>)elements).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
