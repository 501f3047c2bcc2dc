using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>
/// Array and list helpers: shuffles that remember their order so that a parallel collection (pictures and their
/// names, buttons and their values) can be reordered the same way, comparisons, joins and printing.
/// </summary>
public static class ArrayUtils
{
    /// <summary>The swap target of each position in the last shuffle; null before the first one.</summary>
    public static List<int>? lastOrder;

    /// <summary>Shuffles an array in place and remembers the order.</summary>
    public static void randomize<T>(ref T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var order = new List<int>(array.Length);
        for (var i = 0; i < array.Length; i++)
        {
            var j = RandomSource.Range(0, array.Length);
            order.Add(j);
            (array[i], array[j]) = (array[j], array[i]);
        }
        lastOrder = order;
    }

    /// <summary>Shuffles a list in place and remembers the order.</summary>
    public static void randomizeList<T>(ref List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var order = new List<int>(list.Count);
        for (var i = 0; i < list.Count; i++)
        {
            var j = RandomSource.Range(0, list.Count);
            order.Add(j);
            (list[i], list[j]) = (list[j], list[i]);
        }
        lastOrder = order;
    }

    /// <summary>Reorders an array of the last shuffled length exactly as the last shuffle did.</summary>
    public static void randomizeSameOrder<T>(ref T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var order = lastOrder ?? throw new InvalidOperationException("You need to use randomize first to use randomizeSameOrder!");
        if (order.Count != array.Length)
            throw new InvalidOperationException("The given array needs to be same length as previously randomized array!");
        for (var i = 0; i < array.Length; i++)
        {
            var j = order[i];
            (array[i], array[j]) = (array[j], array[i]);
        }
    }

    /// <summary>Reorders a list of the last shuffled length exactly as the last shuffle did.</summary>
    public static void randomizeListSameOrder<T>(ref List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var order = lastOrder ?? throw new InvalidOperationException("You need to use randomize first to use randomizeListSameOrder!");
        if (order.Count != list.Count)
            throw new InvalidOperationException("The given list needs to be same length as previously randomized list!");
        for (var i = 0; i < list.Count; i++)
        {
            var j = order[i];
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>The elements' text joined with ",".</summary>
    public static string ArrayToString<T>(T[] array) => ArrayToString(array, ",");

    /// <summary>The elements' text joined with <paramref name="separator"/> (a double page's 2 and 3 with "-" give 2-3).</summary>
    public static string ArrayToString<T>(T[] array, string separator)
    {
        ArgumentNullException.ThrowIfNull(array);
        return string.Join(separator, array);
    }

    /// <summary>A new array: <paramref name="array1"/> then <paramref name="array2"/>.</summary>
    public static T[] Concat<T>(T[] array1, T[] array2)
    {
        ArgumentNullException.ThrowIfNull(array1);
        ArgumentNullException.ThrowIfNull(array2);
        var result = new T[array1.Length + array2.Length];
        array1.CopyTo(result, 0);
        array2.CopyTo(result, array1.Length);
        return result;
    }

    /// <summary>Same length, and every element of <paramref name="array1"/> occurs somewhere in <paramref name="array2"/> (order and repeats ignored).</summary>
    public static bool compareArrays<T>(T[] array1, T[] array2)
    {
        ArgumentNullException.ThrowIfNull(array1);
        ArgumentNullException.ThrowIfNull(array2);
        if (array1.Length != array2.Length) return false;
        foreach (var item in array1) if (Array.IndexOf(array2, item) < 0) return false;
        return true;
    }

    /// <summary>Same length and equal element by element.</summary>
    public static bool compareOrderedArrays<T>(T[] array1, T[] array2)
    {
        ArgumentNullException.ThrowIfNull(array1);
        ArgumentNullException.ThrowIfNull(array2);
        if (array1.Length != array2.Length) return false;
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < array1.Length; i++) if (!eq.Equals(array1[i], array2[i])) return false;
        return true;
    }

    /// <summary>The elements of <paramref name="array1"/> (in its order, repeats kept) that occur in <paramref name="array2"/>.</summary>
    public static List<T> getCommonElements<T>(T[] array1, T[] array2)
    {
        ArgumentNullException.ThrowIfNull(array1);
        ArgumentNullException.ThrowIfNull(array2);
        var result = new List<T>();
        foreach (var item in array1) if (Array.IndexOf(array2, item) >= 0) result.Add(item);
        return result;
    }

    /// <summary>Whether two positions hold equal elements.</summary>
    public static bool hasDuplicates<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        var eq = EqualityComparer<T>.Default;
        for (var i = 0; i < array.Length; i++)
        {
            for (var j = i + 1; j < array.Length; j++) if (eq.Equals(array[i], array[j])) return true;
        }
        return false;
    }

    /// <summary>Writes the array's elements joined with "," as a console line.</summary>
    public static void printArray<T>(T[] arrToPrint) => Debug.Log(ArrayToString(arrToPrint));

    /// <summary>Writes the list's elements joined with "," as a console line.</summary>
    public static void printList<T>(List<T> arrToPrint)
    {
        ArgumentNullException.ThrowIfNull(arrToPrint);
        Debug.Log(string.Join(",", arrToPrint));
    }
}
