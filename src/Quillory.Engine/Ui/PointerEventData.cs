using System.Numerics;
using Quillory.Engine.Core;

namespace Quillory.Engine.Ui;

/// <summary>
/// What a pointer handler is told: where the pointer is, how it moved, what it went down on. A fresh
/// one is made for every event, so a handler may keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer in canvas units, y up.</summary>
    public Vector2 Position { get; init; }

    /// <summary>Movement since the previous frame, in canvas units.</summary>
    public Vector2 Delta { get; init; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; init; }

    /// <summary>The node that took the press (the pointer-down handler, or else the click handler), if any.</summary>
    public Node? Pressed { get; init; }

    /// <summary>The node the hit test found under the pointer this frame (before bubbling), if any.</summary>
    public Node? Target { get; init; }

    /// <summary>Wheel notches for scroll events; positive is away from the player.</summary>
    public float ScrollDelta { get; init; }

    /// <summary>True once the held pointer has moved beyond the drag threshold.</summary>
    public bool Dragging { get; init; }

    /// <summary>
    /// Set by an initialize-potential-drag handler to start the drag at the first movement (sliders
    /// follow the finger at once); true otherwise.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a handler that consumed the event: other handler components on the same node are not told.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;
}
