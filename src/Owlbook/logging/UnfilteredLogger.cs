namespace LumoUtils.Common.Logging;

/// <summary>A sink that takes every message, captured console lines included.</summary>
public abstract class UnfilteredLogger : AbstractLogger
{
    /// <inheritdoc />
    public override bool CanHandle(string[]? tags, bool isCapture) => true;
}
