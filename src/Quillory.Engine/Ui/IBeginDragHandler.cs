namespace Quillory.Engine.Ui;

/// <summary>Told once when the held pointer has moved beyond the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
