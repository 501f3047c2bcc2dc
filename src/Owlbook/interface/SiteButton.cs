using LumoUtils.Common;
using LumoUtils.Events;
using Owlbook.Engine;

namespace LumoUtils.Interface;

/// <summary>Opens the publisher's web site in the system browser.</summary>
public sealed class SiteButton : InterfaceButton
{
    /// <summary>The address; the build configuration's "siteUrl" unless scene data sets one.</summary>
    public string url = BuildConfig.current.GetValue("siteUrl") ?? "https://owlbook.org/";

    /// <inheritdoc />
    protected override void Start() =>
        sceneObject.GetOrAddComponent<MouseEventSystem>().MouseEvent += (_, type) =>
        {
            if (type == MouseEventType.CLICK) Application.OpenURL(url);
        };
}
