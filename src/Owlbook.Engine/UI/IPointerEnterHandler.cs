namespace Owlbook.Engine;

/// <summary>Called when the pointer comes over the object or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer comes over the object or one of its children.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
