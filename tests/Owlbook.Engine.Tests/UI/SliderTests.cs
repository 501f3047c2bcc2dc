/*
 * Checks a slider's value, events and visuals under dragging, direct assignment and changed
 * settings. Make builds a track with a fill and a handle and records each reported value; tests
 * then drag between points given by At, or set properties, and compare the list with the expected
 * values. Pointer effects and drawn positions are read after frames have run, while events from
 * assigned properties are there at once. SeekWatcher looks at the same drag from an Update method,
 * which ties the selection to the frame of the press.
 */
namespace Owlbook.Engine.Tests.UI;

public sealed class SliderTests
{
    // The handle moves over 360 units from x = 780 to x = 1140 on a 1920 x 1080 screen.
    private const float Left = 780f, Length = 360f;

    private sealed class Fixture
    {
        public required Slider slider;
        public required Image handle;
        public required Image fill;
        public readonly List<float> events = new();
    }

    /// <summary>
    /// The track is 400 wide around x = 960, from 760 to 1160. Both inner areas are inset by 20 on
    /// each side, which gives the 780 to 1140 that Left and Length describe.
    /// </summary>
    private static Fixture Make(float min = 0f, float max = 10f)
    {
        var canvas = UiScene.Canvas();
        var track = UiScene.Image(canvas, "slider", new Vector2(0.5f, 0.5f), Vector2.zero, new Vector2(400, 40));
        var slider = track.sceneObject.AddComponent<Slider>();
        var fillArea = UiScene.Stretch(track, "fill area", left: 20, bottom: 10, right: 20, top: 10);
        var fill = UiScene.Image(fillArea, "fill", Vector2.zero, Vector2.zero, Vector2.zero);
        var area = UiScene.Stretch(track, "handle area", left: 20, right: 20);
        var handle = UiScene.Image(area, "handle", new Vector2(0, 0.5f), Vector2.zero, new Vector2(40, 0), new Vector2(0.5f, 0.5f));
        slider.fillRect = fill.rectTransform;
        slider.handleRect = handle.rectTransform;
        slider.minValue = min;
        slider.maxValue = max;
        var f = new Fixture { slider = slider, handle = handle, fill = fill };
        // Subscribed only after the range is set, so nothing raised during setup could end up in
        // the list.
        slider.onValueChanged.AddListener(f.events.Add);
        return f;
    }

    /// <summary>
    /// Screen point for a fraction of the handle's path: 0.25 gives 780 + 90 = 870. Fractions above
    /// 1 lie past the end.
    /// </summary>
    private static Vector2 At(float fraction) => new(Left + fraction * Length, 540);

    [Fact]
    public void DraggingChangesTheValueClampedAtTheEnds()
    {
        using var host = UiScene.Host(1920, 1080);
        var f = Make();
        host.Step();
        // Pressing on the track jumps there; dragging follows; past the ends it stays at the ends.
        UiScene.Drag(host, At(0.25f), At(0.5f), new Vector2(1800, 560), new Vector2(5, 500));
        // x = 1800 and x = 5 are beyond the ends and give 10 and 0. Their differing heights play
        // no part.
        Assert.Equal([2.5f, 5f, 10f, 0f], f.events);
        Assert.Equal(0f, f.slider.value);

        f.events.Clear();
        UiScene.Drag(host, At(0.75f), At(0.75f) + new Vector2(0, 200));
        // The second point is 200 pixels higher at the same x, so the drag continues off the track
        // without a further event.
        Assert.Equal([7.5f], f.events);
    }

    [Fact]
    public void WholeNumbersSnapAndOnlyChangesAreReported()
    {
        using var host = UiScene.Host(1920, 1080);
        var f = Make(0, 4);
        f.slider.wholeNumbers = true;
        host.Step();
        UiScene.Drag(host, At(0.3f), At(0.35f), At(0.6f), At(0.62f), At(1.2f));
        // 1.2 → 1, 1.4 → 1 (no event), 2.4 → 2, 2.48 → 2 (no event), past the end → 4.
        Assert.Equal([1f, 2f, 4f], f.events);
        Assert.Equal(4f, f.slider.value);
        Assert.Equal(1f, f.slider.normalizedValue);
    }

    [Fact]
    public void PressingTheHandleKeepsItsGripInsteadOfJumping()
    {
        using var host = UiScene.Host(1920, 1080);
        var f = Make();
        f.slider.SetValueWithoutNotify(5);
        host.Step();
        Assert.Equal(960f, UiScene.Drawn(host, f.handle).center.x, 2);
        // 10 units right of the handle's centre; moving 36 units further is one tenth of the range.
        host.input.MoveMouse(new Vector2(970, 540)).PressMouse();
        host.Step();
        // The handle covers x 940 to 980, so the press at 970 lands on it and must not move the
        // value to the pointer.
        Assert.Empty(f.events);
        host.input.MoveMouse(new Vector2(1006, 540));
        host.Step();
        host.input.ReleaseMouse();
        host.Step();
        Assert.Equal(6f, f.slider.value, 3);
        // The handle's centre stays 10 pixels behind the pointer at 1006, the same gap as when it
        // was gripped.
        Assert.Equal(996f, UiScene.Drawn(host, f.handle).center.x, 2);
    }

    [Fact]
    public void VisualsFollowTheValueAndSilentSetsRaiseNothing()
    {
        using var host = UiScene.Host(1920, 1080);
        var f = Make();
        f.slider.SetValueWithoutNotify(2.5f);
        host.Step();
        Assert.Empty(f.events);
        Assert.Equal(new Vector2(0.25f, 1f), f.fill.rectTransform.anchorMax);
        var fill = UiScene.Drawn(host, f.fill);
        Assert.Equal(Left, fill.xMin, 2);
        Assert.Equal(Left + 0.25f * Length, fill.xMax, 2);
        Assert.Equal(Left + 0.25f * Length, UiScene.Drawn(host, f.handle).center.x, 2);

        // Assigning the value it already has reports nothing; the next assignment of 20 is clamped
        // and reported as 10.
        f.slider.value = 2.5f;
        Assert.Empty(f.events);
        f.slider.value = 20;
        Assert.Equal([10f], f.events);
        // Lowering the maximum clamps the value and says so.
        f.slider.maxValue = 8;
        Assert.Equal([10f, 8f], f.events);

        f.slider.direction = SliderDirection.RightToLeft;
        f.slider.value = 2;
        host.Step();
        // 2 out of 8 is a quarter, measured from the right end, so the handle sits at three
        // quarters from the left and the fill runs from there to the right.
        Assert.Equal(Left + 0.75f * Length, UiScene.Drawn(host, f.handle).center.x, 2);
        Assert.Equal(Left + 0.75f * Length, UiScene.Drawn(host, f.fill).xMin, 2);
    }

    [Fact]
    public void ANonInteractableSliderIgnoresThePointer()
    {
        using var host = UiScene.Host(1920, 1080);
        var f = Make();
        f.slider.interactable = false;
        host.Step();
        UiScene.Drag(host, At(0.5f), At(0.9f));
        Assert.Empty(f.events);
        // The press must not select the slider either, so no other code can take it for the active
        // control.
        Assert.Null(EventSystem.current!.currentSelectedGameObject);
    }

    /// <summary>
    /// Polls the mouse buttons and compares the selected object with seekBar. That field has to be
    /// set before a button goes down or up, because it is then used without a null check.
    /// </summary>
    private sealed class SeekWatcher : Behaviour
    {
        public Slider? seekBar;
        public readonly List<string> seen = new();

        protected override void Update()
        {
            var selected = EventSystem.current?.currentSelectedGameObject;
            if (Engine.Input.GetMouseButtonDown(0) && selected == seekBar!.sceneObject) seen.Add("start seeking");
            if (Engine.Input.GetMouseButtonUp(0) && selected == seekBar!.sceneObject) seen.Add("stop seeking");
        }
    }

    [Fact]
    public void UpdateSeesTheSliderSelectedInThePressFrameUntilSomethingElseIsPressed()
    {
        using var host = UiScene.Host(1920, 1080);
        var f = Make();
        var watcher = new SceneObject("watcher").AddComponent<SeekWatcher>();
        watcher.seekBar = f.slider;
        host.Step();
        UiScene.Drag(host, At(0.5f), At(0.6f));
        // The first entry requires the selection to be in place before Update runs in the press
        // frame. The second requires it to outlast the release.
        Assert.Equal(["start seeking", "stop seeking"], watcher.seen);
        Assert.Same(f.slider.sceneObject, EventSystem.current!.currentSelectedGameObject);

        host.input.Click(new Vector2(100, 100));
        host.Step();
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        // Nothing was added by the click on empty space, so the selection was already cleared when
        // Update saw that press.
        Assert.Equal(["start seeking", "stop seeking"], watcher.seen);
    }
}
