/*
 * Checks how the menu's message box shows its text, counts down and reports a single answer. Each
 * test opens the menu first, because the box is taken from that scene, and then calls Open, which
 * activates the box and collects its answers in a list. The box is then answered by a click, by
 * Escape or by letting time run out, and the tests check the list, the box's disappearance and the
 * pointer's return.
 */
using LumoUtils.Interface.UI;
using Owlbook.Engine;
using static LumoUtils.Interface.UI.MessageBox;

namespace Owlbook.Tests.@interface.dialogs;

/// <summary>The message box of the menu, opened directly and answered by clicks, the count-down or Escape.</summary>
public sealed class MessageBoxTests : IDisposable
{
    private readonly PanelTestRig rig = new();
    private readonly List<MessageBoxButton> answers = new();
    private MessageBox box = null!;

    public void Dispose() => rig.Dispose();

    private Text Message => SceneObject.Find("MessageBox/Panel/Message")!.GetComponent<Text>()!;

    /// <summary>
    /// Subscribes right after activating and then runs one frame, so the box is up before a test
    /// looks for its parts. The text carries %T% twice to show that both places are replaced.
    /// </summary>
    private void Open(MessageBoxType type, int seconds = 0)
    {
        box.Activate(type, "Mai ai %T% secunde. %T%", seconds);
        box.MessageBoxButtonPressed += answers.Add;
        rig.host.Step(1);
    }

    private void OpenMenu()
    {
        rig.OpenMenu();
        // Passing true includes inactive objects, which is needed because the box has not been
        // opened yet.
        box = EngineObject.FindObjectOfType<MessageBox>(true)!;
    }

    [Fact]
    public void ACountDownShowsEverySecondAndAnswersNoAtZero()
    {
        OpenMenu();
        Open(MessageBoxType.YES_NO_TIMEOUT, 15);
        Assert.False(PanelTestRig.PointerOn);
        Assert.Equal("Mai ai 15 secunde. 15", Message.text);
        Assert.NotNull(SceneObject.Find("MessageBox/Panel/Yes"));
        Assert.Null(SceneObject.Find("MessageBox/Panel/Ok"));
        rig.host.StepSeconds(1.01f);
        Assert.Equal("Mai ai 14 secunde. 14", Message.text);
        // The steps add up to 1.01 + 13.05 = 14.06 seconds, so one of the 15 is still showing. The
        // next 1.05 bring the total to 15.11 and the count runs out.
        rig.host.StepSeconds(13.05f);
        Assert.Equal("Mai ai 1 secunde. 1", Message.text);
        Assert.Empty(answers);
        rig.host.StepSeconds(1.05f);
        Assert.Equal([MessageBoxButton.NO], answers);
        Assert.Null(SceneObject.Find("MessageBox"));
        Assert.True(PanelTestRig.PointerOn);
    }

    [Fact]
    public void AClickAnswersOnceAtOnceAndStopsTheCount()
    {
        OpenMenu();
        Open(MessageBoxType.YES_NO_TIMEOUT, 15);
        // The point is worked out once and kept, because At throws when the object can't be found.
        var yes = PanelTestRig.At("MessageBox/Panel/Yes");
        // Two presses before the box goes away still make one answer.
        rig.host.input.Click(yes);
        rig.host.Step(1);
        // The answer is not raised in the frame of the click, which leaves room for the second
        // press.
        Assert.Empty(answers);
        rig.host.input.Click(yes);
        rig.host.Step(2);
        Assert.Equal([MessageBoxButton.YES], answers);
        Assert.Null(SceneObject.Find("MessageBox"));
        Assert.True(PanelTestRig.PointerOn);
        // Sixteen seconds outlast the count of 15, so a count still running would add a NO to the
        // list.
        rig.host.StepSeconds(16f);
        Assert.Equal([MessageBoxButton.YES], answers);
    }

    [Fact]
    public void EarlierSubscribersNeverHearALaterAnswerAndAnOkBoxShowsOnlyOk()
    {
        OpenMenu();
        Open(MessageBoxType.YES_NO);
        // A box without a time-out leaves the %T% marks as they are.
        Assert.Equal("Mai ai %T% secunde. %T%", Message.text);
        rig.ClickUi("MessageBox/Panel/No");
        rig.host.Step(1);
        Assert.Equal([MessageBoxButton.NO], answers);

        var later = new List<MessageBoxButton>();
        box.Activate(MessageBoxType.OK, "Gata!", 0);
        // The test never unsubscribes answers.Add, so the unchanged list at the end shows that the
        // box itself let go of the earlier subscriber.
        box.MessageBoxButtonPressed += later.Add;
        rig.host.Step(1);
        Assert.Null(SceneObject.Find("MessageBox/Panel/Yes"));
        Assert.Null(SceneObject.Find("MessageBox/Panel/No"));
        rig.ClickUi("MessageBox/Panel/Ok");
        rig.host.Step(1);
        Assert.Equal([MessageBoxButton.OK], later);
        Assert.Equal([MessageBoxButton.NO], answers);
    }

    [Fact]
    public void EscapeDeclinesAndTheBoxCannotBeClosedFromOutside()
    {
        OpenMenu();
        Open(MessageBoxType.YES_NO);
        // The refused call leaves the box open and only writes a warning, so Escape still has a
        // box to answer.
        box.closeMe();
        Assert.Contains(rig.host.LogsOf(LogType.Warning), l => l.text == "Messagebox cannot be force closed!");
        Assert.NotNull(SceneObject.Find("MessageBox"));
        rig.PressEscape();
        rig.host.Step(1);
        Assert.Equal([MessageBoxButton.NO], answers);
        Assert.False(Application.isQuitRequested);
        Assert.True(PanelTestRig.PointerOn);
    }
}
