/*
 * Exercises the animator by building clips and controllers in code, stepping a headless clock by
 * fixed amounts and reading back sprites, transforms, colours, state info and logged lines. Each
 * test opens its own HeadlessHost before it creates scene objects, because stepping that host is
 * what moves animation time. Animated wires a renderer, an animator and the controller together,
 * Frames supplies recognisable sprites, and Receiver records the calls that clip events make.
 * Expected values follow from steps multiplied by step length, so changing a step count or a delta
 * means recomputing the asserts after it.
 */
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// The private methods have no direct caller: the animator finds them by the function name
    /// stored in an event. Renaming one therefore breaks the matching string in the tests. The
    /// parameter type decides what arrives: the event's string, int or float, or the whole
    /// AnimationEvent.
    /// </summary>
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> calls = new();

        private void Tick() => calls.Add("Tick@" + Time.time.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        private void Say(string text) => calls.Add("Say:" + text);
        private void Count(int n) => calls.Add("Count:" + n);
        private void Weigh(float f) => calls.Add("Weigh:" + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        private void Whole(AnimationEvent e) => calls.Add("Whole:" + e.functionName + "/" + e.intParameter);
        /// <summary>
        /// Switches state from inside an event callback, while the animator is still working
        /// through that frame's events. The entry is recorded first, so the call shows up whatever
        /// Play does next.
        /// </summary>
        private void Jump() { calls.Add("Jump"); GetComponent<Animator>()!.Play("other"); }
    }

    /// <summary>
    /// Tests identify the shown sprite by its index in this array, so the order here is the frame
    /// order they expect.
    /// </summary>
    private static Sprite[] Frames(int n) =>
        Enumerable.Range(0, n).Select(i => { var s = Sprite.Create(new Texture2D(4, 4)); s.name = "f" + i; return s; }).ToArray();

    /// <summary>
    /// The controller is assigned last, when the renderer it drives is already on the object.
    /// Playback begins in the first state added to the controller, so the order of AddState calls
    /// matters to callers.
    /// </summary>
    private static (Animator animator, SpriteRenderer renderer) Animated(AnimatorController controller)
    {
        var go = new SceneObject("hero");
        var renderer = go.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        return (animator, renderer);
    }

    [Fact]
    public void FramesFollowTheFrameRateLoopingOrHoldingTheLast()
    {
        using var host = new HeadlessHost();
        var frames = Frames(4);
        // Four frames at 10 per second make a clip of 0.4 s, the length that the loop and hold
        // points below depend on.
        var walk = new AnimationClip("walk") { frameRate = 10, loop = true };
        walk.SetSprites(frames);
        var once = new AnimationClip("once") { frameRate = 10 };
        once.SetSprites(frames);
        var looping = new AnimatorController();
        looping.AddState("walk", walk);
        var single = new AnimatorController();
        single.AddState("once", once);
        var (a, r) = Animated(looping);
        var (b, r2) = Animated(single);
        Assert.Equal(0.4f, walk.length, 5);

        var seen = new List<int>();
        var seenOnce = new List<int>();
        for (var i = 0; i < 9; i++)
        {
            host.Step(1, 0.07f);
            seen.Add(Array.IndexOf(frames, r.sprite));
            seenOnce.Add(Array.IndexOf(frames, r2.sprite));
        }
        // Times 0.07 .. 0.63 s at 10 frames per second, four frames per loop.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 0, 1, 2 }, seen);
        // The clip runs out at 0.4 s, so from the sixth step (0.42 s) onward it stays on frame 3,
        // where the looping one wraps to frame 0.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 3, 3, 3, 3 }, seenOnce);
        var info = b.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("once"));
        // Normalised time keeps counting after a non-looping clip has ended: 0.63 / 0.4 gives
        // 1.575 although the picture is held.
        Assert.True(info.normalizedTime > 1.5f);
        Assert.False(info.loop);
        // For a looping clip the value is not wrapped either: 1.575 means one full loop plus 57.5
        // % of the next.
        Assert.Equal(0.63f / 0.4f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void CurvesDriveTransformAndColourOfTheObjectAndItsChildren()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("pulse");
        // An empty path addresses the animator's own object; "body" further down addresses the
        // child of that name.
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 2));
        clip.SetCurve("", AnimatedProperty.ScaleY, AnimationCurve.EaseInOut(0, 1, 1, 2));
        // The constant first key holds 0 degrees until 0.5 s, then the value jumps to 90 without
        // passing through angles in between.
        clip.SetCurve("", AnimatedProperty.RotationZ, new AnimationCurve(new Keyframe(0, 0, KeyInterpolation.Constant), new Keyframe(0.5f, 90)));
        clip.SetCurve("body", AnimatedProperty.ColorA, AnimationCurve.Linear(0, 1, 1, 0));
        clip.SetCurve("body", AnimatedProperty.ColorG, AnimationCurve.Constant(0, 1, 0.25f));
        var controller = new AnimatorController();
        controller.AddState("pulse", clip);
        var (animator, _) = Animated(controller);
        // The child is created and parented after the controller was assigned, so the "body" path
        // has to resolve for objects that join the hierarchy later, before the first step.
        var body = new SceneObject("body").AddComponent<SpriteRenderer>();
        body.transform.SetParent(animator.transform);
        // X has a curve and must be overwritten; Y has none, so its 7 must survive the animation.
        animator.transform.localPosition = new Vector3(9, 7, 0);

        // Five steps reach 0.25 s: X is 2 * 0.25 = 0.5, Y scale is 1 plus the smoothstep value
        // 0.15625, and alpha has fallen to 0.75.
        host.Step(5, 0.05f);
        var t = animator.transform;
        Assert.Equal(0.5f, t.localPosition.x, 4);
        Assert.Equal(7f, t.localPosition.y);
        Assert.Equal(1.15625f, t.localScale.y, 4);
        Assert.Equal(1f, t.localScale.x);
        Assert.Equal(0f, t.localEulerAngles.z, 4);
        Assert.Equal(0.75f, body.color.a, 4);
        Assert.Equal(0.25f, body.color.g, 4);
        Assert.Equal(1f, body.color.r);

        // Twenty steps in total bring the clip to its end at 1 s, where X is 2 and alpha is 0;
        // rotation has been 90 since 0.5 s.
        host.Step(15, 0.05f);
        Assert.Equal(2f, t.localPosition.x, 4);
        Assert.Equal(90f, t.localEulerAngles.z, 4);
        Assert.Equal(0f, body.color.a, 4);
    }

    [Fact]
    public void ParametersDriveTransitions()
    {
        using var host = new HeadlessHost();
        var c = new AnimatorController();
        var idle = c.AddState("idle", new AnimationClip("idle") { loop = true });
        var jumpClip = new AnimationClip("jump");
        // The last key at 0.5 s sets the length of the jump clip, and the height is twice the
        // elapsed time.
        jumpClip.SetCurve("", AnimatedProperty.PositionY, AnimationCurve.Linear(0, 0, 0.5f, 1));
        var jump = c.AddState("jump", jumpClip);
        var runClip = new AnimationClip("run") { loop = true };
        // The curve moves nothing; it spans one second and so gives the run clip the length that
        // the normalised-time check below divides by.
        runClip.SetCurve("", AnimatedProperty.PositionZ, AnimationCurve.Constant(0, 1, 0));
        var run = c.AddState("run", runClip);
        var wave = c.AddState("wave", new AnimationClip("wave") { loop = true });
        c.AddParameter("jump", AnimatorControllerParameterType.Trigger);
        c.AddParameter("running", AnimatorControllerParameterType.Bool);
        c.AddParameter("mood", AnimatorControllerParameterType.Int).defaultInt = 1;
        c.AddParameter("energy", AnimatorControllerParameterType.Float);
        idle.AddTransition(jump).AddCondition(AnimatorConditionMode.If, 0, "jump");
        // With no condition attached, only the clip's progress can end the jump.
        jump.AddTransition(idle).hasExitTime = true;
        var toRun = c.AddAnyStateTransition(run).AddCondition(AnimatorConditionMode.If, 0, "running");
        toRun.canTransitionToSelf = false;
        run.AddTransition(idle).AddCondition(AnimatorConditionMode.IfNot, 0, "running");
        // Both conditions must hold together: a mood of 3 alone leaves the animator in idle, and
        // raising energy to 0.75 completes the pair.
        idle.AddTransition(wave).AddCondition(AnimatorConditionMode.Equals, 3, "mood").AddCondition(AnimatorConditionMode.Greater, 0.5f, "energy");
        wave.AddTransition(idle).AddCondition(AnimatorConditionMode.NotEqual, 3, "mood");
        var (a, _) = Animated(c);
        // State info can only be asked whether it has a given name, so this tries the controller's
        // states in turn. First throws if none matches.
        string Current() => c.states.First(s => a.GetCurrentAnimatorStateInfo(0).IsName(s.name)).name;

        host.Step(2, 0.1f);
        Assert.Equal("idle", Current());
        a.SetTrigger("jump");
        // A pending trigger reads as true through GetBool. The transition that uses it clears it,
        // hence the false after the next step.
        Assert.True(a.GetBool("jump"));
        host.Step(1, 0.1f);
        Assert.Equal("jump", Current());
        Assert.False(a.GetBool("jump"));
        // The step that entered the state left its time at zero, so three more steps make 0.3 s
        // and a height of 0.6, halved here to compare with the time. Two further steps reach 0.5 s
        // and leave for idle.
        host.Step(3, 0.1f);
        Assert.Equal("jump", Current());
        Assert.Equal(0.3f, a.transform.localPosition.y * 0.5f, 3);
        host.Step(2, 0.1f);
        Assert.Equal("idle", Current());

        a.SetTrigger("jump");
        // Resetting before the next step withdraws the trigger, because transitions are only
        // evaluated while stepping.
        a.ResetTrigger("jump");
        host.Step(2, 0.1f);
        Assert.Equal("idle", Current());

        a.SetInteger("mood", 3);
        host.Step(1, 0.1f);
        Assert.Equal("idle", Current());
        a.SetFloat("energy", 0.75f);
        host.Step(1, 0.1f);
        Assert.Equal("wave", Current());
        Assert.Equal(3, a.GetInteger("mood"));
        Assert.Equal(0.75f, a.GetFloat("energy"));
        a.SetInteger("mood", 2);
        host.Step(1, 0.1f);
        Assert.Equal("idle", Current());

        a.SetBool("running", true);
        host.Step(1, 0.1f);
        Assert.Equal("run", Current());
        // The entering step adds no time, so five steps of 0.1 s in a one-second clip give exactly
        // 0.5.
        host.Step(5, 0.1f);
        // The any-state transition does not keep re-entering the state it leads to.
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.SetBool("running", false);
        host.Step(1, 0.1f);
        Assert.Equal("idle", Current());

        // Wrong parameter use is reported as a warning and does not throw. An unknown name is
        // ignored, and a float written to a Bool parameter leaves its value false.
        a.SetBool("nosuch", true);
        a.SetFloat("running", 1f);
        Assert.Contains(host.LogsOf(LogType.Warning), l => l.text.Contains("'nosuch' does not exist", StringComparison.Ordinal));
        Assert.Contains(host.LogsOf(LogType.Warning), l => l.text.Contains("'running'", StringComparison.Ordinal) && l.text.Contains("Bool", StringComparison.Ordinal));
        Assert.False(a.GetBool("running"));
    }

    [Fact]
    public void PlayJumpsToAStateAtANormalisedTime()
    {
        using var host = new HeadlessHost();
        var frames = Frames(8);
        var walk = new AnimationClip("walk") { frameRate = 8, loop = true };
        walk.SetSprites(frames);
        var c = new AnimatorController();
        c.AddState("idle", new AnimationClip("idle"));
        c.AddState("walk", walk);
        var (a, r) = Animated(c);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        // Play takes effect at once: the state info read next already shows the new state without
        // a step between.
        a.Play("walk", 0, 0.5f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("walk"));
        Assert.True(info.IsName("Base Layer.walk"));
        Assert.False(info.IsName("idle"));
        Assert.Equal(0.5f, info.normalizedTime);
        Assert.Equal(1f, info.length);
        // Time becomes 0.51 s, and at 8 frames per second that is frame 4 (4.08 rounded down).
        host.Step(1, 0.01f);
        Assert.Same(frames[4], r.sprite);

        // Playing the state already playing goes on; a given time restarts it there.
        host.Step(10, 0.02f);
        a.Play("walk");
        // 0.51 s plus ten steps of 0.02 s gives 0.71, which proves that Play without a time did
        // not restart the clip.
        Assert.Equal(0.71f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        a.Play("walk", -1, 0f);
        Assert.Equal(0f, a.GetCurrentAnimatorStateInfo(0).normalizedTime);

        // An unknown state name logs a warning and leaves the current state playing.
        a.Play("fly");
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.Contains(host.LogsOf(LogType.Warning), l => l.text.Contains("'fly' could not be found", StringComparison.Ordinal));
        Assert.True(a.HasState(0, "idle"));
        Assert.Equal(new[] { "idle", "walk" }, c.animationClips.Select(x => x.name));
    }

    [Fact]
    public void EventsCallMethodsWithTheirArgumentOncePerLoop()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("loop") { frameRate = 10, loop = true };
        clip.SetSprites(Frames(10));
        // Events are added out of time order on purpose; the expected list below follows their
        // times, not the order of adding.
        clip.AddEvent(new AnimationEvent(0f, "Tick"));
        clip.AddEvent(new AnimationEvent(0.55f, "Say") { stringParameter = "hi" });
        clip.AddEventAtFrame(3, "Count").intParameter = 7;
        clip.AddEvent(new AnimationEvent(0.95f, "Weigh") { floatParameter = 2.5f });
        clip.AddEvent(new AnimationEvent(0.75f, "Whole") { intParameter = 4 });
        // No method of this name exists on the object, so the event takes the error path while the
        // others go on working.
        clip.AddEvent(new AnimationEvent(0.15f, "Nobody"));
        var c = new AnimatorController();
        c.AddState("loop", clip);
        var (a, _) = Animated(c);
        var receiver = a.sceneObject.AddComponent<Receiver>();

        host.Step(3, 0.1f);
        // Frame 3 starts at 0.3 s: the third step reaches it.
        Assert.Equal(new[] { "Tick@0.1", "Count:7" }, receiver.calls);
        // In total 31 steps, or 3.1 s: three full loops and the start of a fourth. Its Tick at 3.0
        // is reached, its Count at 3.3 is not. Where a loop wraps, the old loop's Weigh at 0.95
        // comes before the new loop's Tick.
        host.Step(28, 0.1f);
        var expectedLoop = new[] { "Say:hi", "Whole:Whole/4", "Weigh:2.5" };
        var expected = new List<string> { "Tick@0.1", "Count:7" };
        expected.AddRange(expectedLoop);
        for (var loop = 1; loop <= 2; loop++)
        {
            // A loop's start is reached in the frame whose time passes the whole second.
            expected.Add("Tick@" + loop + ".0");
            expected.Add("Count:7");
            expected.AddRange(expectedLoop);
        }
        expected.Add("Tick@3.0");
        Assert.Equal(expected, receiver.calls);
        // A missing receiver is reported once, not once per loop.
        Assert.Single(host.LogsOf(LogType.Error), l => l.text.Contains("'Nobody'", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEventThatSwitchesStateEndsThatFramesEvents()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("jumpy") { loop = true };
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1));
        clip.AddEvent(new AnimationEvent(0.2f, "Jump"));
        clip.AddEvent(new AnimationEvent(0.3f, "Tick"));
        var other = new AnimationClip("other");
        other.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Constant(0, 1, -5));
        var c = new AnimatorController();
        c.AddState("jumpy", clip);
        c.AddState("other", other);
        var (a, _) = Animated(c);
        var receiver = a.sceneObject.AddComponent<Receiver>();
        // One long step passes both events, at 0.2 s and 0.3 s. Jump leaves the state first, so
        // Tick is dropped although its time was covered. The -5 shows that the new state's values
        // are applied in the same step.
        host.Step(1, 0.5f);
        Assert.Equal(new[] { "Jump" }, receiver.calls);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("other"));
        Assert.Equal(-5f, a.transform.localPosition.x);
    }

    [Fact]
    public void SpeedUpdateModeAndEnabledControlTheClock()
    {
        using var host = new HeadlessHost();
        var clip = new AnimationClip("slide");
        // With a slope of one, X equals the clip time in seconds, so each assert below reads the
        // animator's clock directly.
        clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 10, 10));
        var c = new AnimatorController();
        var state = c.AddState("slide", clip);
        var (a, _) = Animated(c);
        host.Step(10, 0.1f);
        Assert.Equal(1f, a.transform.localPosition.x, 3);
        a.speed = 2f;
        host.Step(10, 0.1f);
        Assert.Equal(3f, a.transform.localPosition.x, 3);
        // Animator and state speed multiply: 2 * 0.5 adds one second over ten steps. The change is
        // made on the controller's state after assignment and still takes effect.
        state.speed = 0.5f;
        host.Step(10, 0.1f);
        Assert.Equal(4f, a.transform.localPosition.x, 3);
        a.speed = 0f;
        host.Step(10, 0.1f);
        Assert.Equal(4f, a.transform.localPosition.x, 3);

        a.speed = 1f;
        state.speed = 1f;
        Time.timeScale = 0f;
        host.Step(10, 0.1f);
        Assert.Equal(4f, a.transform.localPosition.x, 3);
        // Unscaled time ignores the zero time scale, so the clock moves again while scaled
        // animation would stand still.
        a.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.Step(10, 0.1f);
        Assert.Equal(5f, a.transform.localPosition.x, 3);
        Time.timeScale = 1f;

        // Time that passes while the component is disabled is not caught up: enabling it continues
        // from 5 to 6, not to 7.
        a.enabled = false;
        host.Step(10, 0.1f);
        Assert.Equal(5f, a.transform.localPosition.x, 3);
        a.enabled = true;
        host.Step(10, 0.1f);
        Assert.Equal(6f, a.transform.localPosition.x, 3);
    }

    [Fact]
    public void CopiesShareTheControllerButKeepTheirOwnState()
    {
        using var host = new HeadlessHost();
        AnimationClip Second(string name)
        {
            var clip = new AnimationClip(name) { loop = true };
            clip.SetCurve("", AnimatedProperty.PositionX, AnimationCurve.Linear(0, 0, 1, 1));
            return clip;
        }
        var c = new AnimatorController();
        c.AddState("a", Second("a"));
        c.AddState("b", Second("b"));
        c.AddParameter("go", AnimatorControllerParameterType.Bool);
        var (original, _) = Animated(c);
        original.SetBool("go", true);
        host.Step(1, 0.1f);
        original.Play("b");
        // The copy is taken while the original is in "b" with "go" set. It shares the controller
        // object but starts in the first state with default parameter values.
        var copy = EngineObject.Instantiate(original.sceneObject).GetComponent<Animator>()!;
        Assert.Same(c, copy.runtimeAnimatorController);
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("a"));
        Assert.False(copy.GetBool("go"));
        copy.Play("b");
        // Both animators entered "b" at time zero with no step between, so three steps put each at
        // 0.3 on its own clock.
        host.Step(3, 0.1f);
        Assert.Equal(0.3f, copy.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(0.3f, original.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.True(original.GetBool("go"));
    }
}
