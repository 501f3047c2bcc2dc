/*
 * Builds a canvas holding one rich text with two links and clicks it at different fractions of its
 * width. The handler must open its URL for the support link alone, and the host records the opened
 * addresses so the test can read them back.
 */
using LumoUtils.Interface.UI;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.@interface.dialogs;

/// <summary>A marked link in a rich text opens the support page; other words and other links do not.</summary>
public sealed class TextLinkHandlerTests : IDisposable
{
    private readonly AppTestHost app = new();

    public void Dispose() => app.Dispose();

    /// <summary>
    /// The rectangle is 1200 units wide, so 0.03 lies 36 units from its left edge, on the first
    /// link. The points at 264 and 720 units must open nothing.
    /// </summary>
    [Theory]
    [InlineData(0.03f, true)]
    [InlineData(0.22f, false)]
    [InlineData(0.6f, false)]
    public void AClickOnTheSupportLinkOpensThePage(float fx, bool opens)
    {
        var host = app.host;
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var textObject = new SceneObject("Help");
        textObject.transform.SetParent(canvasObject.transform, false);
        var rect = textObject.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(1200, 100);
        var text = textObject.AddComponent<Text>();
        text.font = Resources.Load<Font>("Fonts/Andika-Regular");
        text.fontSize = 60;
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        text.text = "<link=\"SUPPORT_LINK_ID_page\">Ajutor</link> aici și <link=\"OTHER\">altceva</link>";
        var handler = textObject.AddComponent<TextLinkHandler>();
        handler.URL = "https://example.org/ajutor";
        host.Step(1);

        var at = PanelTestRig.At("Canvas/Help", fx, 0.5f);
        host.input.Click(at);
        host.Step(1);
        Assert.Equal(opens, host.OpenedUrls.Any(u => u.ToString() == "https://example.org/ajutor"));
        // Stricter than the line above, since a miss must open no address at all, not merely a
        // different one.
        if (!opens) Assert.Empty(host.OpenedUrls);
    }
}
