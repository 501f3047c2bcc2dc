/*
 * Tests how a scene reports that it has finished initialising and how others wait for that report.
 * A monitor is done either after its FixedDelay or when InitDone is called, and WaitForInitDone
 * gives a coroutine that ends on that report or on a time limit. The tests build monitors through
 * one helper, let a Runner wait on them, and move time only by stepping the host.
 * SceneInitMonitor.Instance is shared static state that follows the newest monitor.
 */
using System.Collections;
using LumoUtils.Interface.Navigation;
using Owlbook.Engine;
using Owlbook.Tests.TestSupport;

namespace Owlbook.Tests.app;

public sealed class SceneInitMonitorTests
{
    /// <summary>
    /// Both settings are assigned while the object is inactive, because the monitor checks them
    /// when it wakes. Zero leaves a setting unused.
    /// </summary>
    private static SceneInitMonitor Monitor(float fixedDelay = 0, float timeout = 0)
    {
        var go = new SceneObject("monitor");
        go.SetActive(false);
        var m = go.AddComponent<SceneInitMonitor>();
        m.FixedDelay = fixedDelay;
        m.Timeout = timeout;
        go.SetActive(true);
        return m;
    }

    /// <summary>
    /// Starts the wait as a nested coroutine, so finished turns true only after the inner
    /// enumerator has run to its end.
    /// </summary>
    private sealed class Runner : Behaviour
    {
        public bool finished;
        public void Run(IEnumerator wait) => StartCoroutine(Wrap(wait));
        private IEnumerator Wrap(IEnumerator wait)
        {
            yield return wait;
            finished = true;
        }
    }

    [Fact]
    public void AFixedDelayReportsDoneOnItsOwn()
    {
        using var app = new AppTestHost();
        var m = Monitor(fixedDelay: 2);
        Assert.Same(m, SceneInitMonitor.Instance);
        app.host.StepSeconds(1.9f);
        Assert.False(m.IsInitDone);
        app.host.StepSeconds(0.2f);
        Assert.True(m.IsInitDone);
        EngineObject.Destroy(m.sceneObject);
        app.host.Step(1);
        Assert.Null(SceneInitMonitor.Instance);
    }

    /// <summary>
    /// The rows cover both settings at once, a negative timeout and a negative delay; the last two
    /// share one message.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, "FixedDelay and Timeout are mutually exclusive.")]
    [InlineData(0f, -1f, "Timeout must be positive!")]
    [InlineData(-1f, 0f, "Timeout must be positive!")]
    public void InvalidSettingsFailWhenCreated(float fixedDelay, float timeout, string message)
    {
        using var app = new AppTestHost();
        var m = Monitor(fixedDelay, timeout);
        // The exception does not reach the code that activates the object; it shows up in the
        // host's log.
        Assert.Contains(app.host.LogsOf(LogType.Exception), l => l.text.Contains(message, StringComparison.Ordinal));
        // Three seconds is longer than the 2 second delay of the first row, so a rejected monitor
        // is shown not to start its delay.
        app.host.StepSeconds(3);
        Assert.False(m.IsInitDone);
    }

    [Fact]
    public void ASecondMonitorOverridesTheFirstWithAnError()
    {
        using var app = new AppTestHost();
        var first = Monitor();
        // The newest monitor wins: it logs an error but still takes over Instance.
        var second = Monitor();
        Assert.Contains("Multiple SceneInitMonitor instances detected! Overriding old instance!", app.LinesOf(LogType.Error));
        Assert.Same(second, SceneInitMonitor.Instance);
        // The old one going away does not take the current one with it.
        EngineObject.Destroy(first.sceneObject);
        app.host.Step(1);
        Assert.Same(second, SceneInitMonitor.Instance);
    }

    [Fact]
    public void AnArgumentLimitOverridesTheTimeoutAndGivesUp()
    {
        using var app = new AppTestHost();
        var m = Monitor(timeout: 10);
        var timedOut = 0;
        m.TimedOut += () => timedOut++;
        var runner = new SceneObject("runner").AddComponent<Runner>();
        runner.Run(m.WaitForInitDone(5));
        // No step has run yet, so both lines are logged as soon as the wait starts. The name in
        // brackets is that of the monitor's object.
        Assert.Contains("Waiting for scene to initialize (monitor)", app.LinesOf(LogType.Log));
        Assert.Contains("Arg timeout 5 overrides pre filled Timeout 10", app.LinesOf(LogType.Log));
        // 4.9 s is just short of the argument's 5 s and 5.1 s just past it, while the monitor's
        // own 10 s is still far off.
        app.host.StepSeconds(4.9f);
        Assert.False(runner.finished);
        app.host.StepSeconds(0.2f);
        Assert.True(runner.finished);
        Assert.Equal(1, timedOut);
        Assert.Contains("SceneInit timed out!", app.LinesOf(LogType.Error));
    }

    [Fact]
    public void WithoutALimitTheWaitLastsUntilDoneAndOneFrameMore()
    {
        using var app = new AppTestHost();
        var m = Monitor();
        var runner = new SceneObject("runner").AddComponent<Runner>();
        runner.Run(m.WaitForInitDone(0));
        // A limit of 0 on both the monitor and the call means no limit, not an immediate timeout.
        app.host.StepSeconds(30);
        Assert.False(runner.finished);
        // The first step after InitDone still leaves the wait running; the second ends it.
        m.InitDone();
        app.host.Step(1);
        Assert.False(runner.finished);
        app.host.Step(1);
        Assert.True(runner.finished);
        Assert.Empty(app.LinesOf(LogType.Error));

        // Done before the wait starts: still one frame.
        var again = new SceneObject("runner2").AddComponent<Runner>();
        again.Run(m.WaitForInitDone(0));
        Assert.False(again.finished);
        app.host.Step(1);
        Assert.True(again.finished);
    }

    [Fact]
    public void NegativeLimitsAreRefused()
    {
        using var app = new AppTestHost();
        var m = Monitor();
        // The exception comes from the call itself, before anything is enumerated. A check inside
        // an iterator body would only run at the first MoveNext.
        Assert.Equal("timeout", Assert.Throws<ArgumentException>(() => m.WaitForInitDone(-1)).ParamName);
        var e = Assert.Throws<ArgumentException>(() => m.SetTimeout(-0.5f));
        Assert.StartsWith("Timeout must be positive!", e.Message, StringComparison.Ordinal);
        m.SetTimeout(3);
        Assert.Equal(3, m.Timeout);
    }
}
