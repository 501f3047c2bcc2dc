using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>A marker component with no behaviour of its own.</summary>
public class ScreenShotHelper : Behaviour
{
}
