namespace Quillory.Engine.Ui;

/// <summary>Told when the pointer comes up over the same handler it went down on, without a drag that took the press away.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
