/*
 * Checks how tween sequences place, run, loop, reverse and end their parts. Each test creates a
 * headless host, builds a sequence on scene objects and advances it by stepping frames of fixed
 * length, then compares positions, callback logs and the active state with values worked out from
 * the timeline. Parts keep their own eases and callbacks, but once added they are driven by the
 * sequence alone. Where a sequence has to end on an exact value, the comparison has no tolerance.
 */
namespace Owlbook.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// Seconds per stepped frame, so frame n ends at n / 10 seconds and the frame numbers in the
    /// expected logs read as tenths of a second.
    /// </summary>
    private const float Frame = 0.1f;

    [Fact]
    public void AppendJoinInsertIntervalsAndCallbacksKeepTheirTimes()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var log = new List<string>();
        void Mark(string what) => log.Add(what + "@" + Time.frameCount);

        // Before the last interval is prepended, a moves from 0 to 1 s with b joined at 0, the gap
        // lasts until 1.5 s, the move back ends at 2.5 s, and the scale runs from 0.2 to 0.5 s.
        // PrependInterval then shifts everything by 0.5 s, including the first callback and the
        // inserted scale, which gives a total of 3 s.
        var seq = DOTween.Sequence()
            .AppendCallback(() => Mark("begin"))
            .Append(a.transform.DOMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => Mark("a done")))
            .Join(b.transform.DOMoveY(5f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("after gap"))
            .Append(a.transform.DOMoveX(0f, 1f).SetEase(Ease.Linear))
            .Insert(0.2f, b.transform.DOScale(3f, 0.3f).SetEase(Ease.Linear))
            .PrependInterval(0.5f)
            .OnComplete(() => Mark("sequence done"));

        Assert.Equal(3f, seq.Duration());
        // At 0.5 s the prepended interval has just ended: the first callback has run, but a has
        // not moved yet.
        host.Step(5, Frame);
        Assert.Equal(0f, a.transform.position.x, 4);
        Assert.Equal(new[] { "begin@5" }, log);

        host.Step(5, Frame); // 1.0 s: a halfway, b done moving, scale done (0.5 + 0.2 + 0.3)
        Assert.Equal(5f, a.transform.position.x, 3);
        Assert.Equal(5f, b.transform.position.y, 3);
        Assert.Equal(3f, b.transform.localScale.x, 3);

        host.Step(10, Frame); // 2.0 s: the gap ends
        Assert.Equal(10f, a.transform.position.x, 4);
        Assert.Equal(new[] { "begin@5", "a done@15", "after gap@20" }, log);

        host.Step(5, Frame); // the second move starts from where the first ended
        Assert.Equal(5f, a.transform.position.x, 3);
        host.Step(5, Frame);
        Assert.Equal(0f, a.transform.position.x);
        Assert.Equal("sequence done@30", log[^1]);
        // A finished sequence is no longer active.
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void CallbacksAtTheSameTimeRunInTheOrderAdded()
    {
        using var host = new HeadlessHost();
        var log = new List<int>();
        // Added out of order on purpose: time decides first, and the order of adding only settles
        // the tie at 0.3 s. The prepended callback sits at time 0 and so runs first although it
        // was added last.
        DOTween.Sequence().InsertCallback(0.3f, () => log.Add(2)).InsertCallback(0.3f, () => log.Add(3))
            .InsertCallback(0.1f, () => log.Add(1)).PrependCallback(() => log.Add(0));
        // One step covers 0 to 0.1 s with both ends included, so two callbacks run.
        host.Step(1, Frame);
        Assert.Equal(new[] { 0, 1 }, log);
        host.Step(3, Frame);
        Assert.Equal(new[] { 0, 1, 2, 3 }, log);
    }

    [Fact]
    public void RestartLoopsRewindEveryPartAndRepeatTheCallbacks()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var ticks = 0;
        var moveDone = 0;
        // One loop lasts 0.2 + 0.5 + 0.5 = 1.2 s, and three last 3.6 s.
        DOTween.Sequence()
            .AppendInterval(0.2f)
            .Append(go.transform.DOMoveX(4f, 0.5f).SetEase(Ease.Linear).OnComplete(() => moveDone++))
            .Append(go.transform.DOMoveX(2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ticks++)
            .SetLoops(3);
        host.Step(13, Frame);
        // Early in the second loop, still in its opening interval: everything is back at the start.
        Assert.Equal(1, ticks);
        Assert.Equal(1, moveDone);
        Assert.Equal(0f, go.transform.position.x, 4);
        // At 1.6 s the second loop is 0.4 s old, 0.2 s into its first move: 4 × 0.2 / 0.5 = 1.6.
        host.Step(3, Frame);
        Assert.Equal(1.6f, go.transform.position.x, 3);
        // Frame 36 is the end of the third loop, where the second move leaves x at 2.
        host.Step(20, Frame);
        Assert.Equal(3, ticks);
        Assert.Equal(3, moveDone);
        Assert.Equal(2f, go.transform.position.x);
    }

    [Fact]
    public void YoyoSequencesPlayTheirPartsBackwards()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var seq = DOTween.Sequence()
            .Append(go.transform.DOMoveX(4f, 0.5f).SetEase(Ease.Linear))
            .Append(go.transform.DOMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        host.Step(10, Frame);
        Assert.Equal(new Vector3(4, 2, 0), go.transform.position);
        // 0.3 s into the way back only the y move is being undone: 2 × (1 - 0.3 / 0.5) = 0.8, with
        // x still at its end value.
        host.Step(3, Frame);
        Assert.Equal(4f, go.transform.position.x);
        Assert.Equal(0.8f, go.transform.position.y, 3);
        // 0.7 s into the way back y is finished and x has been reversing for 0.2 s: 4 × (1 - 0.2 /
        // 0.5) = 2.4.
        host.Step(4, Frame);
        Assert.Equal(2.4f, go.transform.position.x, 3);
        host.Step(3, Frame);
        Assert.Equal(Vector3.zero, go.transform.position);
        Assert.False(seq.IsActive());
    }

    [Fact]
    public void ASequenceEaseRemapsItsWholeTimeline()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var calledAt = -1;
        DOTween.Sequence()
            .Append(go.transform.DOMoveX(8f, 1f).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => calledAt = Time.frameCount)
            .SetEase(Ease.InQuad);
        // Halfway through, InQuad gives 0.5² = 0.25, so the timeline stands at 0.25 s: x is 8 ×
        // 0.25 = 2 and the callback is only now due. Without the ease it would have run in frame
        // 3.
        host.Step(5, Frame);
        Assert.Equal(2f, go.transform.position.x, 3);
        Assert.Equal(5, calledAt);
    }

    [Fact]
    public void KillCompleteRunsEveryRemainingPartAndCallback()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var log = new List<string>();
        var seq = DOTween.Sequence()
            .Append(go.transform.DOMoveX(4f, 1f).OnKill(() => log.Add("move killed")))
            .AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete"));
        host.Step(2, Frame);
        // Completing first plays the rest of the timeline, then reports completion, and only then
        // kills the parts, so the log order matters.
        seq.Kill(complete: true);
        Assert.Equal(new[] { "callback", "complete", "move killed" }, log);
        Assert.Equal(4f, go.transform.position.x);

        var quiet = new List<string>();
        var other = DOTween.Sequence().AppendInterval(1f).AppendCallback(() => quiet.Add("callback")).OnComplete(() => quiet.Add("complete"));
        host.Step(2, Frame);
        other.Kill();
        // Well past the sequence's one second, to show that a plain Kill drops the pending
        // callbacks instead of delaying them.
        host.Step(20, Frame);
        Assert.Empty(quiet);
    }

    [Fact]
    public void PartsOfASequenceAreControlledOnlyThroughIt()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var move = go.transform.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        var seq = DOTween.Sequence().Append(move);
        // Killing a part directly has no effect apart from one warning; the move stays active
        // within its sequence.
        move.Kill();
        Assert.True(move.IsActive());
        Assert.Single(host.LogsOf(LogType.Warning));
        // Operations by target see the sequence's parts as the sequence's own business.
        Assert.Equal(0, go.transform.DOKill());
        host.Step(5, Frame);
        Assert.Equal(2f, go.transform.position.x, 3);

        seq.Pause();
        // Half a second of pause must not use up any of the timeline, so the remaining half of the
        // move still needs five frames after Play.
        host.Step(5, Frame);
        Assert.Equal(2f, go.transform.position.x, 3);
        seq.Play();
        host.Step(5, Frame);
        Assert.Equal(4f, go.transform.position.x);
        Assert.False(move.IsActive());
    }

    [Fact]
    public void AStartedSequenceOrABusyTweenCannotBeAdded()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        var first = DOTween.Sequence();
        var move = go.transform.DOMoveX(4f, 1f);
        first.Append(move);
        // The move already belongs to first, so this is refused with an error and second stays
        // empty.
        var second = DOTween.Sequence().Append(move);
        host.Step(1, Frame);
        // first has started by now, so adding to it is refused with the second error and its
        // duration stays at 1 s.
        first.AppendInterval(3f);
        Assert.Equal(2, host.LogsOf(LogType.Error).Count());
        Assert.Equal(1f, first.Duration());
        Assert.Equal(0f, second.Duration());
    }

    [Fact]
    public void NestedSequencesAndIndependentUpdate()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("a");
        // Two loops of 0.5 s make this part 1 s long, which with the interval before it gives the
        // outer 1.5 s.
        var inner = DOTween.Sequence().Append(go.transform.DOMoveX(1f, 0.5f).SetEase(Ease.Linear)).SetLoops(2, LoopType.Incremental);
        var outer = DOTween.Sequence().AppendInterval(0.5f).Append(inner).SetUpdate(true);
        // Scaled time stands still from here on, so progress comes only from SetUpdate(true),
        // which puts the sequence on unscaled time.
        Time.timeScale = 0f;
        Assert.Equal(1.5f, outer.Duration());
        // At 0.8 s the inner sequence is 0.3 s into its first loop: 0.3 / 0.5 = 0.6.
        host.Step(8, Frame);
        Assert.Equal(0.6f, go.transform.position.x, 3);
        // At 1.3 s it is 0.3 s into its second loop; adding up the loops would give 1.6 instead of
        // 0.6.
        host.Step(5, Frame); // an incremental sequence loop plays like a restart
        Assert.Equal(0.6f, go.transform.position.x, 3);
        host.Step(2, Frame);
        Assert.Equal(1f, go.transform.position.x);
        Assert.False(outer.IsActive());
    }

    [Fact]
    public void APartWhoseTargetDiesIsSkippedAndTheRestGoesOn()
    {
        using var host = new HeadlessHost();
        var doomed = new SceneObject("doomed");
        var survivor = new SceneObject("survivor");
        var done = false;
        DOTween.Sequence()
            .Append(doomed.transform.DOMoveX(4f, 0.5f))
            .Append(survivor.transform.DOMoveX(4f, 0.5f))
            .OnComplete(() => done = true);
        host.Step(2, Frame);
        // Destroyed 0.2 s into its own move, while that part is still running.
        EngineObject.Destroy(doomed);
        // Brings the time to 1.2 s, past the full 1 s, so the survivor's move and the completion
        // callback must both have happened, with nothing logged as an error or exception.
        host.Step(10, Frame);
        Assert.True(done);
        Assert.Equal(4f, survivor.transform.position.x);
        Assert.Empty(host.LogsOf(LogType.Error));
        Assert.Empty(host.LogsOf(LogType.Exception));
    }
}
