using LumoUtils.Common;
using LumoUtils.Events;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>Opens the publisher's developer page in the platform's app store.</summary>
public sealed class PlayStoreButton : InterfaceButton
{
    /// <summary>The developer page: the build configuration's "storeUrl", else the store's search for the publisher.</summary>
    public static string storeUrl => BuildConfig.current.GetValue("storeUrl") ?? "https://play.google.com/store/search?q=owlbook&c=apps";

    /// <inheritdoc />
    protected override void Start() =>
        sceneObject.GetOrAddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.CLICK) Application.OpenURL(storeUrl);
        };
}
