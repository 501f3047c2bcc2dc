namespace Owlbook.Engine;

/// <summary>Called on the object a pointer went down on when that pointer is released, wherever it is then.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called on the object a pointer went down on when that pointer is released, wherever it is then.</summary>
    void OnPointerUp(PointerEventData eventData);
}
