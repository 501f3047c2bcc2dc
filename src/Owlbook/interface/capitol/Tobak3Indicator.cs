using LumoUtils.Interface.CapitolInterface;
using LumoUtils.Interface.InterfacePlayList;
using Owlbook.Engine;

/// <summary>The highlight of the older chapter screens: a lesson shape (first) and a game shape (second).</summary>
public sealed class Tobak3Indicator : Indicator
{
    /// <summary>The lesson shape and the game shape.</summary>
    public SceneObject[] indicators = [];

    /// <inheritdoc />
    public override void UpdateIndicator(Element element) => ShowKind(element.type);

    /// <inheritdoc />
    public override void ShowKind(CapElementType kind) => IndicatorShapes.Show(indicators, kind);
}
