namespace Quillory.Engine.Ui;

/// <summary>Told when the wheel turns over the node; the notches are in PointerEventData.ScrollDelta.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    void OnScroll(PointerEventData eventData);
}
