/*
 * Checks that the UI's share of a frame puts nothing on the managed heap once a scene has settled.
 * The test builds a scene that mixes best-fit rich text, a held button, a slider and several
 * canvases, then steps the host normally as a warm-up. Only after that does AllocatedOver run the
 * UI steps and the drawing itself, comparing the thread's allocation counter before and after.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class SteadyFrameTests
{
    // Only the UI's share of a frame is measured (its early and late steps and the drawing), so the figure does not
    // depend on what the rest of the engine does per frame.
    private static long AllocatedOver(HeadlessHost host, int frames)
    {
        var ui = EngineRuntime.GetSystem<UISystem>()!;
        EngineSystem[] systems = [ui];
        // The counter covers only the calling thread, and it is read after the system array is
        // built so that array is not counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
        {
            // The host is not stepping here, so the frame number must be advanced by hand for each
            // pass.
            Time.frameCount++;
            ui.EarlyUpdate();
            ui.LateUpdate();
            RenderPipeline.Render(host.renderer, systems);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void ASteadyUiFrameAllocatesNothing()
    {
        using var host = UiScene.Host(1280, 720);
        host.renderer.recording = false;
        var canvas = UiScene.Canvas();
        var image = UiScene.Image(canvas, "button", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(300, 100));
        image.sceneObject.AddComponent<Button>().onClick.AddListener(() => { });
        var text = UiScene.Rect(image, "label", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(280, 90)).sceneObject.AddComponent<Text>();
        text.font = UiScene.LoadFont();
        text.text = "<b>Start</b> the <color=#ff0000>lesson</color> <link=\"x\">now</link>, please";
        text.resizeTextForBestFit = true;
        var sliderImage = UiScene.Image(canvas, "slider", new Vector2(0.5f, 0.2f), Vector2.zero, new Vector2(400, 30));
        var slider = sliderImage.sceneObject.AddComponent<Slider>();
        var handle = UiScene.Image(UiScene.Stretch(sliderImage, "area", 10, 0, 10, 0), "handle", Vector2.zero, Vector2.zero, new Vector2(20, 0));
        slider.handleRect = handle.rectTransform;
        slider.value = 0.5f;
        var second = UiScene.Canvas("second", 3);
        var cam = new SceneObject("cam").AddComponent<Camera>();
        var world = new SceneObject("world canvas").AddComponent<Canvas>();
        world.renderMode = RenderMode.ScreenSpaceCamera;
        world.worldCamera = cam;
        UiScene.Image(world, "backdrop", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(100, 100));
        UiScene.Image(second, "badge", new Vector2(1, 1), new Vector2(-10, -10), new Vector2(64, 64));

        // The pointer rests on the button, held down: every frame picks, tints and draws.
        host.input.MoveMouse(new Vector2(640, 360)).PressMouse();
        // These frames absorb the one-time work, such as the first layout of the text, which may
        // allocate.
        host.Step(30);
        // Proves that the pointer really hit the button; had it missed, the measured frames would
        // not cover the pressed state.
        Assert.Equal(SelectionState.Pressed, image.GetComponent<Button>()!.currentSelectionState);
        var allocated = AllocatedOver(host, 120);
        Assert.Equal(0, allocated);
    }
}
