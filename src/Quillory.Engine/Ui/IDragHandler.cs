namespace Quillory.Engine.Ui;

/// <summary>Told every frame the dragged pointer moves; the node keeps receiving it when the pointer leaves it.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
