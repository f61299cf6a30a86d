namespace Quillory.Engine.Ui;

/// <summary>Told when the held pointer leaves the node, and when the pointer comes up over it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
