namespace Owlbook.Engine;

/// <summary>Feeds one frame of input into the engine.</summary>
public interface IInputSource
{
    /// <summary>Called at the start of every frame: clear the last frame's edges and record this frame's.</summary>
    void Sample(InputState state);
}
