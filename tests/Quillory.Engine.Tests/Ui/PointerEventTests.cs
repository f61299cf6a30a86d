/*
 * Checks which pointer events reach which nodes, and in what order, for taps, drags, the wheel and
 * interrupted presses. Each test builds a scene with Start, drives the pointer through helpers
 * such as Press, MoveTo and Release, and compares the log that the components wrote. Entries have
 * the form of node name, colon and event, so one shared list shows the order across nodes. Hover
 * and press state is read from host.Events along the way.
 */
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;
using static Quillory.Engine.Tests.Ui.UiScene;

namespace Quillory.Engine.Tests.Ui;

public class PointerEventTests
{
    /// <summary>
    /// Starts empty for each test, because xUnit creates a new instance of the class per test.
    /// </summary>
    private readonly List<string> _log = new();

    /// <summary>Two probes side by side, A at x -150 and B at x 150, each 200 wide.</summary>
    private HeadlessHost TwoProbes(out Node a, out Node b)
    {
        // A lambda cannot capture out parameters, so the nodes go through locals first. Start has
        // run the callback by the time it returns, which the copy below relies on.
        Node na = null!, nb = null!;
        var host = Start(root =>
        {
            na = Box(root, "A", -150, 0, 200, 200);
            na.AddComponent<PointerProbe>().Log = _log;
            nb = Box(root, "B", 150, 0, 200, 200);
            nb.AddComponent<PointerProbe>().Log = _log;
        });
        (a, b) = (na, nb);
        return host;
    }

    [Fact]
    public void A_tap_enters_presses_releases_clicks_and_exits_in_that_order()
    {
        var host = TwoProbes(out var a, out _);

        host.Tap(a);

        Assert.Equal(new[] { "A:Enter", "A:Down", "A:Up", "A:Click", "A:Exit" }, _log);
        // Hover ends with the release: once the button is up, no node counts as hovered.
        Assert.Null(host.Events.CurrentHovered);
        Assert.Null(host.Events.Pressed);
    }

    [Fact]
    public void The_held_pointer_enters_and_exits_nodes_while_the_pressed_one_keeps_the_release()
    {
        var host = TwoProbes(out var a, out var b);

        Press(host, CentreOf(a));
        Assert.Same(a, host.Events.Pressed);
        // Five units is below the drag threshold, so this move adds nothing to the log.
        MoveTo(host, CentreOf(a) + new Vector2(5, 0));
        // This move leaves A, enters B and passes the threshold at once. The exit and enter are
        // logged before A's drag begins.
        MoveTo(host, CentreOf(b));
        Assert.Same(b, host.Events.CurrentHovered);
        Assert.Same(a, host.Events.Pressed);
        MoveTo(host, new Vector2(0, 600));
        Assert.Null(host.Events.CurrentHovered);
        MoveTo(host, CentreOf(b));
        // A gets the release and the end of its drag although the pointer is over B. There is no
        // click, and B's exit comes last.
        Release(host);

        // A probe is also a drag handler, so A keeps the gesture: it begins dragging and is told of the end.
        Assert.Equal(
            new[] { "A:Enter", "A:Down", "A:Exit", "B:Enter", "A:BeginDrag", "A:Drag", "B:Exit", "A:Drag", "B:Enter", "A:Drag", "A:Up", "A:EndDrag", "B:Exit" },
            _log);
    }

    [Fact]
    public void With_the_button_up_a_moving_pointer_tells_nobody()
    {
        var host = TwoProbes(out var a, out var b);

        MoveTo(host, CentreOf(a));
        MoveTo(host, CentreOf(b));
        // Extra steps give a late enter event the chance to show up before the log is checked.
        host.Steps(3);

        Assert.Empty(_log);
        Assert.Null(host.Events.CurrentHovered);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_ancestor_that_handles_them()
    {
        Node icon = null!;
        var panelLog = new List<string>();
        var host = Start(root =>
        {
            var panel = Box(root, "Panel", 0, 0, 600, 600);
            panel.AddComponent<PointerProbe>().Log = panelLog;
            var card = Box(panel, "Card", 0, 0, 300, 300);
            card.AddComponent<PointerProbe>().Log = _log;
            icon = ImageBox(card, "Icon", 0, 0, 100, 100);
        });

        host.Tap(icon);

        // The icon has no handler, so its parent takes the events. They stop there, which is why
        // the panel's log stays empty.
        Assert.Equal(new[] { "Card:Enter", "Card:Down", "Card:Up", "Card:Click", "Card:Exit" }, _log);
        Assert.Empty(panelLog);
        // The event's target is still the icon that was hit, not the card that handled it.
        Assert.Same(icon, icon.Parent!.GetComponent<PointerProbe>()!.LastTarget);
    }

    [Fact]
    public void Moving_between_a_child_and_its_handler_is_not_an_exit()
    {
        Node card = null!, icon = null!;
        var host = Start(root =>
        {
            card = ImageBox(root, "Card", 0, 0, 400, 400);
            card.AddComponent<PointerProbe>().Log = _log;
            // The icon covers x from 50 to 150, so the card's centre is free and the press there
            // hits the card itself.
            icon = ImageBox(card, "Icon", 100, 0, 100, 100);
        });

        Press(host, CentreOf(card));
        MoveTo(host, CentreOf(icon));
        // The hovered node does change; what stays the same is the handler found by going up from
        // it.
        Assert.Same(icon, host.Events.CurrentHovered);
        MoveTo(host, CentreOf(card));

        // The moves of 100 pass the threshold and the probe takes drags, so those entries are
        // filtered out to leave enter, down and a possible exit.
        Assert.Equal(new[] { "Card:Enter", "Card:Down" }, _log.Where(e => !e.Contains("Drag")));
    }

    [Fact]
    public void A_drag_taken_by_an_ancestor_releases_the_press_without_a_click()
    {
        var listLog = new List<string>();
        Node item = null!;
        var host = Start(root =>
        {
            var list = Box(root, "List", 0, 0, 600, 800);
            list.AddComponent<DragOnly>().Log = listLog;
            item = ImageBox(list, "Item", 0, 0, 600, 100);
            item.AddComponent<ClickOnly>().Log = _log;
        });

        // The item has no drag handler, so once the threshold is reached the list above it takes
        // the gesture. The item then gets its Up with no Click.
        Drag(host, CentreOf(item), CentreOf(item) + new Vector2(0, 60), steps: 3);

        Assert.Equal(new[] { "Item:Down", "Item:Up" }, _log);
        Assert.Equal(new[] { "List:BeginDrag", "List:Drag", "List:EndDrag" }, listLog);
    }

    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, false)]
    public void A_press_that_moves_less_than_the_threshold_is_still_a_click(float moved, bool clicks)
    {
        var listLog = new List<string>();
        Node item = null!;
        var host = Start(root =>
        {
            var list = Box(root, "List", 0, 0, 600, 800);
            list.AddComponent<DragOnly>().Log = listLog;
            item = ImageBox(list, "Item", 0, 0, 600, 100);
            item.AddComponent<ClickOnly>().Log = _log;
        });

        // Pins the default that the two rows depend on: 19 stays a click, while exactly 20 already
        // counts as a drag.
        Assert.Equal(20f, host.Events.DragThreshold);
        // A single step makes the whole move at once, so the distance tested is the one in the
        // row.
        Drag(host, CentreOf(item), CentreOf(item) + new Vector2(moved, 0), steps: 1);

        Assert.Equal(clicks, _log.Contains("Item:Click"));
        // A press ends either as a click or as a drag, so the two results must be opposite.
        Assert.Equal(!clicks, listLog.Contains("List:BeginDrag"));
    }

    [Fact]
    public void A_handler_that_uses_the_event_stops_the_other_handlers_on_its_node()
    {
        Node n = null!;
        var second = new List<string>();
        var host = Start(root =>
        {
            n = Box(root, "N", 0, 0, 100, 100);
            // The order of adding matters: the probe that uses the events must come before the one
            // expected to receive nothing.
            var first = n.AddComponent<PointerProbe>();
            (first.Log, first.Uses) = (_log, true);
            n.AddComponent<PointerProbe>().Log = second;
        });

        host.Tap(n);

        Assert.Contains("N:Click", _log);
        Assert.Empty(second);
    }

    [Fact]
    public void The_wheel_goes_to_the_node_under_the_pointer_with_the_button_up()
    {
        var host = TwoProbes(out _, out var b);

        host.Wheel(CentreOf(b), -2);

        // The scroll arrives alone, as hovering with the button up brings no enter or exit.
        Assert.Equal(new[] { "B:Scroll" }, _log);
    }

    [Fact]
    public void A_pressed_node_destroyed_mid_press_is_forgotten_without_error()
    {
        var host = TwoProbes(out var a, out var b);

        Press(host, CentreOf(a));
        Node.Destroy(a);
        MoveTo(host, CentreOf(b));
        Release(host);

        // After the destruction A gets no exit, up or drag event. B is still entered and exited,
        // but gets no Up because the press did not start on it.
        Assert.Equal(new[] { "A:Enter", "A:Down", "B:Enter", "B:Exit" }, _log);
        Assert.Null(host.Events.Pressed);
    }

    [Fact]
    public void A_lost_release_ends_the_press_without_a_click()
    {
        var host = TwoProbes(out var a, out _);

        Press(host, CentreOf(a));
        // Clears the held state without a release, so the next step has to notice that the press
        // is over. A still gets its Up and Exit, but no Click.
        host.Input.PointerHeld = false;
        host.Step();

        Assert.Equal(new[] { "A:Enter", "A:Down", "A:Up", "A:Exit" }, _log);
    }

    [Fact]
    public void The_persistent_layer_is_in_front_of_the_scene()
    {
        Node sceneNode = null!;
        var host = Start(root => sceneNode = ImageBox(root, "InScene", 0, 0, 300, 300));
        var overlay = new Node("Overlay") { SizeDelta = new Vector2(300, 300) };
        overlay.AddComponent<Image>();
        // Both boxes are 300 square at the origin, so the layer alone decides which one is hit.
        host.MakePersistent(overlay);

        Assert.Same(overlay, host.Events.Raycast(Vector2.Zero));
        // An inactive overlay lets the hit through to the scene below.
        overlay.SetActive(false);
        Assert.Same(sceneNode, host.Events.Raycast(Vector2.Zero));
    }

    /// <summary>A game component that only takes drags.</summary>
    private sealed class DragOnly : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Log { get; set; } = new();

        public void OnBeginDrag(PointerEventData e) => Log.Add(Node.Name + ":BeginDrag");

        public void OnDrag(PointerEventData e)
        {
            // Collapses a run of drag events into one entry, so the expected log does not depend
            // on how many moves a drag takes. A drag that follows another entry is logged again.
            if (Log.LastOrDefault() != Node.Name + ":Drag")
            {
                Log.Add(Node.Name + ":Drag");
            }
        }

        public void OnEndDrag(PointerEventData e) => Log.Add(Node.Name + ":EndDrag");
    }

    /// <summary>A game component that takes presses and clicks but no drags.</summary>
    private sealed class ClickOnly : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        /// <summary>
        /// Tests replace this list with their own before the pointer moves; the default keeps a
        /// probe without one from failing on null.
        /// </summary>
        public List<string> Log { get; set; } = new();

        public void OnPointerDown(PointerEventData e) => Log.Add(Node.Name + ":Down");

        public void OnPointerUp(PointerEventData e) => Log.Add(Node.Name + ":Up");

        public void OnPointerClick(PointerEventData e) => Log.Add(Node.Name + ":Click");
    }
}
