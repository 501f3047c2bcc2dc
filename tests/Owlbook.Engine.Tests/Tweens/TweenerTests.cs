/*
 * Pins down how a single tween behaves over time: easing, delays, loops, callbacks, pausing,
 * seeking, time scale and the kinds of value it can drive. Each test creates a HeadlessHost,
 * starts one or more tweens from a known state and steps a fixed number of frames, so the expected
 * value can be worked out as elapsed time over duration, passed through the ease. Intermediate
 * values are mostly compared with a tolerance, while end values are often compared exactly,
 * because a tween must land on its end and not merely near it.
 */
namespace Owlbook.Engine.Tests.Tweens;

public class TweenerTests
{
    private const float Frame = 0.1f;

    /// <summary>
    /// The second argument is the eased fraction at half the duration, which may exceed 1: OutBack
    /// gives x = 2 + 10 * 1.0877, about 12.88, past the end at 12.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    public void MoveFollowsItsEaseAndLandsExactlyOnTheEndAtItsDuration(Ease ease, float halfway)
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        go.transform.position = new Vector3(2, 1, 0);
        var completedAt = -1;
        var tween = go.transform.DOMove(new Vector3(12, -3, 0), 1f).SetEase(ease).OnComplete(() => completedAt = Time.frameCount);

        host.Step(5, Frame);
        Assert.Equal(2 + 10 * halfway, go.transform.position.x, 3);
        Assert.Equal(1 - 4 * halfway, go.transform.position.y, 3);
        Assert.Equal(0.5f, tween.Elapsed(), 4);

        host.Step(4, Frame);
        // Nine frames make 0.9 s, so the tween must still be alive; ending a frame early through
        // rounding would show here.
        Assert.True(tween.IsActive());
        Assert.Equal(-1, completedAt);

        host.Step(1, Frame);
        // No tolerance: the last frame has to write the end value itself, even for an ease that
        // overshoots on the way.
        Assert.Equal(new Vector3(12, -3, 0), go.transform.position);
        Assert.Equal(10, completedAt);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void SixtyFramesOfASixtiethReachTheEndOfAOneSecondTween()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var tween = go.transform.DOMoveX(1f, 1f);
        // Sixty float additions of 1/60 need not sum to exactly 1, yet the tween has to end on
        // frame 60, neither one earlier nor one later.
        host.Step(59);
        Assert.True(tween.IsActive());
        host.Step(1);
        Assert.Equal(1f, go.transform.position.x);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void StartValueIsTakenWhenTheDelayEnds()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var started = 0;
        go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        host.Step(3, Frame);
        // Moving the object 0.3 s into the 0.5 s delay shows when the start is read: the tween
        // must set out from 4, not from the 0 it was created at.
        go.transform.position = new Vector3(4, 0, 0);
        host.Step(2, Frame);
        Assert.Equal(4f, go.transform.position.x, 4);
        // The delay is used up exactly here, so OnStart has fired although the position has not
        // moved yet.
        Assert.Equal(1, started);

        host.Step(5, Frame);
        // Halfway from 4 to 10 is 7; a start value captured at creation would give 5.
        Assert.Equal(7f, go.transform.position.x, 3);
        host.Step(5, Frame);
        Assert.Equal(10f, go.transform.position.x);
        Assert.Equal(1, started);
    }

    [Fact]
    public void RestartLoopsJumpBackAndCountSteps()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var steps = 0;
        var completes = 0;
        go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Restart)
            .OnStepComplete(() => steps++).OnComplete(() => completes++);

        host.Step(13, Frame);
        // At 1.3 s one loop is over and the second is 0.3 s in, starting again from 0.
        Assert.Equal(3f, go.transform.position.x, 3);
        Assert.Equal(1, steps);
        host.Step(17, Frame);
        Assert.Equal(10f, go.transform.position.x);
        // The end of the last loop counts as a step as well, so three loops give three steps but
        // one completion.
        Assert.Equal(3, steps);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void YoyoComesBackAndAnEvenCountEndsAtTheStart()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        go.transform.DOMoveX(10f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo);

        host.Step(10, Frame);
        Assert.Equal(10f, go.transform.position.x, 4);
        host.Step(5, Frame);
        // Half a second into the return the value is 10 * 0.5 * 0.5 = 2.5; easing the return leg
        // afresh would give 10 - 2.5 = 7.5.
        Assert.Equal(2.5f, go.transform.position.x, 3); // the way back runs the ease mirrored in time
        host.Step(5, Frame);
        Assert.Equal(0f, go.transform.position.x);
        Assert.False(DOTween.IsTweening(go.transform));
    }

    [Fact]
    public void IncrementalLoopsKeepAddingTheChange()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        go.transform.position = new Vector3(1, 0, 0);
        // The change is 3 - 1 = 2 per loop, so the loops end at 3, 5 and 7, and 1.5 s lies halfway
        // between 3 and 5.
        go.transform.DOMoveX(3f, 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Incremental);

        host.Step(15, Frame);
        Assert.Equal(4f, go.transform.position.x, 3);
        host.Step(15, Frame);
        Assert.Equal(7f, go.transform.position.x, 3);
    }

    [Fact]
    public void InfiniteLoopsKeepGoingAndCannotBeCompleted()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("spinner");
        var completed = false;
        var tween = go.transform.DOScale(2f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);

        // 10.1 s holds 20 whole loops of 0.5 s with 0.1 s left over. After an even number of loops
        // the yoyo runs forwards, so the scale is 1 + 0.1 / 0.5 = 1.2.
        host.Step(101, Frame);
        Assert.True(tween.IsPlaying());
        Assert.Equal(20, tween.CompletedLoops());
        Assert.Equal(1.2f, go.transform.localScale.x, 3);
        Assert.Equal(float.PositiveInfinity, tween.Duration());

        // An endless tween has no end to jump to, so Complete leaves it running and raises no
        // callback.
        tween.Complete();
        Assert.True(tween.IsActive());
        Assert.False(completed);
    }

    [Fact]
    public void LoopEndsCrossedInOneLongFrameAllReportSteps()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var steps = 0;
        go.transform.DOMoveX(1f, 0.05f).SetEase(Ease.Linear).SetLoops(10).OnStepComplete(() => steps++);
        // One frame of 0.32 s crosses six loop ends of 0.05 s; each must be reported, and the
        // remaining 0.02 s puts x at 0.02 / 0.05 = 0.4.
        host.Step(1, 0.32f);
        Assert.Equal(6, steps);
        Assert.Equal(0.4f, go.transform.position.x, 3);
    }

    [Fact]
    public void KillCompleteRunsTheCompletionAndKillAloneDoesNot()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var log = new List<string>();
        var ta = a.transform.DOMoveX(5f, 1f).OnComplete(() => log.Add("a complete")).OnKill(() => log.Add("a kill"));
        var tb = b.transform.DOMoveX(5f, 1f).OnComplete(() => log.Add("b complete")).OnKill(() => log.Add("b kill"));
        host.Step(3, Frame);
        var bAtKill = b.transform.position.x;

        ta.Kill(complete: true);
        tb.Kill();
        // Further frames after the kills prove that a dead tween no longer writes: b must stay
        // where it was at the kill.
        host.Step(3, Frame);

        // OnKill runs in both cases, and after OnComplete where the tween was completed.
        Assert.Equal(new[] { "a complete", "a kill", "b kill" }, log);
        Assert.Equal(5f, a.transform.position.x);
        Assert.Equal(bAtKill, b.transform.position.x);
        Assert.False(ta.IsActive());
        Assert.False(tb.IsActive());
    }

    [Fact]
    public void CompleteJumpsToTheEndInOrderOfCallbacks()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var log = new List<string>();
        var tween = go.transform.DOMoveY(3f, 2f).SetLoops(2, LoopType.Yoyo).SetDelay(1f)
            .OnStart(() => log.Add("start")).OnStepComplete(() => log.Add("step"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        // No frame has run and the 1 s delay is still pending, yet Complete raises the full series
        // of callbacks, with one step per loop.
        tween.Complete();
        Assert.Equal(new[] { "start", "step", "step", "complete", "kill" }, log);
        // Two yoyo loops finish back at the start, so completing lands on 0 and not on 3.
        Assert.Equal(0f, go.transform.position.y);
    }

    [Fact]
    public void AutoKillOffKeepsACompletedTweenForRestart()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var tween = go.transform.DOMoveX(4f, 0.5f).SetEase(Ease.Linear).SetAutoKill(false);
        // Six frames overrun the 0.5 s duration; with auto-kill off the tween stays active but is
        // complete and no longer playing.
        host.Step(6, Frame);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        tween.Restart();
        // Restart rewinds the target at once, without waiting for a frame.
        Assert.Equal(0f, go.transform.position.x);
        host.Step(2, Frame);
        // Two frames after the restart, 4 * 0.2 / 0.5 = 1.6.
        Assert.Equal(1.6f, go.transform.position.x, 3);
    }

    [Fact]
    public void PauseHoldsTheValueAndPlayResumesWhereItStopped()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var tween = go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        host.Step(3, Frame);
        tween.Pause();
        Assert.False(tween.IsPlaying());
        host.Step(5, Frame);
        // Paused frames do not count as elapsed time, so after Play the move continues from 3 and
        // needs two frames to reach 5.
        Assert.Equal(3f, go.transform.position.x, 3);
        tween.Play();
        host.Step(2, Frame);
        Assert.Equal(5f, go.transform.position.x, 3);
    }

    [Fact]
    public void GotoPausesAtAPointOfTheTimeline()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var tween = go.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(2);
        // 1.25 s on the whole timeline is 0.25 s into the second loop. The position is applied
        // immediately, and the steps below show that the tween is left paused.
        tween.Goto(1.25f);
        Assert.Equal(2.5f, go.transform.position.x, 3);
        Assert.Equal(0.25f, tween.Elapsed(includeLoops: false), 3);
        host.Step(3, Frame);
        Assert.Equal(2.5f, go.transform.position.x, 3);
    }

    [Fact]
    public void IndependentUpdateRunsWhileTimeIsStopped()
    {
        using var host = new HeadlessHost();
        var scaled = new SceneObject("scaled");
        var unscaled = new SceneObject("unscaled");
        scaled.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) makes this tween run on unscaled time, so timeScale does not affect it.
        unscaled.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.timeScale = 0f;
        host.Step(5, Frame);
        Assert.Equal(0f, scaled.transform.position.x);
        Assert.Equal(5f, unscaled.transform.position.x, 3);

        Time.timeScale = 0.5f;
        host.Step(2, Frame);
        // Two frames at half speed advance the scaled tween by 0.1 s, to 1, while the other has
        // now run 0.7 s.
        Assert.Equal(1f, scaled.transform.position.x, 3);
        Assert.Equal(7f, unscaled.transform.position.x, 3);
    }

    [Fact]
    public void RelativeEndIsAddedToTheStart()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        go.transform.localScale = new Vector3(2, 2, 1);
        // The end given is an offset: (2, 2, 1) + (1, -1, 0) = (3, 1, 1).
        go.transform.DOScale(new Vector3(1, -1, 0), 0.5f).SetRelative();
        host.Step(5, Frame);
        Assert.Equal(new Vector3(3, 1, 1), go.transform.localScale);
    }

    [Fact]
    public void LocalMovesAndScalesTouchOnlyTheirAxis()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.transform.position = new Vector3(100, 100, 0);
        var child = new SceneObject("child");
        child.transform.SetParent(parent.transform, false);
        child.transform.localPosition = new Vector3(1, 2, 3);
        // Two tweens write the same localPosition at once, so each must leave the other axes alone
        // or it would undo its neighbour's work. The untouched z of 3 checks the same thing.
        child.transform.DOLocalMoveX(5f, 0.2f);
        child.transform.DOLocalMoveY(-5f, 0.2f);
        child.transform.DOScaleY(4f, 0.2f);
        host.Step(2, Frame);
        Assert.Equal(new Vector3(5, -5, 3), child.transform.localPosition);
        Assert.Equal(new Vector3(105, 95, 3), child.transform.position);
        Assert.Equal(new Vector3(1, 4, 1), child.transform.localScale);
    }

    [Fact]
    public void RotateTakesTheShortWayUnlessToldToGoBeyond()
    {
        using var host = new HeadlessHost();
        var shortWay = new SceneObject("short");
        var longWay = new SceneObject("long");
        var byAmount = new SceneObject("by amount");
        // A relative full turn must really turn: treated as an absolute angle by the short way,
        // 360 would equal 0 and nothing would move.
        byAmount.transform.DORotate(new Vector3(0, 0, 360), 1f).SetRelative().SetEase(Ease.Linear);
        shortWay.transform.eulerAngles = new Vector3(0, 0, 350);
        shortWay.transform.DORotate(new Vector3(0, 0, 30), 1f).SetEase(Ease.Linear);
        longWay.transform.DOLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        host.Step(5, Frame);
        // From 350 to 30 the short way is 40 degrees up through 0, so halfway is 10; the long way
        // down would be at 190.
        Assert.Equal(10f, shortWay.transform.eulerAngles.z, 3);
        // FastBeyond360 keeps both turns, so half of 720 is 360.
        Assert.Equal(360f, longWay.transform.localEulerAngles.z, 3);
        Assert.Equal(180f, byAmount.transform.eulerAngles.z, 3);
        host.Step(5, Frame);
        Assert.Equal(30f, shortWay.transform.eulerAngles.z, 3);
    }

    [Fact]
    public void SpriteColourAndFadeAndMaterialFloat()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("sprite");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.color = new Color(1, 0, 0, 1);
        var material = new Material("Sprites/Grayscale");
        sr.DOFade(0f, 1f).SetEase(Ease.Linear);
        material.DOFloat(1f, "_EffectAmount", 1f).SetEase(Ease.Linear);
        host.Step(5, Frame);
        // The fade keeps the colour even when something else changes it meanwhile.
        sr.color = new Color(0, 1, 0, sr.color.a);
        host.Step(5, Frame);
        Assert.Equal(new Color(0, 1, 0, 0), sr.color);
        Assert.Equal(1f, material.GetFloat("_EffectAmount"));

        sr.DOColor(new Color(0, 0, 1, 1), 0.5f).SetEase(Ease.Linear);
        host.Step(3, Frame);
        // After 0.3 of 0.5 s the colour is 60 % of the way from (0, 1, 0, 0) to (0, 0, 1, 1),
        // alpha included.
        Assert.Equal(0.4f, sr.color.g, 3);
        Assert.Equal(0.6f, sr.color.b, 3);
        Assert.Equal(0.6f, sr.color.a, 3);
    }

    [Fact]
    public void GenericTweensDriveAnyValue()
    {
        using var host = new HeadlessHost();
        var number = 0f;
        var point = new Vector2(0, 0);
        var tint = Color.clear;
        DOTween.To(() => number, v => number = v, 8f, 0.4f).SetEase(Ease.Linear);
        DOTween.To(() => point, v => point = v, new Vector2(4, -4), 0.4f).SetEase(Ease.Linear);
        DOTween.ToAlpha(() => tint, c => tint = c, 1f, 0.4f).SetEase(Ease.Linear);
        host.Step(1, Frame);
        Assert.Equal(2f, number, 4);
        Assert.Equal(1f, point.x, 4);
        Assert.Equal(0.25f, tint.a, 4);
        // Red is changed from outside in mid-tween. ToAlpha has to read the colour back and
        // replace alpha alone, or the final colour would lose its red.
        tint.r = 1f;
        host.Step(3, Frame);
        Assert.Equal(8f, number);
        Assert.Equal(new Vector2(4, -4), point);
        Assert.Equal(new Color(1, 0, 0, 1), tint);
    }

    [Fact]
    public void CustomEaseAndSnapping()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var value = 0f;
        // The custom ease is a step: 0 before half time and 1 from then on, so value jumps from 0
        // to 10 between 0.4 s and 0.6 s.
        DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(t => t < 0.5f ? 0f : 1f);
        go.transform.DOMove(new Vector3(10, 0, 0), 1f, snapping: true).SetEase(Ease.Linear);
        host.Step(4, Frame);
        Assert.Equal(0f, value);
        host.Step(2, Frame);
        Assert.Equal(10f, value);
        // Now at 0.67 s, the plain value would be 6.7; snapping rounds it to 7.
        host.Step(1, 0.07f);
        Assert.Equal(7f, go.transform.position.x);
    }

    [Fact]
    public void ATweenMadeDuringAFrameStartsOnTheNextFrame()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("mover");
        var maker = go.AddComponent<TweenMaker>();
        host.Step(1, Frame);
        Assert.NotNull(maker.tween);
        // The tween was made in this frame's Update but has not been advanced yet, so five further
        // frames give 5, not 6.
        Assert.Equal(0f, go.transform.position.x);
        host.Step(5, Frame);
        Assert.Equal(5f, go.transform.position.x, 3);
    }

    private sealed class TweenMaker : Behaviour
    {
        public Tween? tween;
        /// <summary>
        /// The null check makes one tween in total, since the field keeps its handle after the
        /// first frame.
        /// </summary>
        protected override void Update() => tween ??= transform.DOMoveX(10f, 1f).SetEase(Ease.Linear);
    }
}
