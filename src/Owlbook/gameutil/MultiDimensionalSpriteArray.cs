using LumoUtils.Common;
using LumoUtils.Visual;

/// <summary>A fixed-size row of <see cref="ObjectSequence"/>s.</summary>
public class MultiDimensionalSpriteArray : MultiDimensionalArray<ObjectSequence>
{
    /// <summary>A row of <paramref name="size"/> empty cells.</summary>
    public MultiDimensionalSpriteArray(int size) : base(size) { }
}
