namespace Quillory.Engine.Ui;

/// <summary>Told when the pointer goes down over the node, or moves into it while held (there is no hover with the button up).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
