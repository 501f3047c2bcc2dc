/*
 * Tests the option chooser without a menu or panel around it. The constructor wires a text and two
 * buttons to it by hand, gives it three options and records each change event as an index and text
 * pair. The tests then step with the buttons' click events or set options directly, and compare
 * the recorded list with the chooser's state.
 */
using LumoUtils.Interface.UI;
using Owlbook.Engine;

namespace Owlbook.Tests.@interface.dialogs;

/// <summary>The left/right option chooser on its own.</summary>
public sealed class TextOptionsUITests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly TextOptionsUI chooser;
    private readonly List<(int, string)> changes = new();

    public TextOptionsUITests()
    {
        chooser = new SceneObject("Chooser").AddComponent<TextOptionsUI>();
        chooser.TextElement = new SceneObject("Text").AddComponent<Text>();
        chooser.LeftButton = new SceneObject("Left").AddComponent<Button>();
        chooser.RightButton = new SceneObject("Right").AddComponent<Button>();
        chooser.SetOptions(["mic", "mijlociu", "mare"]);
        // Subscribed after SetOptions, so the list starts empty whatever the filling raises.
        chooser.OnOptionChanged += (i, s) => changes.Add((i, s));
        host.Step(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheArrowsStepWithinTheOptionsAndAnEndRaisesTheEventAgain()
    {
        chooser.RightButton!.onClick.Invoke();
        chooser.RightButton.onClick.Invoke();
        Assert.False(chooser.RightButton.interactable);
        // Invoke calls the listeners directly, so the step arrives although the button is not
        // interactable. The index stays at 2 and the event is raised again, which gives the second
        // (2, "mare") in the list.
        chooser.RightButton.onClick.Invoke();
        chooser.LeftButton!.onClick.Invoke();
        Assert.Equal([(1, "mijlociu"), (2, "mare"), (2, "mare"), (1, "mijlociu")], changes);
        Assert.Equal("mijlociu", chooser.TextElement!.text);
        Assert.True(chooser.LeftButton.interactable && chooser.RightButton.interactable);
    }

    [Fact]
    public void ChoosingWithoutTheEventAndBadChoicesFailWithTheirMessages()
    {
        chooser.SetOptionWithoutEvent("mare");
        Assert.Equal(("mare", 2), (chooser.TextOption, chooser.CurrentOptionIndex));
        chooser.SetOptionWithoutEvent(0);
        // Choosing by text and choosing by index must both stay silent.
        Assert.Empty(changes);
        Assert.False(chooser.LeftButton!.interactable);
        // The upper bound in the message is the option count and is exclusive, so with three
        // options index 3 is already refused.
        Assert.Equal("Invalid option index, must be between 0 and 3", Assert.Throws<ArgumentException>(() => chooser.CurrentOptionIndex = 3).Message);
        Assert.Equal("Invalid option index, must be between 0 and 3", Assert.Throws<ArgumentException>(() => chooser.SetOptionWithoutEvent(-1)).Message);
        Assert.Equal("Option not found in options list: uriaș", Assert.Throws<ArgumentException>(() => chooser.SetOptionWithoutEvent("uriaș")).Message);
        // The refused choices leave the earlier selection untouched.
        Assert.Equal(0, chooser.CurrentOptionIndex);
    }
}
