namespace Owlbook.Engine;

/// <summary>Anything a resumable task can wait on: the task resumes on the first frame <see cref="keepWaiting"/> is false.</summary>
public interface IYieldInstruction
{
    /// <summary>True while the task must keep waiting.</summary>
    bool keepWaiting { get; }
}
