using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>Extension operations on sprite renderers.</summary>
public static class SpriteExtension
{
    /// <summary>Sets the colour of this sprite renderer and of every sprite renderer below it, inactive ones included.</summary>
    public static void SetColorWithChildren(this SpriteRenderer renderer, Color c)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        foreach (var r in renderer.sceneObject.GetComponentsInChildren<SpriteRenderer>(true)) r.color = c;
    }
}
