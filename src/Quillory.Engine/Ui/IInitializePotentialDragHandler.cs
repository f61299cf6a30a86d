namespace Quillory.Engine.Ui;

/// <summary>Told on pointer down when the node is the one a drag would go to: a place to stop inertia or switch off the drag threshold.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
