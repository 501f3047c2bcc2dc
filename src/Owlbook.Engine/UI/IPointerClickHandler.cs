namespace Owlbook.Engine;

/// <summary>Called when a pointer goes down and is released over the same object.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called when a pointer goes down and is released over the same object.</summary>
    void OnPointerClick(PointerEventData eventData);
}
