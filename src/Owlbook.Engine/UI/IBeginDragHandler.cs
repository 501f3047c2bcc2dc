namespace Owlbook.Engine;

/// <summary>Called when a pressed pointer has moved far enough to start a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called when a pressed pointer has moved far enough to start a drag.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
