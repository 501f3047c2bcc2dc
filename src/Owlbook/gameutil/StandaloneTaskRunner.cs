using System.Collections;
using Owlbook.Engine;

namespace LumoUtils.Common;

/// <summary>
/// Runs a resumable task on a scene object of its own, one step per frame, and disposes of that object when the
/// task ends or fails. The wrapped task's wait instructions are not honoured: such tasks poll their own conditions.
/// </summary>
public class StandaloneTaskRunner : Behaviour
{
    /// <summary>What happens to the runner's scene object when the task ends.</summary>
    public enum DestroyMode
    {
        /// <summary>Kept.</summary>
        NONE = 0,
        /// <summary>Destroyed at the end of the frame.</summary>
        DELAYED = 1,
        /// <summary>Destroyed at once.</summary>
        IMMIDIATE = 2,
    }

    /// <summary>What happens to the scene object when the task ends.</summary>
    public DestroyMode destroyMode = DestroyMode.DELAYED;

    [NonCopied]
    private IEnumerator? task;

    /// <summary>Whether the wrapped task has ended (or failed).</summary>
    public bool isDone { get; private set; }

    /// <summary>Runs <paramref name="task"/> on a new scene object named <paramref name="name"/>.</summary>
    public static StandaloneTaskRunner StartTask(IEnumerator task, string name, DestroyMode destroyMode = DestroyMode.DELAYED,
        bool persistTroughSceneLoad = false) =>
        StartTask(task, new SceneObject(name), destroyMode, persistTroughSceneLoad);

    /// <summary>Runs <paramref name="task"/> on a runner added to <paramref name="target"/>; the mode applies to <paramref name="target"/>.</summary>
    public static StandaloneTaskRunner StartTask(IEnumerator task, SceneObject target, DestroyMode destroyMode = DestroyMode.DELAYED,
        bool persistTroughSceneLoad = false)
    {
        ArgumentNullException.ThrowIfNull(task);
        ArgumentNullException.ThrowIfNull(target);
        if (persistTroughSceneLoad) DontDestroyOnLoad(target);
        var runner = target.AddComponent<StandaloneTaskRunner>();
        runner.destroyMode = destroyMode;
        runner.task = task;
        runner.StartCoroutine(runner.Run());
        return runner;
    }

    private IEnumerator Run()
    {
        var wrapped = task!;
        while (true)
        {
            bool more;
            try { more = wrapped.MoveNext(); }
            catch
            {
                Finish();
                throw;
            }
            if (!more)
            {
                Finish();
                yield break;
            }
            yield return null;
        }
    }

    private void Finish()
    {
        isDone = true;
        switch (destroyMode)
        {
            case DestroyMode.DELAYED: Destroy(sceneObject); break;
            case DestroyMode.IMMIDIATE: DestroyImmediate(sceneObject); break;
        }
    }
}
