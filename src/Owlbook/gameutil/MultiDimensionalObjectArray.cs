using LumoUtils.Common;
using Owlbook.Engine;

/// <summary>A fixed-size row of scene objects (a grid row of <see cref="LumoUtils.GameUtil.GridRep"/>).</summary>
public class MultiDimensionalObjectArray : MultiDimensionalArray<SceneObject>
{
    /// <summary>A row of <paramref name="size"/> empty cells.</summary>
    public MultiDimensionalObjectArray(int size) : base(size) { }
}
