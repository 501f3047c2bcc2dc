namespace Owlbook.Engine;

/// <summary>Called every frame a dragging pointer moves.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called every frame a dragging pointer moves.</summary>
    void OnDrag(PointerEventData eventData);
}
