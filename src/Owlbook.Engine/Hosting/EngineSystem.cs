namespace Owlbook.Engine;

/// <summary>
/// A part of the engine that runs in the frame loop beside the behaviours: physics in the fixed step,
/// tweens, animation, audio and video after the tasks, particles after LateUpdate, overlays in the draw.
/// Hosts and features add systems with <see cref="EngineRuntime.AddSystem{T}(T)"/>; they live until the host stops.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Systems run in ascending order within each phase.</summary>
    public virtual int order => 0;

    /// <summary>Runs once per fixed step, after the behaviours' FixedUpdate.</summary>
    public virtual void FixedStep() { }

    /// <summary>
    /// Runs once per frame after the fixed steps and before the behaviours' Update, so that Update already sees
    /// what this frame's input did to the UI (clicks dispatched, the selected object changed).
    /// </summary>
    public virtual void EarlyUpdate() { }

    /// <summary>Runs once per frame after Update, delayed calls and resumable tasks.</summary>
    public virtual void Update() { }

    /// <summary>Runs once per frame after the behaviours' LateUpdate, before drawing.</summary>
    public virtual void LateUpdate() { }

    /// <summary>Draws on top of every camera's picture (screen overlays).</summary>
    public virtual void DrawOverlay(IRenderBackend backend) { }

    /// <summary>Runs after a scene's objects have been destroyed by a scene switch.</summary>
    public virtual void SceneUnloaded(Scene scene) { }

    /// <summary>Runs when the host stops; release native resources here.</summary>
    public virtual void Shutdown() { }
}
