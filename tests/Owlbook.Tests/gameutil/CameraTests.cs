/*
 * Covers the camera components: letterboxing to a fixed picture shape, the shared pointer
 * position, following a target, and turning an object towards the mouse or a touch. Each test
 * creates a headless host first, then builds its objects through the helpers and steps frames,
 * since the components do their work during updates. The helpers keep an object inactive until its
 * fields are set, so a component starts with the test's settings. Expected positions and angles
 * follow from the start positions used in those helpers.
 */
using LumoUtils.Common;
using LumoUtils.Visual;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class CameraTests
{
    /// <summary>
    /// Needs a running host. The callback adds or sets up components while the object is inactive,
    /// and activation then starts them with those values.
    /// </summary>
    private static Camera MainCamera(Action<SceneObject>? author = null)
    {
        var go = new SceneObject("Main Camera") { tag = "MainCamera" };
        go.SetActive(false);
        go.transform.position = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        author?.Invoke(go);
        go.SetActive(true);
        return cam;
    }

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.x, actual.x, 3);
        Assert.Equal(expected.y, actual.y, 3);
        Assert.Equal(expected.width, actual.width, 3);
        Assert.Equal(expected.height, actual.height, 3);
    }

    /// <summary>
    /// The narrower side decides. 1024 by 768 has the shape 1.333, so the height becomes 1.333 /
    /// 1.778 = 0.75 and the rest is split into bars of 0.125. 1440 by 720 has the shape 2, so the
    /// width shrinks to 1.778 / 2 = 0.8889 instead.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(1440, 720, 0.0556f, 0f, 0.8889f, 1f)]
    [InlineData(1280, 720, 0f, 0f, 1f, 1f)]
    [InlineData(720, 1280, 0f, 0.3418f, 1f, 0.3164f)]
    public void LetterboxesEveryScreenShapeTo16By9(int w, int h, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost(width: w, height: h);
        var cam = MainCamera(go => go.AddComponent<LUMOCam>());
        AssertRect(new Rect(x, y, width, height), cam.rect);
        // The engine's own fit leaves the viewport as it is: the picture is exactly the letterbox.
        var px = cam.pixelRect;
        var r = cam.rect;
        AssertRect(new Rect(r.x * w, r.y * h, r.width * w, r.height * h), px);
        Assert.Equal(16f / 9f, px.width / px.height, 3);
    }

    [Fact]
    public void AnotherPictureShapeIsKeptByTheEngineToo()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var cam = MainCamera(go => go.AddComponent<LUMOCam>().targetaspect = 4f / 3f);
        cam.GetComponent<LUMOCam>()!.updateAspect();
        AssertRect(new Rect(0.125f, 0f, 0.75f, 1f), cam.rect);
        // A 4:3 picture 720 pixels high is 960 wide, which leaves 320 of the 1280 pixels, or 160
        // on each side.
        AssertRect(new Rect(160f, 0f, 960f, 720f), cam.pixelRect);
        // The centre of the screen is the camera's position, the top edge is orthographicSize above it.
        var top = cam.ScreenToWorldPoint(new Vector3(640, 720, 0));
        Assert.Equal((0f, 5f), (top.x, top.y));
    }

    [Fact]
    public void AWindowChangeIsCaughtWithinASecond()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var cam = MainCamera(go => go.AddComponent<LUMOCam>());
        Screen.SetResolution(1024, 768, false);
        host.Step(30);
        // The size is polled at intervals, so after 30 frames the old full viewport is still in
        // place.
        AssertRect(new Rect(0, 0, 1, 1), cam.rect);
        host.StepSeconds(0.6f);
        AssertRect(new Rect(0f, 0.125f, 1f, 0.75f), cam.rect);

        // Also while the game is paused.
        Time.timeScale = 0f;
        Screen.SetResolution(1440, 720, false);
        // Game time stands still here, so the change can be noticed only if the polling runs on
        // real time.
        host.StepSeconds(1.1f);
        AssertRect(new Rect(0.0556f, 0f, 0.8889f, 1f), cam.rect);
    }

    [Fact]
    public void ExplicitSizesAndAScreenWithoutArea()
    {
        using var host = new HeadlessHost(width: 1280, height: 720);
        var lumo = MainCamera(go => go.AddComponent<LUMOCam>()).GetComponent<LUMOCam>()!;
        Assert.Same(lumo, LUMOCam.Instance);
        lumo.updateAspect(1024, 768);
        AssertRect(new Rect(0f, 0.125f, 1f, 0.75f), lumo.attachedCamera!.rect);
        // A height of zero gives no usable shape, so the previous viewport is kept.
        lumo.updateAspect(1024, 0);
        AssertRect(new Rect(0f, 0.125f, 1f, 0.75f), lumo.attachedCamera.rect);
        // The newest component takes over Instance, and a warning names its object.
        var later = new SceneObject("second").AddComponent<LUMOCam>();
        Assert.Same(later, LUMOCam.Instance);
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.text.Contains("second", StringComparison.Ordinal));
    }

    [Fact]
    public void ThePointerIsTheMouseOrTheFirstTouch()
    {
        using var host = new HeadlessHost();
        host.input.MoveMouse(new Vector2(100, 200));
        host.Step();
        Assert.Equal(new Vector3(100, 200, 0), LUMOCam.mousePosition);
        // Finger 3 went down first, so it wins over both finger 4 and the resting mouse.
        host.input.TouchBegin(3, new Vector2(400, 50)).TouchBegin(4, new Vector2(9, 9));
        host.Step();
        Assert.Equal(new Vector3(400, 50, 0), LUMOCam.getMousePosition());
    }

    /// <summary>
    /// The camera starts at (0, 2, -10) and the target at (1, 1, 0), so plain following keeps the
    /// offset (-1, 1, -10) on the followed axes.
    /// </summary>
    private static (FollowerCam cam, SceneObject target) Follower(Action<FollowerCam> author)
    {
        var target = new SceneObject("hero");
        target.transform.position = new Vector3(1, 1, 0);
        var go = new SceneObject("cam");
        go.SetActive(false);
        go.transform.position = new Vector3(0, 2, -10);
        var f = go.AddComponent<FollowerCam>();
        f.target = target;
        author(f);
        go.SetActive(true);
        return (f, target);
    }

    [Fact]
    public void FollowingOneAxisKeepsTheOthers()
    {
        using var host = new HeadlessHost();
        var (f, target) = Follower(c => c.followOnX = true);
        // Gives the component its first frame while the target still stands at its start position.
        host.Step();
        for (var i = 0; i < 10; i++)
        {
            target.transform.position = new Vector3(1 + i, 1 - i * 0.5f, 3);
            host.Step();
            var p = f.transform.position;
            // With the target at x = 1 + i the offset puts the camera at i, while y and z stay at
            // 2 and -10 although the target moves on those axes too.
            Assert.Equal((i * 1f, 2f, -10f), (p.x, p.y, p.z));
        }
    }

    [Fact]
    public void BoundsClampTheFollowedAxes()
    {
        using var host = new HeadlessHost();
        var (f, target) = Follower(c =>
        {
            c.followOnX = c.followOnY = true;
            c.constrainedOnX = true;
            c.minX = -3;
            c.maxX = 4;
        });
        host.Step();
        target.transform.position = new Vector3(50, 6, 0);
        host.Step();
        // The target at x = 50 asks for 49, which is cut to 4; y has no bounds and becomes 6 + 1 =
        // 7.
        Assert.Equal((4f, 7f), (f.transform.position.x, f.transform.position.y));
        target.transform.position = new Vector3(-50, 6, 0);
        host.Step();
        Assert.Equal(-3f, f.transform.position.x);
    }

    [Fact]
    public void SmoothFollowLooksAheadAndTheLookAheadShrinksWhenTheTargetStops()
    {
        using var host = new HeadlessHost();
        var (f, target) = Follower(c =>
        {
            c.followOnX = true;
            c.useSmoothFollow = true;
        });
        host.Step(10);
        // A target at rest produces no look-ahead.
        Assert.Equal(Vector3.zero, f.lookAheadPosition);
        for (var i = 0; i < 30; i++)
        {
            target.transform.position += new Vector3(0.2f, 0, 0);
            host.Step();
        }
        // The target has moved 6 units by now, yet the look-ahead stops at 2.
        Assert.Equal(new Vector3(2, 0, 0), f.lookAheadPosition);
        var camX = f.transform.position.x;
        // The smoothed camera lags by an amount not fixed here, so the range just reaches from the
        // target's start to its present x of 7 plus the look-ahead.
        Assert.InRange(camX, 1f, 1f + 6f + 2f);

        host.Step(60);
        // Standing still reduces the look-ahead gradually, by 0.7 over these 60 frames, until it
        // reaches zero and not beyond.
        Assert.Equal(2f - 0.7f, f.lookAheadPosition.x, 2);
        host.StepSeconds(2f);
        Assert.Equal(0f, f.lookAheadPosition.x);
        host.StepSeconds(8f);
        // Smooth following settles on the target's own x of 7, not on the 6 that the starting
        // offset would give.
        Assert.Equal(target.transform.position.x, f.transform.position.x, 1);
        Assert.Equal((2f, -10f), (f.transform.position.y, f.transform.position.z));
    }

    [Fact]
    public void TheFixedTickChoiceMovesOnlyInFixedSteps()
    {
        using var host = new HeadlessHost();
        var (f, target) = Follower(c =>
        {
            c.followOnX = true;
            c.updateToUse = (int)FollowerCam.UpdateType.FIXED_UPDATE;
        });
        host.Step(1, 0.02f);
        target.transform.position = new Vector3(5, 1, 0);
        // This frame is half a fixed tick long, so nothing moves; the second half completes the
        // tick and the camera goes to 5 - 1 = 4.
        host.Step(1, 0.01f);
        Assert.Equal(0f, f.transform.position.x);
        host.Step(1, 0.01f);
        Assert.Equal(4f, f.transform.position.x, 3);
    }

    /// <summary>
    /// Creates the main camera as well, because screen positions have to be turned into world
    /// points. The object stands at the origin, and the final step lets the component start before
    /// a test sends input.
    /// </summary>
    private static LookAtMouse Looker(HeadlessHost host, Action<LookAtMouse>? author = null)
    {
        MainCamera();
        var go = new SceneObject("cannon");
        go.SetActive(false);
        var l = go.AddComponent<LookAtMouse>();
        author?.Invoke(l);
        go.SetActive(true);
        host.Step();
        return l;
    }

    [Fact]
    public void AClampedLookAtATouchStraightBelow()
    {
        using var host = new HeadlessHost();
        var l = Looker(host, c =>
        {
            c.clamp = true;
            c.minAngle = -45;
            c.maxAngle = 45;
        });
        host.input.TouchBegin(1, new Vector2(640, 100));
        host.Step();
        // Straight below is -90 degrees, clamped to -45. The quarter turn that makes the up side
        // point at the target is subtracted after the clamp, which gives -135.
        Assert.Equal(Geom.normalRotation(-135f), l.transform.eulerAngles.z, 3);

        // A finger that rests does not turn it again.
        l.transform.eulerAngles = Vector3.zero;
        host.Step();
        Assert.Equal(0f, l.transform.eulerAngles.z);
        host.input.TouchMove(1, new Vector2(640, 700));
        host.Step();
        // Straight above is 90 degrees, clamped to 45 before the same quarter turn.
        Assert.Equal(Geom.normalRotation(45f - 90f), l.transform.eulerAngles.z, 3);
    }

    [Fact]
    public void TheUpSidePointsAtTheTarget()
    {
        using var host = new HeadlessHost();
        var l = Looker(host, c => c.AutoLook = false);
        l.LookAtCoord(new Vector3(3, 0, 0));
        // A target to the right lies at 0 degrees; minus 90 this reads as 270.
        Assert.Equal(270f, l.transform.eulerAngles.z, 3);
        var up = l.transform.up;
        Assert.Equal(1f, up.x, 3);
        var other = new SceneObject("bird");
        other.transform.position = new Vector3(-2, 2, 0);
        l.LookAtObject(other);
        // The direction (-2, 2) is 135 degrees, and 135 - 90 = 45.
        Assert.Equal(45f, l.transform.eulerAngles.z, 3);
        host.input.TouchBegin(1, new Vector2(1000, 360));
        host.Step();
        // With AutoLook off the touch is ignored, so the angle from the explicit call remains.
        Assert.Equal(45f, l.transform.eulerAngles.z, 3);
    }

    [Fact]
    public void OnTheDesktopTheMouseActsAsTheTouch()
    {
        using var host = new HeadlessHost();
        var l = Looker(host);
        host.input.MoveMouse(new Vector2(1000, 360));
        host.Step();
        // Moving the mouse without a pressed button does not count as a touch.
        Assert.Equal(0f, l.transform.eulerAngles.z);
        host.input.PressMouse();
        host.Step();
        Assert.Equal(270f, l.transform.eulerAngles.z, 3);
        host.input.MoveMouse(new Vector2(640, 700));
        host.Step();
        Assert.Equal(0f, l.transform.eulerAngles.z, 3);
    }

    [Fact]
    public void SleepingIgnoresLooksUntilItEndsOrIsWokenUp()
    {
        using var host = new HeadlessHost();
        var l = Looker(host, c => c.AutoLook = false);
        l.Sleep(2);
        Assert.False(l.IsSleeping); // from the end of this frame
        host.Step();
        Assert.True(l.IsSleeping);
        // A look requested during sleep is dropped, not stored: the angle stays 0 until a new call
        // is made after waking.
        l.LookAtCoord(new Vector3(3, 0, 0));
        Assert.Equal(0f, l.transform.eulerAngles.z);
        host.StepSeconds(1f);
        l.WakeUp();
        Assert.False(l.IsSleeping);
        l.LookAtCoord(new Vector3(3, 0, 0));
        Assert.Equal(270f, l.transform.eulerAngles.z, 3);
        // Runs past the end of the two seconds first asked for, to show that the early wake-up
        // leaves no sleep behind.
        host.StepSeconds(2f);
        Assert.False(l.IsSleeping);

        l.Sleep(0.5f);
        host.StepSeconds(0.25f);
        // A second call replaces the running sleep. The first would have ended after 0.5 seconds,
        // but at 0.75 the object still sleeps, and it wakes about 1 second after the second call.
        l.Sleep(1f);
        host.StepSeconds(0.5f);
        Assert.True(l.IsSleeping);
        host.StepSeconds(0.6f);
        Assert.False(l.IsSleeping);
    }
}
