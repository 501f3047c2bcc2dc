namespace Owlbook.Engine;

/// <summary>Called when a pointer goes down on an object that can be dragged, before any movement (a handler may switch the drag threshold off).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer goes down on an object that can be dragged, before any movement (a handler may switch the drag threshold off).</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
