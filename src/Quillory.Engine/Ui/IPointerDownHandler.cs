namespace Quillory.Engine.Ui;

/// <summary>Told when the pointer goes down over the node (or a child without a handler of its own).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
