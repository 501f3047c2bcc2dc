using System.Collections;
using Owlbook.Engine;

namespace LumoUtils.Interface.Navigation;

/// <summary>
/// Says whether the scene that carries it has finished setting itself up, so the loading screen does not uncover a
/// scene that is still busy (a movie still being copied, for example). The scene's code reports it through
/// <see cref="InitDone"/>, or a fixed delay does; a wait can give up after a time-out.
/// </summary>
public sealed class SceneInitMonitor : Behaviour, LumoUtils.Interface.Video.IVideoSceneInitMonitor
{
    private static SceneInitMonitor? instance;

    /// <summary>Whether the scene has finished initialising (backing field of <see cref="IsInitDone"/>).</summary>
    [NonCopied]
    public bool _IsInitDone;

    /// <summary>Seconds after which the scene counts as initialised by itself; 0 = the scene's code reports it.</summary>
    public float FixedDelay;

    /// <summary>Seconds after which waiting gives up; 0 = no limit.</summary>
    public float Timeout;

    /// <summary>Raised when a wait gives up.</summary>
    public event Action? TimedOut;

    /// <summary>The monitor of the current scene, or null.</summary>
    public static SceneInitMonitor? Instance => instance != null ? instance : null;

    /// <summary>Whether the scene has finished initialising.</summary>
    public bool IsInitDone
    {
        get => _IsInitDone;
        set => _IsInitDone = value;
    }

    /// <summary>Reports that the scene has finished initialising.</summary>
    public void InitDone() => _IsInitDone = true;

    /// <summary>Sets the limit of waits that give none of their own.</summary>
    public void SetTimeout(float timeout)
    {
        if (timeout < 0) throw new ArgumentException("Timeout must be positive!", nameof(timeout));
        Timeout = timeout;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance != null && !ReferenceEquals(instance, this))
            Debug.LogError("Multiple SceneInitMonitor instances detected! Overriding old instance!");
        if (Timeout < 0 || FixedDelay < 0) throw new ArgumentException("Timeout must be positive!", nameof(Timeout));
        instance = this;
        if (FixedDelay == 0) return;
        if (Timeout != 0) throw new InvalidOperationException("FixedDelay and Timeout are mutually exclusive.");
        StartCoroutine(DoneAfterDelay(FixedDelay));
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private IEnumerator DoneAfterDelay(float delay)
    {
        yield return new WaitForSeconds(delay);
        _IsInitDone = true;
    }

    /// <summary>
    /// Waits until the scene reports it has initialised, and one frame more; with a limit (<paramref name="timeout"/>
    /// when non-zero, else <see cref="Timeout"/>) it gives up after that many seconds of real time and raises
    /// <see cref="TimedOut"/>.
    /// </summary>
    public IEnumerator WaitForInitDone(float timeout)
    {
        Debug.Log("Waiting for scene to initialize (" + sceneObject.name + ")");
        if (timeout < 0) throw new ArgumentException("timeout must be positive!", nameof(timeout));
        var limit = timeout != 0 ? timeout : Timeout;
        if (timeout != 0 && Timeout != 0 && MathF.Abs(timeout - Timeout) > 1e-6f * MathF.Max(MathF.Abs(timeout), MathF.Abs(Timeout)))
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Arg timeout {0} overrides pre filled Timeout {1}", timeout, Timeout));
        return Wait(limit, Time.unscaledTime);
    }

    private IEnumerator Wait(float limit, float start)
    {
        while (true)
        {
            if (_IsInitDone)
            {
                yield return null;
                yield break;
            }
            if (limit != 0 && Time.unscaledTime - start >= limit)
            {
                Debug.LogError("SceneInit timed out!");
                TimedOut?.Invoke();
                yield break;
            }
            yield return null;
        }
    }
}
