using Owlbook.Engine;

namespace LumoUtils.Visual;

/// <summary>Reads, each frame, the font size the UI text of the same object is drawn at after best fit.</summary>
public class ActualFontSize : Behaviour
{
    /// <summary>The size used by the text last frame.</summary>
    public float FontSize;

    /// <summary>Reads the size the text resolved to.</summary>
    protected override void Update()
    {
        var text = GetComponent<Text>();
        if (text != null) FontSize = text.resolvedFontSize;
    }
}
