using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

namespace LumoUtils.Interface.CapitolInterface;

/// <summary>A highlight with two shapes: <c>indicators[0]</c> for lessons, <c>indicators[1]</c> for games.</summary>
public sealed class InterfaceIndicator : Indicator
{
    /// <summary>The lesson shape and the game shape.</summary>
    public SceneObject[] indicators = [];

    /// <inheritdoc />
    public override void UpdateIndicator(Element element) => ShowKind(element.type);

    /// <inheritdoc />
    public override void ShowKind(CapElementType kind) => IndicatorShapes.Show(indicators, kind);
}
