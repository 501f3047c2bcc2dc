namespace Owlbook.Engine;

/// <summary>
/// Base of the UI event interfaces. A component implementing one of them on a UI object (or on an ancestor of the
/// graphic the pointer hits) receives that event from the <see cref="EventSystem"/>.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1040:Avoid empty interfaces", Justification = "Marks the family of UI event interfaces.")]
public interface IEventSystemHandler
{
}
