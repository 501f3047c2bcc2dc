/*
 * Replaces one scene by another and checks that the pointer processor is replaced with it: changed
 * settings do not carry over, and the new one serves the new scene's button.
 */
using LumoUtils.Events;
using Owlbook.Engine;

namespace Owlbook.Tests.events;

public sealed class MouseEventProccessorSceneTests : IDisposable
{
    private readonly PointerScene scene;

    public MouseEventProccessorSceneTests()
    {
        var catalog = new SceneCatalog();
        foreach (var name in new[] { "first", "second" })
        {
            catalog.Add(name, _ =>
            {
                // Each catalog scene brings its own camera, because PointerScene adds one only
                // when it is given no first scene.
                PointerScene.AddCamera();
                scene!.Box(name + "Button", 0, 0);
            });
        }
        scene = new PointerScene(catalog, "first");
    }

    public void Dispose() => scene.Dispose();

    [Fact]
    public void ASceneChangeBringsAFreshProcessorWithDefaults()
    {
        var old = MouseEventProccessor.Instance;
        // All three settings are moved off their defaults, so a value carried over would show.
        old.captureEvents = false;
        old.captureMouseMouveEvents = true;
        old.MouseEventFilter = _ => false;

        SceneManager.LoadScene("second");
        scene.Frame();

        var fresh = MouseEventProccessor.Instance;
        Assert.NotSame(old, fresh);
        Assert.True(old == null);
        Assert.True(fresh.captureEvents);
        Assert.False(fresh.captureMouseMouveEvents);
        Assert.Null(fresh.MouseEventFilter);
        Assert.Null(fresh.lastHit);
        Assert.Equal(["secondButton:DOWN", "secondButton:UP", "secondButton:CLICK"], scene.ClickAt(0, 0));
    }
}
