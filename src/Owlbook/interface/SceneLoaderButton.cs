using LumoUtils.Common;
using LumoUtils.Events;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>Loads a scene on a click: <see cref="sceneToLoad"/>, or the scene named like the button.</summary>
public sealed class SceneLoaderButton : InterfaceButton
{
    /// <summary>The scene to load; empty: the object's name.</summary>
    public string sceneToLoad = string.Empty;

    /// <inheritdoc />
    protected override void Start()
    {
        if (string.IsNullOrWhiteSpace(sceneToLoad)) sceneToLoad = name;
        sceneObject.GetOrAddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.CLICK) Navigator.getInstance().LoadLevel(sceneToLoad);
        };
    }
}
