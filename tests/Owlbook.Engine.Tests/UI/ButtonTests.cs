/*
 * Checks the UI Button from simulated mouse input through to its listeners and the colour it is
 * drawn in. Tests build a canvas on a 1920 x 1080 host, step once so the scene is set up, queue
 * input on host.input and step again for the input to be handled. Results are read from click
 * counters, the host's log or the draws recorded by host.renderer. Most place a 200 x 100 button
 * at the screen centre, which is why (960, 540) recurs as the click point.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// Each value names one way the button, or a CanvasGroup above it, is set up before the click.
    /// </summary>
    public enum Setup { Interactable, NotInteractable, GroupNotInteractable, GroupIgnoringParent, Disabled }

    /// <summary>
    /// Builds the common scene: a button on an image centred on the canvas, reaching 100 units to
    /// each side and 50 up and down. The canvas is returned too so that tests can add siblings.
    /// </summary>
    private static (Button button, Image image, Canvas canvas) MakeButton(HeadlessHost host)
    {
        var canvas = UiScene.Canvas();
        var image = UiScene.Image(canvas, "button", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 100));
        var button = image.sceneObject.AddComponent<Button>();
        return (button, image, canvas);
    }

    [Theory]
    [InlineData(Setup.Interactable, 1)]
    [InlineData(Setup.NotInteractable, 0)]
    [InlineData(Setup.GroupNotInteractable, 0)]
    [InlineData(Setup.GroupIgnoringParent, 1)]
    [InlineData(Setup.Disabled, 0)]
    public void AClickRaisesOnClickOnceWhenTheButtonCanBeUsed(Setup setup, int expected)
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var panel = UiScene.Stretch(canvas, "panel");
        var image = UiScene.Image(panel, "button", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(200, 100));
        var button = image.sceneObject.AddComponent<Button>();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        switch (setup)
        {
            case Setup.NotInteractable: button.interactable = false; break;
            case Setup.GroupNotInteractable: panel.sceneObject.AddComponent<CanvasGroup>().interactable = false; break;
            // The panel's group blocks input, but the button's own group ignores its parents, so
            // the click must get through.
            case Setup.GroupIgnoringParent:
                panel.sceneObject.AddComponent<CanvasGroup>().interactable = false;
                image.sceneObject.AddComponent<CanvasGroup>().ignoreParentGroups = true;
                break;
            case Setup.Disabled: button.enabled = false; break;
        }
        host.Step();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(expected, clicks);
        // Idle frames afterwards make sure one click is not delivered again.
        host.Step(3);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameButtonAndHitsChildHitAreas()
    {
        using var host = UiScene.Host(1920, 1080);
        var (button, _, canvas) = MakeButton(host);
        // A transparent child much bigger than the button still counts as the button.
        var area = UiScene.Image(button, "hit", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(600, 400));
        area.color = new Color(1, 1, 1, 0);
        // This image lies under (50, 50), so the drags below start or end on another graphic and
        // not on empty canvas.
        var other = UiScene.Image(canvas, "other", Vector2.zero, new Vector2(10, 10), new Vector2(100, 100));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        host.Step();

        // An offset of (250, 150) is outside the button's own 100 x 50 half size but inside the
        // child's 300 x 200, so the click has to travel up from the child.
        host.input.Click(new Vector2(960 + 250, 540 + 150));
        host.Step();
        Assert.Equal(1, clicks);

        // Down on the button, up elsewhere: no click. Down elsewhere, up on the button: no click.
        UiScene.Drag(host, new Vector2(960, 540), new Vector2(50, 50));
        UiScene.Drag(host, new Vector2(50, 50), new Vector2(960, 540));
        Assert.Equal(1, clicks);
        // The right button does not click.
        host.input.Click(new Vector2(960, 540), 1);
        host.Step();
        Assert.Equal(1, clicks);

        // Listeners come and go.
        void Extra() => clicks += 10;
        button.onClick.AddListener(Extra);
        host.input.Click(new Vector2(960, 540));
        host.Step();
        // One click before, plus 1 and 10 from the two listeners, makes 12; with Extra removed the
        // next click adds 1.
        Assert.Equal(12, clicks);
        button.onClick.RemoveListener(Extra);
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(13, clicks);
        button.onClick.RemoveAllListeners();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(13, clicks);
        Assert.NotNull(other);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillRun()
    {
        using var host = UiScene.Host(1920, 1080);
        var (button, _, _) = MakeButton(host);
        var after = 0;
        // The failing listener is added first, so the count in the second one shows that the
        // exception did not cut the round short.
        button.onClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.onClick.AddListener(() => after++);
        host.Step();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(1, after);
        Assert.Contains(host.Logs, l => l.type == LogType.Exception && l.text.Contains("broken listener"));
    }

    [Fact]
    public void TheTargetGraphicIsTintedForEachState()
    {
        using var host = UiScene.Host(1920, 1080);
        var (button, image, _) = MakeButton(host);
        // A colour other than white shows that the tint multiplies the image's own colour: green
        // is expected at 0.5 times the tint.
        image.color = new Color(1f, 0.5f, 0.5f, 1f);
        var colors = ColorBlock.defaultColorBlock;
        colors.normalColor = new Color(1, 1, 1, 1);
        colors.highlightedColor = new Color(0.9f, 0.9f, 0.9f, 1);
        colors.pressedColor = new Color(0.5f, 0.5f, 0.5f, 1);
        colors.selectedColor = new Color(0.8f, 0.8f, 0.8f, 1);
        colors.disabledColor = new Color(0.4f, 0.4f, 0.4f, 0.5f);
        button.colors = colors;
        host.Step();
        // Assert.Single also requires the image to be drawn exactly once in the frame.
        Color Drawn() => Assert.Single(host.renderer.DrawsOf(image)).color;
        void Check(Color tint, SelectionState state)
        {
            Assert.Equal(state, button.currentSelectionState);
            var c = Drawn();
            Assert.Equal(1f * tint.r, c.r, 3);
            Assert.Equal(0.5f * tint.g, c.g, 3);
            Assert.Equal(tint.a, c.a, 3);
        }
        Check(colors.normalColor, SelectionState.Normal);

        host.input.MoveMouse(new Vector2(960, 540));
        host.Step();
        // The fade takes a tenth of a second.
        Assert.True(Drawn().r > 0.9f && Drawn().r < 1f);
        host.Step(10);
        Check(colors.highlightedColor, SelectionState.Highlighted);

        host.input.PressMouse();
        host.Step(10);
        Check(colors.pressedColor, SelectionState.Pressed);

        // The pointer is still over the button, but the click selected it, and selected takes
        // precedence over highlighted.
        host.input.ReleaseMouse();
        host.Step(10);
        Check(colors.selectedColor, SelectionState.Selected);

        // A press on empty canvas clears the selection, and with the pointer gone too the button
        // returns to normal.
        host.input.MoveMouse(new Vector2(10, 10)).PressMouse().ReleaseMouse();
        host.Step(10);
        Check(colors.normalColor, SelectionState.Normal);

        button.interactable = false;
        host.Step(10);
        Check(colors.disabledColor, SelectionState.Disabled);
    }

    [Fact]
    public void ACopiedButtonStartsWithoutTheTemplatesListeners()
    {
        using var host = UiScene.Host(1920, 1080);
        var (button, _, canvas) = MakeButton(host);
        var templateClicks = 0;
        button.onClick.AddListener(() => templateClicks++);
        var copy = EngineObject.Instantiate(button, canvas.transform);
        // Moving the copy up by 300 keeps it clear of the template, so the click below can reach
        // one of them alone.
        copy.rectTransform.anchoredPosition = new Vector2(0, 300);
        var copyClicks = 0;
        copy.onClick.AddListener(() => copyClicks++);
        host.Step();
        host.input.Click(new Vector2(960, 540 + 300));
        host.Step();
        Assert.Equal(0, templateClicks);
        Assert.Equal(1, copyClicks);
        // The copy must refer to its own Image, not to the template's.
        Assert.Same(copy.image, copy.GetComponent<Image>());
    }

    /// <summary>
    /// A bare system whose sole feature is its order; adding it from a click handler changes the
    /// set of systems while a frame is being processed.
    /// </summary>
    private sealed class LateComer : EngineSystem
    {
        public override int order => -50;
    }

    [Fact]
    public void AHandlerThatAddsASystemDoesNotGetTheClickTwice()
    {
        using var host = UiScene.Host(1920, 1080);
        var (button, _, _) = MakeButton(host);
        var clicks = 0;
        button.onClick.AddListener(() =>
        {
            clicks++;
            // This runs in the middle of input handling. If adding a system made the frame's work
            // start over, the same click would be raised again and clicks would reach 2.
            EngineRuntime.GetOrAddSystem<LateComer>();
        });
        host.Step();
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.Equal(1, clicks);
    }
}
