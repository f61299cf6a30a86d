namespace Quillory.Engine.Ui;

/// <summary>Told when the pointer that went down on this node comes up, wherever it is by then.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
