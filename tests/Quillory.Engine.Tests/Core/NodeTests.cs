using System.Numerics;
using Quillory.Engine.Core;

namespace Quillory.Engine.Tests.Core;

public class NodeTests
{
    private static Node Root() => new("Root") { SizeDelta = new Vector2(1080, 1920) };

    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> PlacementCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> canvas bounds
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(-50, -25, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(-530, -940, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(100, 50), new Rect(440, 910, 100, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new Rect(-520, -940, 1040, 1880) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -10), new(0, 200), new Rect(-540, 750, 1080, 200) },
    };

    [Theory]
    [MemberData(nameof(PlacementCases))]
    public void Anchors_pivot_and_offset_place_the_rectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        var root = Root();
        var n = new Node("N") { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = pos, SizeDelta = size };
        n.SetParent(root);
        var b = n.CanvasBounds;
        Assert.Equal(expected.X, b.X, 3);
        Assert.Equal(expected.Y, b.Y, 3);
        Assert.Equal(expected.Width, b.Width, 3);
        Assert.Equal(expected.Height, b.Height, 3);
    }

    [Fact]
    public void Scale_and_rotation_compose_down_the_tree_and_world_position_round_trips()
    {
        var root = Root();
        var parent = new Node("P") { AnchoredPosition = new Vector2(100, 0), LocalScale = new Vector3(2, 2, 1), LocalRotation = 90 };
        parent.SetParent(root);
        var child = new Node("C") { AnchoredPosition = new Vector2(10, 0) };
        child.SetParent(parent);

        var wp = child.WorldPosition;
        Assert.Equal(100, wp.X, 3);
        Assert.Equal(20, wp.Y, 3);

        child.WorldPosition = new Vector2(0, 0);
        Assert.Equal(0, child.WorldPosition.X, 3);
        Assert.Equal(0, child.WorldPosition.Y, 3);
        Assert.True(child.ContainsCanvasPoint(new Vector2(0, 0)));

        parent.LocalScale = new Vector3(1, 1, 1);
        Assert.NotEqual(0, child.WorldPosition.X, 3);
    }

    [Fact]
    public void Sibling_order_finding_and_destroying()
    {
        var root = Root();
        var a = root.AddChild(new Node("A"));
        var b = root.AddChild(new Node("B"));
        var c = root.AddChild(new Node("C"));
        a.SetAsLastSibling();
        Assert.Equal(new[] { "B", "C", "A" }, root.Children.Select(n => n.Name));
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { "C", "B", "A" }, root.Children.Select(n => n.Name));
        Assert.Equal(2, a.GetSiblingIndex());

        var deep = b.AddChild(new Node("Deep"));
        Assert.Same(deep, root.Find("B/Deep"));
        Assert.Null(root.Find("B/Nope"));
        Assert.Throws<InvalidOperationException>(() => b.SetParent(deep));

        Node.Destroy(b);
        Assert.True(deep.IsDestroyed);
        Assert.Null(root.Find("B"));
        Assert.Equal(2, root.ChildCount);
    }

    [Fact]
    public void Active_in_hierarchy_follows_the_parents()
    {
        var root = Root();
        var a = root.AddChild(new Node("A"));
        var b = a.AddChild(new Node("B"));
        a.SetActive(false);
        Assert.True(b.ActiveSelf);
        Assert.False(b.ActiveInHierarchy);
        a.SetActive(true);
        Assert.True(b.ActiveInHierarchy);
    }
}
