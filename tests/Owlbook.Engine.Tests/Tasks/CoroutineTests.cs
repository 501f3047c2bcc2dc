/*
 * Checks when coroutines and named invokes run, what they can wait for, and what ends them. Make
 * supplies a headless host and a behaviour; a test starts local iterator functions on that
 * behaviour, advances frames or seconds through the host, and reads the order of events from the
 * behaviour's log or counter. Code up to the first yield runs inside StartCoroutine, so the log
 * can already hold an entry before any frame is stepped.
 */
using System.Collections;
using Owlbook.Engine;

namespace Owlbook.Engine.Tests.Tasks;

public sealed class CoroutineTests
{
    private sealed class Host : Behaviour
    {
        public readonly List<string> log = new();
        public int invoked;
        public void Mark() => invoked++;
        /// <summary>
        /// Adds 100 where Mark adds 1, so the counter shows which of the two was called.
        /// </summary>
        private void Hidden() => invoked += 100;
        public void Touch() => Hidden();
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it, which the tests do with a using
    /// declaration on a variable named _.
    /// </summary>
    private static (HeadlessHost host, Host b) Make()
    {
        var host = new HeadlessHost();
        var b = new SceneObject("host").AddComponent<Host>();
        return (host, b);
    }

    [Fact]
    public void RunsToFirstYieldAtOnceThenOncePerFrame()
    {
        var (host, b) = Make();
        using var _ = host;
        IEnumerator Steps() { b.log.Add("a"); yield return null; b.log.Add("b"); yield return null; b.log.Add("c"); }
        var c = b.StartCoroutine(Steps());
        Assert.Equal(["a"], b.log);
        host.Step();
        Assert.Equal(["a", "b"], b.log);
        host.Step();
        // The second step runs the last part and reaches the end of the iterator, so the task is
        // done in that same frame.
        Assert.True(c.isDone);
        Assert.Equal(["a", "b", "c"], b.log);
    }

    [Fact]
    public void WaitsForScaledAndRealTime()
    {
        var (host, b) = Make();
        using var _ = host;
        IEnumerator Scaled() { yield return new WaitForSeconds(1f); b.log.Add("scaled"); }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(1f); b.log.Add("real"); }
        Time.timeScale = 0.5f;
        b.StartCoroutine(Scaled());
        b.StartCoroutine(Real());
        // At half speed 1.05 s of real time is only 0.525 s of scaled time, so just the real wait
        // has ended. Another second brings the scaled time to 1.025 s.
        host.StepSeconds(1.05f);
        Assert.Equal(["real"], b.log);
        host.StepSeconds(1.0f);
        Assert.Equal(["real", "scaled"], b.log);
    }

    [Fact]
    public void NestedTasksConditionsAndOperations()
    {
        var (host, b) = Make();
        using var _ = host;
        var flag = false;
        IEnumerator Inner() { b.log.Add("inner"); yield return null; b.log.Add("inner done"); }
        IEnumerator Outer()
        {
            // An iterator can be yielded directly or as a task already started; in both cases the
            // outer task goes on only after the inner one has ended.
            yield return Inner();
            b.log.Add("after nested");
            yield return b.StartCoroutine(Inner());
            b.log.Add("after task");
            yield return new WaitUntil(() => flag);
            b.log.Add("after until");
        }
        b.StartCoroutine(Outer());
        host.Step(3);
        Assert.Equal(["inner", "inner done", "after nested", "inner", "inner done", "after task"], b.log);
        // Five more frames with the flag still false prove that the condition, not a frame count,
        // holds the task back.
        host.Step(5);
        Assert.DoesNotContain("after until", b.log);
        flag = true;
        host.Step();
        Assert.Equal("after until", b.log[^1]);
    }

    [Fact]
    public void EndOfFrameRunsAfterLateUpdateInTheSameFrame()
    {
        var (host, b) = Make();
        using var _ = host;
        var frames = new List<int>();
        IEnumerator Eof() { yield return new WaitForEndOfFrame(); frames.Add(Time.frameCount); }
        // Brings frameCount to 1, so a task started now and resumed at the end of the very next
        // frame records 2.
        host.Step();
        b.StartCoroutine(Eof());
        host.Step();
        Assert.Equal([2], frames);
    }

    [Fact]
    public void TasksDieWithTheirHostAndCanBeStopped()
    {
        var (host, b) = Make();
        using var _ = host;
        IEnumerator Forever() { while (true) { b.log.Add("tick"); yield return null; } }
        var c = b.StartCoroutine(Forever());
        host.Step();
        // The log has two ticks by now, one from StartCoroutine and one from the step.
        // Deactivating the object ends the task for good: after reactivation only the newly
        // started task adds a tick.
        b.sceneObject.SetActive(false);
        host.Step(3);
        Assert.True(c.isDone);
        Assert.Equal(2, b.log.Count);

        b.sceneObject.SetActive(true);
        b.log.Clear();
        var d = b.StartCoroutine(Forever());
        b.StopCoroutine(d);
        host.Step(2);
        Assert.Single(b.log);

        // One tick is left from the stopped task and starting this one adds the second.
        b.StartCoroutine(Forever());
        EngineObject.Destroy(b.sceneObject);
        host.Step(3);
        // The destroy takes effect at the end of the first frame, so that frame's step still runs.
        Assert.Equal(3, b.log.Count);
    }

    [Fact]
    public void ExceptionEndsOnlyThatTask()
    {
        var (host, b) = Make();
        using var _ = host;
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("task failed"); }
        IEnumerator Good() { yield return null; yield return null; b.log.Add("good"); }
        var bad = b.StartCoroutine(Bad());
        b.StartCoroutine(Good());
        // Bad throws in the first frame, and Good must still reach its end in the second.
        host.Step(2);
        Assert.True(bad.isDone);
        Assert.Equal(["good"], b.log);
        Assert.Contains(host.Logs, l => l.type == LogType.Exception && l.text.Contains("task failed"));
    }

    [Fact]
    public void InvokeByNameOnceRepeatingAndCancelled()
    {
        var (host, b) = Make();
        using var _ = host;
        b.Invoke(nameof(Host.Mark), 0.5f);
        host.StepSeconds(0.45f);
        Assert.Equal(0, b.invoked);
        host.StepSeconds(0.1f);
        Assert.Equal(1, b.invoked);

        b.invoked = 0;
        // Calls fall at 0.1, 0.35, 0.6 and 0.85 s; the fifth would come at 1.1 s, after the second
        // that is stepped here.
        b.InvokeRepeating(nameof(Host.Mark), 0.1f, 0.25f);
        host.StepSeconds(1.0f);
        Assert.Equal(4, b.invoked);
        Assert.True(b.IsInvoking(nameof(Host.Mark)));
        b.CancelInvoke(nameof(Host.Mark));
        host.StepSeconds(1.0f);
        Assert.Equal(4, b.invoked);

        b.invoked = 0;
        // A private method can be invoked by name too.
        b.Invoke("Hidden", 0f);
        host.Step();
        Assert.Equal(100, b.invoked);

        // The name is looked up during the call, so the error is there without stepping a frame.
        b.Invoke("Missing", 0f);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.text.Contains("Host.Missing couldn't be called"));
    }
}
