/*
 * Tests a runner that carries an enumerator forward one step per frame on a scene object, then
 * disposes of that object according to a destroy mode. The Task helper logs the frame number of
 * each step, so the list of steps shows when the runner advanced it. The host must already be
 * running a scene, which the constructor arranges, and its Step calls supply the frames.
 */
using System.Collections;
using LumoUtils.Common;
using Owlbook.Engine;

namespace Owlbook.Tests.gameutil;

public sealed class TaskRunnerTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<int> steps = new();

    public TaskRunnerTests()
    {
        // Two empty scenes are enough: one to start in and one to change to.
        var catalog = new SceneCatalog();
        catalog.Add("one", _ => { });
        catalog.Add("two", _ => { });
        host = new HeadlessHost(catalog).Start("one");
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Yields count times and then ends, so finishing takes count + 1 advances; with fail set, the
    /// last of them throws.
    /// </summary>
    private IEnumerator Task(int count, bool fail = false)
    {
        for (var i = 0; i < count; i++)
        {
            steps.Add(Time.frameCount);
            yield return new WaitForSeconds(100); // not honoured: one step per frame
        }
        if (fail) throw new InvalidOperationException("task broke");
    }

    [Fact]
    public void StepsOncePerFrameIgnoringWaitsThenDestroysItsObjectAtTheEndOfTheFrame()
    {
        var runner = StandaloneTaskRunner.StartTask(Task(3), "VersionCheckRunner");
        Assert.Equal("VersionCheckRunner", runner.sceneObject.name);
        // The first step runs inside StartTask, in frame 0, before any frame has passed.
        Assert.Equal(new[] { 0 }, steps);
        host.Step(2);
        Assert.Equal(new[] { 0, 1, 2 }, steps);
        Assert.False(runner.isDone);
        // The fourth advance finds no further yield, which marks the task done and removes the
        // object within this same step.
        host.Step();
        Assert.True(runner.isDone);
        Assert.True(runner.sceneObject == null);
        Assert.Null(SceneObject.Find("VersionCheckRunner"));
    }

    [Fact]
    public void ImmediateAndKeptModes()
    {
        // A task without yields ends inside StartTask, so in this mode the object is already gone
        // when the call returns.
        var now = StandaloneTaskRunner.StartTask(Task(0), "now", StandaloneTaskRunner.DestroyMode.IMMIDIATE);
        Assert.True(now.sceneObject == null);

        var target = new SceneObject("monitor");
        var kept = StandaloneTaskRunner.StartTask(Task(1), target, StandaloneTaskRunner.DestroyMode.NONE);
        Assert.Same(target, kept.sceneObject);
        host.Step(3);
        Assert.True(kept.isDone);
        Assert.False(target == null);
    }

    [Fact]
    public void AFailingTaskIsReportedAndItsObjectStillGoes()
    {
        var runner = StandaloneTaskRunner.StartTask(Task(1, fail: true), "broken");
        // The exception is logged and does not escape from Step, so one broken task does not stop
        // the frame loop.
        host.Step();
        Assert.True(runner.isDone);
        Assert.Contains(host.Logs, l => l.type == LogType.Exception && l.text.Contains("task broke", StringComparison.Ordinal));
        host.Step();
        Assert.Null(SceneObject.Find("broken"));
    }

    [Fact]
    public void APersistentRunnerSurvivesASceneChange()
    {
        // A hundred steps outlast the test, so if either object disappears it is because of the
        // scene change and not a finished task. The final true is what sets this runner apart.
        StandaloneTaskRunner.StartTask(Task(100), "DownloadMonitor", StandaloneTaskRunner.DestroyMode.DELAYED, true);
        StandaloneTaskRunner.StartTask(Task(100), "SceneBound");
        SceneManager.LoadScene("two");
        host.Step(2);
        Assert.Equal("two", SceneManager.GetActiveScene().name);
        Assert.NotNull(SceneObject.Find("DownloadMonitor"));
        Assert.Null(SceneObject.Find("SceneBound"));
    }
}
