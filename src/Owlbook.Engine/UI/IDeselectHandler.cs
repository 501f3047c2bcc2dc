namespace Owlbook.Engine;

/// <summary>Called when the object stops being the event system's selected object.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called when the object stops being the event system's selected object.</summary>
    void OnDeselect(BaseEventData eventData);
}
