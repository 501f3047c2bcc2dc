/// <summary>The colour of a flow puzzle dot; two dots match when their colours are equal.</summary>
public enum FlowColor
{
    /// <summary>Blue.</summary>
    BLUE = 0,
    /// <summary>Green.</summary>
    GREEN = 1,
    /// <summary>Red.</summary>
    RED = 2,
    /// <summary>Violet.</summary>
    VIOLET = 3,
    /// <summary>Yellow.</summary>
    YELLOW = 4,
    /// <summary>Pink.</summary>
    PINK = 5,
}
