/*
 * Drives one toggle with simulated clicks and compares its value, the drawing of its mark and the
 * values its change event reports.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class ToggleTests
{
    [Fact]
    public void AClickFlipsTheToggleAndShowsItsMark()
    {
        using var host = UiScene.Host(1920, 1080);
        var canvas = UiScene.Canvas();
        var box = UiScene.Image(canvas, "box", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(60, 60));
        var mark = UiScene.Image(box, "mark", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(40, 40));
        var toggle = box.sceneObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        var changes = new List<bool>();
        toggle.onValueChanged.AddListener(changes.Add);
        host.Step();
        Assert.False(host.renderer.WasDrawn(mark));

        host.input.Click(new Vector2(960, 540));
        // Several frames pass before the check so that a fade of the mark can finish; full alpha
        // is expected.
        host.Step(10);
        Assert.True(toggle.isOn);
        Assert.Equal(1f, Assert.Single(host.renderer.DrawsOf(mark)).color.a, 3);

        toggle.SetIsOnWithoutNotify(false);
        host.Step(10);
        Assert.False(host.renderer.WasDrawn(mark));
        toggle.interactable = false;
        host.input.Click(new Vector2(960, 540));
        host.Step();
        Assert.False(toggle.isOn);
        // Only the first click may report: the silent reset and the click on the disabled toggle
        // add nothing.
        Assert.Equal([true], changes);
    }
}
