/*
 * Drives the pointer processor with scripted mouse and touch input and checks which object gets
 * which event, and in what order. A test places boxes in world units through PointerScene, sets
 * the input and runs a frame; Frame and ClickAt return just that frame's "name:TYPE" entries,
 * while scene.events keeps the whole run. Hover and held events appear only after
 * captureMouseMouveEvents is switched on, so tests that need ENTER, OVER, PRESSED or EXIT do that
 * first. Other tests cover layer ranking, filters, double clicks, destroyed parts and allocation.
 */
using LumoUtils.Events;
using Owlbook.Engine;

namespace Owlbook.Tests.events;

public sealed class MouseEventProccessorTests : IDisposable
{
    private readonly PointerScene scene = new();

    public void Dispose() => scene.Dispose();

    private static MouseEventProccessor Processor => MouseEventProccessor.Instance;

    [Fact]
    public void PressAndReleaseInOneFrameGiveDownUpAndClickInThatFrame()
    {
        scene.Box("A", 0, 0);
        scene.Frame();

        Assert.Equal(["A:DOWN", "A:UP", "A:CLICK"], scene.ClickAt(0, 0));
        Assert.Empty(scene.ClickAt(3, 3));
    }

    [Fact]
    public void PressOnOneButtonAndReleaseOnAnotherSendsUpAndClickToTheSecond()
    {
        scene.Box("A", -2, 0);
        scene.Box("B", 2, 0);
        scene.host.input.MoveMouse(PointerScene.Screen(-2, 0)).PressMouse();
        Assert.Equal(["A:DOWN"], scene.Frame());
        scene.host.input.MoveMouse(PointerScene.Screen(0, 0));
        Assert.Empty(scene.Frame());
        scene.host.input.MoveMouse(PointerScene.Screen(2, 0)).ReleaseMouse();
        // B never saw the press: UP and CLICK go to whatever lies under the pointer at release,
        // and A hears nothing more.
        Assert.Equal(["B:UP", "B:CLICK"], scene.Frame());
    }

    [Fact]
    public void WithoutMoveEventsNoHoverOrHeldEventIsEverSent()
    {
        scene.Box("A", -2, 0);
        scene.Box("B", 2, 0);
        var input = scene.host.input;
        input.MoveMouse(PointerScene.Screen(-2, 0));
        scene.Frame();
        input.MoveMouse(PointerScene.Screen(-2, 0.5f)).PressMouse();
        scene.Frame();
        scene.Frame();
        input.MoveMouse(PointerScene.Screen(2, 0));
        scene.Frame();
        input.ReleaseMouse();
        scene.Frame();
        input.MoveMouse(PointerScene.Screen(4, 4));
        scene.Frame();

        Assert.Equal(["A:DOWN", "B:UP", "B:CLICK"], scene.events);
    }

    [Fact]
    public void HoverWithTheMouseGivesEnterOverPressedAndExitAcrossTwoObjects()
    {
        var a = scene.Box("A", -2, 0)!;
        var b = scene.Box("B", 2, 0)!;
        Processor.captureMouseMouveEvents = true;
        var input = scene.host.input;

        input.MoveMouse(PointerScene.Screen(-2, 0));
        // ENTER stands in for OVER on the first frame over an object.
        Assert.Equal(["A:ENTER"], scene.Frame());
        Assert.True(a.entered);
        Assert.Same(a, Processor.lastHit);
        // A pointer that rests is not processed: nothing new happened.
        Assert.Empty(scene.Frame());
        input.MoveMouse(PointerScene.Screen(-2, 0.3f));
        Assert.Equal(["A:OVER"], scene.Frame());
        input.PressMouse();
        Assert.Equal(["A:DOWN", "A:OVER"], scene.Frame());
        // Held on a frame without a press or release: PRESSED on every frame, with OVER.
        Assert.Equal(["A:PRESSED", "A:OVER"], scene.Frame());
        input.MoveMouse(PointerScene.Screen(2, 0));
        // Button events come before hover events, and both use the new position: B gets PRESSED
        // before A is left and B is entered.
        Assert.Equal(["B:PRESSED", "A:EXIT", "B:ENTER"], scene.Frame());
        Assert.False(a.entered);
        Assert.True(b.entered);
        input.ReleaseMouse();
        Assert.Equal(["B:UP", "B:CLICK", "B:OVER"], scene.Frame());
        input.MoveMouse(PointerScene.Screen(0, 4));
        Assert.Equal(["B:EXIT"], scene.Frame());
        Assert.False(b.entered);
        Assert.Null(Processor.lastHit);
    }

    [Fact]
    public void AFingerIsThePrimaryButtonAndLiftingItLeavesTheObjectEntered()
    {
        var a = scene.Box("A", -2, 0)!;
        scene.Box("B", 2, 0);
        Processor.captureMouseMouveEvents = true;
        var input = scene.host.input;

        input.TouchBegin(1, PointerScene.Screen(-2, 0));
        Assert.Equal(["A:DOWN", "A:ENTER"], scene.Frame());
        Assert.Equal(["A:PRESSED", "A:OVER"], scene.Frame());
        // Lifting gives UP and CLICK with a last OVER but no EXIT; A is left only when the next
        // finger lands on B.
        input.TouchEnd(1, PointerScene.Screen(-2, 0));
        Assert.Equal(["A:UP", "A:CLICK", "A:OVER"], scene.Frame());
        // No finger, nothing processed: the object stays entered until the next touch lands elsewhere.
        scene.Frame();
        scene.Frame();
        Assert.True(a.entered);
        input.TouchBegin(2, PointerScene.Screen(2, 0));
        Assert.Equal(["B:DOWN", "A:EXIT", "B:ENTER"], scene.Frame());
    }

    [Fact]
    public void ATouchIsReadBeforeTheMouse()
    {
        scene.Box("A", -2, 0);
        scene.Box("B", 2, 0);
        scene.host.input.MoveMouse(PointerScene.Screen(-2, 0)).PressMouse().TouchBegin(1, PointerScene.Screen(2, 0));
        Assert.Equal(["B:DOWN"], scene.Frame());
    }

    /// <summary>
    /// Layer10 beats Layer9 although its order is lower, and it beats Layer2 because 10 and 2 are
    /// compared as numbers, not as text. The order decides between equal numbers, as in the Layer3
    /// case. Default has no digits, yet it does not fail and ranks below Layer0.
    /// </summary>
    [Theory]
    // Bottom layer and order, then the top one: the top one gets the click whichever was made first.
    [InlineData("Layer2", 0, "Layer10", 0)]
    [InlineData("Layer9", 5, "Layer10", 0)]
    [InlineData("Default", 9, "Layer0", 0)]
    [InlineData("Layer3", 1, "Layer3", 2)]
    [InlineData("foregorund3", 0, "foreground5", 0)]
    // Only the number counts, not the order in which the layers are drawn.
    [InlineData("foregorund3", 9, "Layer10", 0)]
    public void TheClickableOnTheHigherLayerNumberWins(string lowLayer, int lowOrder, string highLayer, int highOrder)
    {
        // Both creation orders are tried so that neither can decide the winner by chance.
        foreach (var highFirst in new[] { false, true })
        {
            if (highFirst) scene.Box("high" + highFirst, 0, 0, 2, highLayer, highOrder);
            scene.Box("low" + highFirst, 0, 0, 2, lowLayer, lowOrder);
            // Shifted by 0.2, it spans x -0.8 to 1.2 and the lower box -1 to 1, so the click at
            // 0.1 hits both.
            if (!highFirst) scene.Box("high" + highFirst, 0.2f, 0, 2, highLayer, highOrder);
            Assert.Equal(["high" + highFirst + ":DOWN", "high" + highFirst + ":UP", "high" + highFirst + ":CLICK"], scene.ClickAt(0.1f, 0));
            // Without this clean-up the first round's boxes would also be hit in the second.
            foreach (var go in new[] { SceneObject.Find("high" + highFirst), SceneObject.Find("low" + highFirst) }) EngineObject.DestroyImmediate(go);
        }
    }

    [Fact]
    public void ANonClickableSpriteOnTopDoesNotBlockAndAClickableWithoutRendererIsBelowOneWithIt()
    {
        scene.Box("button", 0, 0, 2, "Layer1");
        // With no MouseEventSystem the cover is no candidate, whatever its layer and order, so the
        // click reaches the button.
        scene.Box("cover", 0, 0, 4, "Layer10", 50, clickable: false);
        Assert.Equal(["button:DOWN", "button:UP", "button:CLICK"], scene.ClickAt(0, 0));

        var bare = new SceneObject("bare");
        bare.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        scene.Record(bare.AddComponent<MouseEventSystem>());
        Assert.Equal(["button:DOWN", "button:UP", "button:CLICK"], scene.ClickAt(0, 0));
    }

    [Fact]
    public void HiddenObjectsAndObjectsWithoutAnEventComponentTakeNothing()
    {
        var under = scene.Box("under", 0, 0, 2, "Layer1")!;
        var over = scene.Box("over", 0, 0, 2, "Layer5")!;
        over.sceneObject.SetActive(false);
        Assert.Equal(["under:DOWN", "under:UP", "under:CLICK"], scene.ClickAt(0, 0));
        over.sceneObject.SetActive(true);
        over.enabled = false;
        // The disabled component still wins the hit, so the object below gets nothing either.
        Assert.Empty(scene.ClickAt(0, 0));
    }

    [Fact]
    public void LayerNumbersComeFromTheFirstRunOfDigits()
    {
        Assert.Equal(12, MouseEventProccessor.getIntFromEnd("Layer12"));
        // The digits need not stand at the end, whatever the method's name says: L3x45 gives 3,
        // not 45.
        Assert.Equal(3, MouseEventProccessor.getIntFromEnd("L3x45"));
        Assert.Equal(3, MouseEventProccessor.getIntFromEnd("foregorund3"));
        Assert.Equal(0, MouseEventProccessor.getIntFromEnd("Layer0"));
        var e = Assert.Throws<FormatException>(() => MouseEventProccessor.getIntFromEnd("UI"));
        Assert.Equal("Wrong sortingLayerName format: UI", e.Message);
    }

    [Fact]
    public void ALayerNameWithoutANumberEndsThatFramesProcessingAndTheNextFrameTriesAgain()
    {
        var ui = scene.Box("ui", 0, 0, 2, "UI")!;
        scene.Box("other", 0, 0, 2, "Layer1");

        // Two hits must be ranked, and UI gives no number, so the FormatException ends this
        // frame's processing before an event is sent. The host logs it instead of passing it on.
        Assert.Empty(scene.ClickAt(0, 0));
        Assert.Contains(scene.LinesOf(LogType.Exception), l => l.EndsWith("Wrong sortingLayerName format: UI", StringComparison.Ordinal));

        ui.GetComponent<SpriteRenderer>()!.sortingLayerName = "Layer4";
        Assert.Equal(["ui:DOWN", "ui:UP", "ui:CLICK"], scene.ClickAt(0, 0));
        // A single hit needs no comparison, so a clickable alone on such a layer works.
        EngineObject.DestroyImmediate(SceneObject.Find("other"));
        ui.GetComponent<SpriteRenderer>()!.sortingLayerName = "UI";
        Assert.Equal(["ui:DOWN", "ui:UP", "ui:CLICK"], scene.ClickAt(0, 0));
    }

    /// <summary>
    /// The time runs from the last plain CLICK, and a double click does not restart it. The clicks
    /// at 0.3 and 0.45 s are close enough to the one at 0; the one at 0.6 s is not, though just
    /// 0.15 s after its predecessor, so it counts as a new CLICK.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "CLICK", "DOUBLE_CLICK", "DOUBLE_CLICK", "CLICK" })]
    [InlineData(false, new[] { "CLICK", "CLICK", "CLICK", "CLICK" })]
    public void DoubleClicksCountFromTheLastCountedClick(bool hasDoubleClick, string[] expected)
    {
        scene.Box("A", 0, 0)!.hasDoubleClick = hasDoubleClick;
        scene.Frame();
        // Clicks at 0.0, 0.3, 0.45 and 0.6 seconds (each frame's length is the time since the previous frame).
        var gaps = new[] { 0.1f, 0.3f, 0.15f, 0.15f };
        var got = new List<string>();
        foreach (var gap in gaps)
        {
            scene.host.input.Click(PointerScene.Screen(0, 0));
            // The gap is the length of the frame that handles the click, so it sets the time
            // between clicks; DOWN and UP are dropped to leave the click type.
            got.AddRange(scene.Frame(gap).Where(e => e != "A:DOWN" && e != "A:UP"));
        }
        Assert.Equal(expected.Select(t => "A:" + t), got);
    }

    [Fact]
    public void WithCaptureOffAClickGivesNothingAndTheNextClickAfterSwitchingOnWorks()
    {
        var a = scene.Box("A", 0, 0)!;
        Processor.captureEvents = false;
        Assert.Empty(scene.ClickAt(0, 0));
        // Event components drop what they are handed while capture is off.
        a.dispatchMouse(MouseEventType.CLICK);
        Assert.Empty(scene.events);

        Processor.captureEvents = true;
        Assert.Equal(["A:DOWN", "A:UP", "A:CLICK"], scene.ClickAt(0, 0));
        Assert.Equal(["Setting captureEvents to: False", "Setting captureEvents to: True"],
            scene.LinesOf(LogType.Log).Where(l => l.StartsWith("Setting captureEvents", StringComparison.Ordinal)));
    }

    [Fact]
    public void EveryEventComponentOfTheObjectIsServedInOrderThroughTheFilter()
    {
        var first = scene.Box("A", 0, 0)!;
        var second = first.sceneObject.AddComponent<MouseEventSystem>();
        second.MouseEvent += (t, type) => scene.events.Add("second:" + type);
        var asked = new List<Component?>();
        // The component is noted before the answer is given. The call for first at DOWN finds a
        // count of 1 and is refused; at UP the count is 3, which is above 2, so it passes. Second
        // is let through each time, so A:DOWN alone is missing.
        Processor.MouseEventFilter = c => { asked.Add(c); return !ReferenceEquals(c, first) || asked.Count > 2; };
        Assert.Contains("Adding mouse event filter, make sure to un-set this when done!", scene.LinesOf(LogType.Warning));

        Assert.Equal(["second:DOWN", "A:UP", "second:UP", "A:CLICK", "second:CLICK"], scene.ClickAt(0, 0));
        Assert.Equal([first, second, first, second, first, second], asked);

        Processor.MouseEventFilter = null;
        Assert.Single(scene.LinesOf(LogType.Warning), l => l.StartsWith("Adding mouse event filter", StringComparison.Ordinal));
        second.enabled = false;
        Assert.Equal(["A:DOWN", "A:UP", "A:CLICK"], scene.ClickAt(0, 0));
    }

    [Fact]
    public void ADestroyedEnteredComponentIsForgottenWithoutExit()
    {
        var a = scene.Box("A", -2, 0)!;
        scene.Box("B", 2, 0);
        Processor.captureMouseMouveEvents = true;
        scene.host.input.MoveMouse(PointerScene.Screen(-2, 0));
        scene.Frame();
        // Just the event component goes; the object keeps its collider and renderer. The processor
        // must drop its entered reference, or the next move would send an EXIT to a dead
        // component.
        EngineObject.Destroy(a);
        scene.Frame();
        Assert.False(a.canProces);

        scene.host.input.MoveMouse(PointerScene.Screen(2, 0));
        Assert.Equal(["B:ENTER"], scene.Frame());
        scene.host.input.MoveMouse(PointerScene.Screen(4, 4));
        Assert.Equal(["B:EXIT"], scene.Frame());
    }

    [Fact]
    public void AComponentWithoutColliderIsWarnedAboutAndTheSceneGetsOneProcessor()
    {
        var go = new SceneObject("lonely");
        var mouse = go.AddComponent<MouseEventSystem>();
        scene.Box("A", 0, 0);

        Assert.Contains("2D Collider not found(lonely)!", scene.LinesOf(LogType.Warning));
        Assert.Null(mouse.spriteCollider);
        Assert.Same(go, mouse.actualTarget);
        // Two event components exist by now, yet they share one processor.
        Assert.Single(EngineObject.FindObjectsOfType<MouseEventProccessor>());
        Assert.Equal("MOUSE_EVENT_PROCCESSOR", Processor.name);
    }

    [Fact]
    public void ASpriteMouseEventHandsOutTheSpriteRenderer()
    {
        var go = new SceneObject("sprite");
        var renderer = go.AddComponent<SpriteRenderer>();
        go.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
        var got = new List<(SpriteRenderer, MouseEventType)>();
        // SpriteMouseEvent passes the SpriteRenderer as target, where MouseEventSystem passes the
        // SceneObject.
        go.AddComponent<SpriteMouseEvent>().MouseEvent += (r, t) => got.Add((r, t));

        scene.ClickAt(0, 0);
        Assert.Equal([(renderer, MouseEventType.DOWN), (renderer, MouseEventType.UP), (renderer, MouseEventType.CLICK)], got);
    }

    [Fact]
    public void WithoutAMainCameraNothingIsHitAndNothingFails()
    {
        scene.Box("A", 0, 0);
        // No main camera means no way to turn the pointer position into a world point; the click
        // must then end quietly, with no logged exception.
        EngineObject.DestroyImmediate(SceneObject.Find("Main Camera"));
        Assert.Empty(scene.ClickAt(0, 0));
        Assert.Empty(scene.LinesOf(LogType.Exception));
    }

    [Fact]
    public void ProcessingAllocatesNothingInSteadyFrames()
    {
        var counts = new int[8];
        foreach (var (name, x) in new[] { ("A", -2f), ("B", 2f) })
        {
            var go = new SceneObject(name);
            go.transform.position = new Vector3(x, 0, 0);
            go.AddComponent<SpriteRenderer>().sortingLayerName = "Layer" + (x > 0 ? 3 : 1);
            go.AddComponent<BoxCollider2D>().size = new Vector2(3, 3);
            // Counting in an array avoids the string building in PointerScene.Record, which would
            // itself allocate. The enum value is the index, so it must stay below 8.
            go.AddComponent<MouseEventSystem>().MouseEvent += (_, type) => counts[(int)type]++;
        }
        scene.Box("cover", 0, 0, 8, "Layer9", clickable: false);
        Processor.captureMouseMouveEvents = true;
        // The button stays down for the rest of the test, so each later check over A or B gives
        // PRESSED.
        scene.host.input.MoveMouse(PointerScene.Screen(0, 0)).PressMouse();
        scene.Frame();
        scene.Frame();
        // The points visit A, the gap between the boxes, B, and a spot outside everything at world
        // x (1200 - 640) / 72, about 7.8. One round of four gives two ENTER, two EXIT and two
        // PRESSED.
        var points = new[] { new Vector3(PointerScene.Screen(-2, 0).x, 360, 0), new Vector3(PointerScene.Screen(0, 0).x, 360, 0), new Vector3(PointerScene.Screen(2, 0).x, 360, 0), new Vector3(1200, 700, 0) };

        // The first 200 calls let one-time allocations happen before measuring starts.
        for (var i = 0; i < 200; i++) Processor.CheckPosition(points[i % points.Length]);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++) Processor.CheckPosition(points[i % points.Length]);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Each loop makes 50 rounds, so 100 of each type; the two loops together reach the 200
        // asked for, which proves the measured calls did real work.
        Assert.True(counts[(int)MouseEventType.ENTER] >= 200 && counts[(int)MouseEventType.EXIT] >= 200 && counts[(int)MouseEventType.PRESSED] >= 200);
    }
}
