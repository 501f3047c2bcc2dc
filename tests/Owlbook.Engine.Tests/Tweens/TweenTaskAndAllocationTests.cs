/*
 * Covers two engine-level promises of tweens: a coroutine can wait on one, and playing them costs
 * no managed memory per frame. The first test drives a Waiter component frame by frame and
 * compares the frame numbers it logs. The second starts a broad mix of endless tweens, warms them
 * up, and then calls the tween system's Update directly between two readings of the allocation
 * counter.
 */
using System.Collections;

namespace Owlbook.Engine.Tests.Tweens;

public class TweenTaskAndAllocationTests
{
    [Fact]
    public void AResumableTaskWaitsForATweenToCompleteOrDie()
    {
        using var host = new HeadlessHost();
        var go = new SceneObject("waiter");
        var waiter = go.AddComponent<Waiter>();
        host.Step(1, 0.1f);
        Assert.Equal(new[] { "started@1" }, waiter.log);
        // The move was made in frame 1 and first advances in frame 2, so at frame 10 it has run
        // 0.9 s of its 1 s.
        host.Step(9, 0.1f);
        Assert.Equal(new[] { "started@1" }, waiter.log);
        host.Step(1, 0.1f);
        // The move completes in frame 11's tween update, after tasks ran; the task resumes the frame after.
        Assert.Equal(new[] { "started@1" }, waiter.log);
        host.Step(1, 0.1f);
        Assert.Equal(new[] { "started@1", "moved@12 x=3" }, waiter.log);

        host.Step(3, 0.1f);
        // The scale loops forever and cannot complete, so the kill after frame 15 is what releases
        // the coroutine, in frame 16.
        waiter.endless!.Kill();
        host.Step(1, 0.1f);
        Assert.Equal("endless gone@16", waiter.log[^1]);
    }

    [Fact]
    public void SteadyFramesOfPlayingTweensDoNotAllocate()
    {
        using var host = new HeadlessHost();
        var objects = new List<SceneObject>();
        for (var i = 0; i < 20; i++) objects.Add(new SceneObject("o" + i));
        var sr = objects[0].AddComponent<SpriteRenderer>();
        var material = new Material("Sprites/Grayscale");
        var value = 0f;
        foreach (var o in objects)
        {
            o.transform.DOMove(new Vector3(5, 5, 0), 2f).SetLoops(-1, LoopType.Yoyo);
            o.transform.DOScaleX(2f, 0.7f).SetLoops(-1, LoopType.Incremental);
            o.transform.DOShakeRotation(1f, 20f).SetLoops(-1);
        }
        objects[1].transform.DOPath(new[] { new Vector3(1, 1, 0), new Vector3(2, 0, 0), new Vector3(3, 1, 0) }, 1f, PathType.CatmullRom).SetLoops(-1);
        objects[2].transform.DOPunchPosition(Vector3.one, 1f).SetLoops(-1);
        sr.DOFade(0f, 1f).SetLoops(-1, LoopType.Yoyo);
        material.DOFloat(1f, "_EffectAmount", 1f).SetLoops(-1);
        DOTween.To(() => value, v => value = v, 1f, 0.5f).SetLoops(-1).OnUpdate(() => value += 0f);
        DOTween.Sequence()
            .Append(objects[3].transform.DOMoveY(-3f, 0.3f))
            .AppendCallback(() => value += 0f)
            .Join(objects[3].transform.DOLocalRotate(new Vector3(0, 0, 90), 0.3f))
            .SetLoops(-1, LoopType.Yoyo);
        // Two seconds of warm-up let one-time costs, such as tween starts and growing lists, fall
        // before the measurement.
        host.Step(120, 1f / 60f);

        var system = EngineRuntime.GetSystem<TweenSystem>()!;
        // The counter is per thread, and calling Update directly leaves the rest of the host's
        // frame out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 300; i++) system.Update();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Three tweens on each of 20 objects make 60; path, punch, fade, material float, generic
        // tween and sequence add 6. The two moves inside the sequence are not counted separately.
        Assert.Equal(66, system.activeCount);
    }

    private sealed class Waiter : Behaviour
    {
        public readonly List<string> log = new();
        public Tween? endless;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            log.Add("started@" + Time.frameCount);
            yield return transform.DOMoveX(3f, 1f).WaitForCompletion();
            log.Add("moved@" + Time.frameCount + " x=" + transform.position.x);
            endless = transform.DOScale(2f, 0.2f).SetLoops(-1);
            // Yielding the tween itself waits just as WaitForCompletion does above, and a kill
            // ends the wait too.
            yield return endless;
            log.Add("endless gone@" + Time.frameCount);
        }
    }
}
