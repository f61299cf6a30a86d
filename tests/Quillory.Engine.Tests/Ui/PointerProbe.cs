using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Tests.Ui;

/// <summary>A game-side component that handles every pointer event and writes "Node:Event" to a shared log.</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log { get; set; } = new();

    /// <summary>When set, this probe marks the events it gets as used.</summary>
    public bool Uses { get; set; }

    /// <summary>The target the last event named (the node hit, before bubbling).</summary>
    public Node? LastTarget { get; private set; }

    public void OnPointerDown(PointerEventData e) => Note("Down", e);

    public void OnPointerUp(PointerEventData e) => Note("Up", e);

    public void OnPointerClick(PointerEventData e) => Note("Click", e);

    public void OnPointerEnter(PointerEventData e) => Note("Enter", e);

    public void OnPointerExit(PointerEventData e) => Note("Exit", e);

    public void OnBeginDrag(PointerEventData e) => Note("BeginDrag", e);

    public void OnDrag(PointerEventData e) => Note("Drag", e);

    public void OnEndDrag(PointerEventData e) => Note("EndDrag", e);

    public void OnScroll(PointerEventData e) => Note("Scroll", e);

    private void Note(string what, PointerEventData e)
    {
        // Repeated drag events collapse into one entry, so logs read as the story of a gesture.
        string entry = Node.Name + ":" + what;
        LastTarget = e.Target;
        if (!(what == "Drag" && Log.Count > 0 && Log[^1] == entry))
        {
            Log.Add(entry);
        }

        if (Uses)
        {
            e.Use();
        }
    }
}
