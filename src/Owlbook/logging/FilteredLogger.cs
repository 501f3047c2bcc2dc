using Owlbook.Engine;

namespace LumoUtils.Common.Logging;

/// <summary>A sink that takes only messages carrying at least one of its tags (exact, case-sensitive).</summary>
public abstract class FilteredLogger : AbstractLogger
{
    /// <summary>A sink for these tags; an empty set is reported, since such a sink never takes anything.</summary>
    protected FilteredLogger(string[]? handledTags)
    {
        HandledTags = handledTags;
        if (handledTags == null || handledTags.Length == 0) Debug.LogError("You created a FilteredLogger that can handle no tags!");
    }

    /// <summary>The tags this sink takes.</summary>
    public string[]? HandledTags { get; }

    /// <inheritdoc />
    public override bool CanHandle(string[]? tags, bool isCapture)
    {
        if (tags == null || tags.Length == 0 || HandledTags == null || HandledTags.Length == 0) return false;
        foreach (var tag in tags)
        {
            if (Array.IndexOf(HandledTags, tag) >= 0) return true;
        }
        return false;
    }
}
