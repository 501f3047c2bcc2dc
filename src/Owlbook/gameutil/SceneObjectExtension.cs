using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>Extension operations on scene objects.</summary>
public static class SceneObjectExtension
{
    /// <summary>The object's component of type <typeparamref name="T"/>, added first when there is none.</summary>
    public static T GetOrAddComponent<T>(this SceneObject target) where T : Component, new()
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<T>() ?? target.AddComponent<T>();
    }
}
