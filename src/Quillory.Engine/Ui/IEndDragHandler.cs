namespace Quillory.Engine.Ui;

/// <summary>Told when a drag ends with the pointer coming up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
