using Owlbook.Engine;

namespace LumoUtils.GameUtil;

/// <summary>The board of scene-object cells the games use.</summary>
public class GridRep : GridRepGenereic<SceneObject, MultiDimensionalObjectArray>
{
}
