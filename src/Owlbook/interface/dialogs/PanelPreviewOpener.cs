using LumoUtils.Interface;
using Owlbook.Engine;

namespace Owlbook;

/// <summary>Opens a panel of the main interface once the scene has started (developer preview scenes only).</summary>
internal sealed class PanelPreviewOpener : Behaviour
{
    internal Action<MainInterface>? open;

    /// <inheritdoc />
    protected override void Start()
    {
        var main = FindObjectOfType<MainInterface>();
        if (main != null) open?.Invoke(main);
    }
}
