using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using static Quillory.Engine.Tests.Ui.UiScene;

namespace Quillory.Engine.Tests.Ui;

public class TreeRendererTests
{
    /// <summary>Each image gets a colour whose red channel is its number, so the call order reads back as names.</summary>
    private static Node Numbered(Node parent, string name, int number, float x = 0, float y = 0, float size = 100)
        => ImageBox(parent, name, x, y, size, size, new Color4(number / 10f, 0, 0, 1));

    private static string Order(RecordingRenderer r, Dictionary<int, string> names) => string.Join(" ", r.Calls.Select(c =>
        c.Kind switch
        {
            "PushClip" => "[",
            "PopClip" => "]",
            _ => names[(int)MathF.Round(c.Color.R * 10)],
        }));

    [Fact]
    public void Parents_draw_before_children_and_later_siblings_on_top()
    {
        var root = new Node("Root") { SizeDelta = new Vector2(1080, 1920) };
        var a = Numbered(root, "A", 1);
        Numbered(a, "A1", 2);
        var b = Numbered(root, "B", 3);
        var names = new Dictionary<int, string> { [1] = "A", [2] = "A1", [3] = "B" };
        var r = new RecordingRenderer();

        TreeRenderer.Draw(root, r);
        Assert.Equal("A A1 B", Order(r, names));

        r.Clear();
        b.SetAsFirstSibling();
        TreeRenderer.Draw(root, r);
        Assert.Equal("B A A1", Order(r, names));
    }

    [Fact]
    public void Inactive_subtrees_and_disabled_drawables_are_skipped()
    {
        var root = new Node("Root") { SizeDelta = new Vector2(1080, 1920) };
        var a = Numbered(root, "A", 1);
        Numbered(a, "A1", 2);
        var b = Numbered(root, "B", 3);
        Numbered(b, "B1", 4);
        var names = new Dictionary<int, string> { [1] = "A", [2] = "A1", [3] = "B", [4] = "B1" };
        a.SetActive(false);
        b.GetComponent<Image>()!.Enabled = false;
        var r = new RecordingRenderer();

        TreeRenderer.Draw(root, r);

        Assert.Equal("B1", Order(r, names));
    }

    [Fact]
    public void A_rect_mask_clips_its_subtree_to_its_canvas_rectangle()
    {
        var root = new Node("Root") { SizeDelta = new Vector2(1080, 1920) };
        var view = Numbered(root, "View", 1, x: 100, y: 50, size: 200);
        view.AddComponent<RectMask>();
        Numbered(view, "Inside", 2, y: 300);
        Numbered(root, "After", 3);
        var names = new Dictionary<int, string> { [1] = "View", [2] = "Inside", [3] = "After" };
        var r = new RecordingRenderer();

        TreeRenderer.Draw(root, r);

        Assert.Equal("[ View Inside ] After", Order(r, names));
        Assert.Equal(new Rect(0, -50, 200, 200), r.Calls[0].Rect);
    }

    [Fact]
    public void The_opacity_given_multiplies_into_everything_and_ignoring_groups_restart_from_it()
    {
        var root = new Node("Root") { SizeDelta = new Vector2(1080, 1920) };
        var panel = Numbered(root, "Panel", 1);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var own = Numbered(panel, "Own", 2);
        var g = own.AddComponent<CanvasGroup>();
        (g.Alpha, g.IgnoreParentGroups) = (0.8f, true);
        var r = new RecordingRenderer();

        TreeRenderer.Draw(root, r, opacity: 0.5f);

        Assert.Equal(new[] { 0.25f, 0.4f }, r.Calls.Select(c => c.Color.A));
    }

    [Fact]
    public void A_host_draws_the_scene_and_then_the_persistent_layer()
    {
        var host = Start(root => Numbered(root, "InScene", 1));
        var overlay = new Node("Overlay");
        overlay.AddComponent<Image>().Color = new Color4(0.2f, 0, 0, 1);
        host.MakePersistent(overlay);
        var r = new RecordingRenderer();
        host.Renderer = r;

        host.Step();

        Assert.Equal("InScene Overlay", Order(r, new Dictionary<int, string> { [1] = "InScene", [2] = "Overlay" }));
    }
}
