using Owlbook.Engine;

/// <summary>A square of the flow puzzle board: empty, holding a dot, or crossed by a line.</summary>
public sealed class FlowCell : Behaviour
{
    /// <summary>The cell is taken: by a dot (authored) or by a line passing through it.</summary>
    public bool occupied;

    /// <summary>The dot on the cell or below it, or null.</summary>
    public FlowCircle? child => GetComponentInChildren<FlowCircle>();

    /// <summary>Taken by a line.</summary>
    public bool isLine => occupied && child == null;

    /// <summary>Holds a dot.</summary>
    public bool isCircle => occupied && child != null;
}
