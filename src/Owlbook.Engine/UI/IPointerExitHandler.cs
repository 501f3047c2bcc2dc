namespace Owlbook.Engine;

/// <summary>Called when the pointer leaves the object and its children.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer leaves the object and its children.</summary>
    void OnPointerExit(PointerEventData eventData);
}
