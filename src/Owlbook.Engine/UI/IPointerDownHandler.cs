namespace Owlbook.Engine;

/// <summary>Called when a pointer goes down over the object.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer goes down over the object.</summary>
    void OnPointerDown(PointerEventData eventData);
}
