using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;

namespace Quillory.Engine.Ui;

/// <summary>
/// Turns the frame's pointer input into events on the nodes under the pointer. There is one pointer,
/// a finger: enter fires when it goes down over a node and when, held, it moves into another one
/// (exit on the one it left); the node that took the press keeps the drag and the release wherever
/// the pointer goes; on release the node under the pointer is exited. With the button up only the
/// wheel is dispatched. Each event goes to the first node, from the hit node upwards, with an
/// enabled handler of its kind.
/// </summary>
public sealed partial class EventSystem
{
    private readonly GameHost _host;
    private bool _down;
    private Node? _hovered;
    private Node? _pressed;
    private Node? _clickTarget;
    private Node? _dragTarget;
    private bool _dragging;
    private bool _useDragThreshold = true;
    private Vector2 _pressPosition;
    private Vector2 _lastPosition;

    public EventSystem(GameHost host)
    {
        _host = host;
    }

    /// <summary>False ignores the pointer (a press in progress is cancelled without a click).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>How far, in canvas units, the held pointer must move from where it went down before a drag begins.</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>The node the last hit test found under the held pointer, or null (always null while the button is up).</summary>
    public Node? CurrentHovered => _hovered;

    /// <summary>The node that took the current press, or null; cleared when a drag elsewhere takes the press away.</summary>
    public Node? Pressed => _pressed;

    /// <summary>The node receiving the current drag (or that would, once the threshold is passed).</summary>
    public Node? DragTarget => _dragTarget;

    public bool IsDragging => _dragging;

    public void Dispatch(InputState input)
    {
        ForgetDeadNodes();
        var pos = input.PointerPosition;
        if (!float.IsFinite(pos.X) || !float.IsFinite(pos.Y))
        {
            // A broken pointer sample is ignored rather than hit-tested.
            pos = _lastPosition;
        }

        if (!Enabled)
        {
            if (_down)
            {
                Release(pos, click: false);
            }

            _lastPosition = pos;
            return;
        }

        if (input.PointerPressed)
        {
            if (_down)
            {
                Release(pos, click: false);
            }

            PressDown(pos);
        }
        else if (_down && pos != _lastPosition)
        {
            Move(pos);
        }

        // A button that is no longer held without a release (focus lost) ends the press without a click.
        if (_down && (input.PointerReleased || !input.PointerHeld))
        {
            Release(pos, click: input.PointerReleased);
        }

        if (input.WheelDelta != 0 && float.IsFinite(input.WheelDelta))
        {
            Scroll(pos, input.WheelDelta);
        }

        _lastPosition = pos;
    }

    private void PressDown(Vector2 pos)
    {
        _down = true;
        _dragging = false;
        _pressPosition = pos;
        _lastPosition = pos;
        var hit = Raycast(pos);
        SetHovered(hit, pos, Vector2.Zero);

        var downHandler = FirstHandler<IPointerDownHandler>(hit);
        _clickTarget = FirstHandler<IPointerClickHandler>(hit);
        _pressed = downHandler ?? _clickTarget;
        _dragTarget = FirstHandler<IDragHandler>(hit);
        if (downHandler is not null)
        {
            Execute<IPointerDownHandler>(downHandler, Data(pos, Vector2.Zero, hit), (h, d) => h.OnPointerDown(d));
        }

        _useDragThreshold = true;
        if (IsAlive(_dragTarget))
        {
            var data = Data(pos, Vector2.Zero, hit);
            Execute<IInitializePotentialDragHandler>(_dragTarget!, data, (h, d) => h.OnInitializePotentialDrag(d));
            _useDragThreshold = data.UseDragThreshold;
        }
    }

    private void Move(Vector2 pos)
    {
        var delta = pos - _lastPosition;
        _lastPosition = pos;
        var hit = Raycast(pos);
        SetHovered(hit, pos, delta);

        if (!_dragging && IsAlive(_dragTarget)
            && (!_useDragThreshold || Vector2.Distance(pos, _pressPosition) >= DragThreshold))
        {
            _dragging = true;
            Execute<IBeginDragHandler>(_dragTarget!, Data(pos, delta, hit), (h, d) => h.OnBeginDrag(d));

            // A drag that goes to someone else (the scroll view around a button) takes the press away: no click.
            if (_pressed is not null && _pressed != _dragTarget)
            {
                var pressed = _pressed;
                _pressed = null;
                _clickTarget = null;
                if (IsAlive(pressed))
                {
                    Execute<IPointerUpHandler>(pressed!, Data(pos, delta, hit), (h, d) => h.OnPointerUp(d));
                }
            }
        }

        if (_dragging && delta != Vector2.Zero && IsAlive(_dragTarget))
        {
            Execute<IDragHandler>(_dragTarget!, Data(pos, delta, hit), (h, d) => h.OnDrag(d));
        }
    }

    private void Release(Vector2 pos, bool click)
    {
        if (pos != _lastPosition)
        {
            Move(pos);
        }

        // The tree may have moved under a still pointer (inertia, layout), so look again.
        var hit = Raycast(pos);
        SetHovered(hit, pos, Vector2.Zero);

        var pressed = _pressed;
        var clickTarget = _clickTarget;
        var dragTarget = _dragTarget;
        bool wasDragging = _dragging;
        bool clicks = click && clickTarget is not null && FirstHandler<IPointerClickHandler>(hit) == clickTarget;
        _down = false;
        _pressed = null;
        _clickTarget = null;
        _dragTarget = null;
        _dragging = false;

        var data = Data(pos, Vector2.Zero, hit, pressed, wasDragging);
        if (IsAlive(pressed))
        {
            Execute<IPointerUpHandler>(pressed!, data, (h, d) => h.OnPointerUp(d));
        }

        if (clicks && IsAlive(clickTarget))
        {
            Execute<IPointerClickHandler>(clickTarget!, Data(pos, Vector2.Zero, hit, pressed, wasDragging), (h, d) => h.OnPointerClick(d));
        }

        if (wasDragging && IsAlive(dragTarget))
        {
            Execute<IEndDragHandler>(dragTarget!, Data(pos, Vector2.Zero, hit, pressed, wasDragging), (h, d) => h.OnEndDrag(d));
        }

        SetHovered(null, pos, Vector2.Zero, target: hit);
    }

    private void Scroll(Vector2 pos, float notches)
    {
        var hit = Raycast(pos);
        var handler = FirstHandler<IScrollHandler>(hit);
        if (handler is not null)
        {
            var data = new PointerEventData
            {
                Position = pos,
                PressPosition = _pressPosition,
                Target = hit,
                Pressed = _pressed,
                ScrollDelta = notches,
                Dragging = _dragging,
            };
            Execute<IScrollHandler>(handler, data, (h, d) => h.OnScroll(d));
        }
    }

    /// <summary>
    /// Moves the hover to a new hit node. Exit and enter go to the nearest handler of each kind; when
    /// the old and new nodes share that handler (an icon inside a button) the pointer has not left it,
    /// so nothing is told.
    /// </summary>
    private void SetHovered(Node? hit, Vector2 pos, Vector2 delta, Node? target = null)
    {
        target ??= hit;
        if (hit == _hovered)
        {
            return;
        }

        var old = IsAlive(_hovered) ? _hovered : null;
        _hovered = hit;
        var oldExit = FirstHandler<IPointerExitHandler>(old);
        if (oldExit is not null && oldExit != FirstHandler<IPointerExitHandler>(hit))
        {
            Execute<IPointerExitHandler>(oldExit, Data(pos, delta, target), (h, d) => h.OnPointerExit(d));
        }

        var newEnter = FirstHandler<IPointerEnterHandler>(hit);
        if (newEnter is not null && newEnter != FirstHandler<IPointerEnterHandler>(old) && IsAlive(newEnter))
        {
            Execute<IPointerEnterHandler>(newEnter, Data(pos, delta, target), (h, d) => h.OnPointerEnter(d));
        }
    }

    private PointerEventData Data(Vector2 pos, Vector2 delta, Node? target) =>
        Data(pos, delta, target, _pressed, _dragging);

    private PointerEventData Data(Vector2 pos, Vector2 delta, Node? target, Node? pressed, bool dragging) => new()
    {
        Position = pos,
        Delta = delta,
        PressPosition = _pressPosition,
        Pressed = pressed,
        Target = target,
        Dragging = dragging,
    };

    private void ForgetDeadNodes()
    {
        if (!IsAlive(_hovered))
        {
            _hovered = null;
        }

        if (!IsAlive(_pressed))
        {
            _pressed = null;
        }

        if (!IsAlive(_clickTarget))
        {
            _clickTarget = null;
        }

        if (!IsAlive(_dragTarget))
        {
            _dragTarget = null;
            _dragging = false;
        }
    }
}
