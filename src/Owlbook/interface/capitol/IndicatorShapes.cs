using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace LumoUtils.Interface.CapitolInterface;

/// <summary>Switches between a highlight's lesson shape (first) and game shape (second).</summary>
internal static class IndicatorShapes
{
    public static void Show(SceneObject[] indicators, CapElementType kind)
    {
        if (indicators.Length < 2) return;
        var game = kind == CapElementType.GAME;
        indicators[0]?.SetActive(!game);
        indicators[1]?.SetActive(game);
    }
}
