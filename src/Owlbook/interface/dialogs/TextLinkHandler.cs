using LumoUtils.Common;
using Owlbook.Engine;

namespace LumoUtils.Interface.UI;

/// <summary>Opens a web page when a marked link of the rich text on the same object is clicked.</summary>
public sealed class TextLinkHandler : Behaviour, IPointerClickHandler
{
    /// <summary>Links whose identifier begins with this open <see cref="URL"/>.</summary>
    public string LinkID = "SUPPORT_LINK_ID";

    /// <summary>The page; the build configuration's "supportUrl" unless scene data sets one.</summary>
    public string URL = BuildConfig.current.GetValue("supportUrl") ?? "https://owlbook.org/support";

    /// <summary>The rich text on the same object.</summary>
    public Text? _textBox;

    /// <inheritdoc />
    protected override void Awake() => _textBox = GetComponent<Text>();

    /// <summary>Opens the page when the click is on one of the marked links.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (_textBox == null) return;
        var camera = MainCamera();
        var link = _textBox.FindLinkAt(eventData.position, camera);
        if (link != null && link.StartsWith(LinkID, StringComparison.Ordinal)) Application.OpenURL(URL);
    }

    // The letterboxed camera when the scene has one (a destroyed one from an earlier scene does not count), else the main camera.
    private static Camera? MainCamera()
    {
        var lumo = LUMOCam.Instance;
        var camera = lumo != null ? lumo.attachedCamera : null;
        return camera != null ? camera : Camera.main;
    }
}
