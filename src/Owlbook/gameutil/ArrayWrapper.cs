namespace LumoUtils.Common;

/// <summary>Lets scene data hold a list of lists.</summary>
public sealed class ArrayWrapper<T>
{
    /// <summary>The items.</summary>
    public List<T> Items = new();
}
