using LumoUtils.GameUtil;
using Owlbook.Engine;

/// <summary>Holds a reference to a level's grid for authoring; it takes no part in play.</summary>
public sealed class FlowGridFixer : Behaviour
{
    /// <summary>The grid it refers to.</summary>
    public GridRep? targetGrid;
}
