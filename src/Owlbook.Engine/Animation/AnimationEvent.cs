namespace Owlbook.Engine;

/// <summary>
/// A call made by an <see cref="Animator"/> when its state's clip passes <see cref="time"/>: the method
/// <see cref="functionName"/> of every behaviour on the animator's object, once per loop. A method with one
/// parameter gets the matching field: string, int, float, engine object, or the event itself.
/// </summary>
public sealed class AnimationEvent
{
    /// <summary>An empty event; set the time and the function.</summary>
    public AnimationEvent() { }

    /// <summary>An event at a time calling a method.</summary>
    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName;
    }

    /// <summary>Seconds into the clip.</summary>
    public float time { get; set; }

    /// <summary>The method to call.</summary>
    public string functionName { get; set; } = string.Empty;

    /// <summary>Argument for a method taking a string.</summary>
    public string stringParameter { get; set; } = string.Empty;

    /// <summary>Argument for a method taking an int.</summary>
    public int intParameter { get; set; }

    /// <summary>Argument for a method taking a float.</summary>
    public float floatParameter { get; set; }

    /// <summary>Argument for a method taking an engine object.</summary>
    public EngineObject? objectReferenceParameter { get; set; }
}
