using LumoUtils.GameUtil;
using Owlbook.Engine;

/// <summary>A dot of the flow puzzle; it is joined to the other dot of its colour by a line.</summary>
public sealed class FlowCircle : Behaviour
{
    /// <summary>Which pair the dot belongs to.</summary>
    public FlowColor color;

    /// <summary>Where the dot sits (authoring aid; the game finds cells through the grid).</summary>
    public GridPoint positionOnGrid = GridPoint.Zero;

    /// <summary>The colour of the lines started from this dot.</summary>
    public Color flowColor = Color.white;

    /// <summary>This dot has been joined to its partner.</summary>
    public bool connectedToSibling;
}
