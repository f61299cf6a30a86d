/*
 * Checks which node a raycast finds when nodes overlap, are switched off, or are rotated and
 * scaled. Start builds a small scene through a callback and returns the host, whose Events.Raycast
 * is then asked about a point. Coordinates have their origin at the centre of the boxes, so a box
 * of width 400 placed at 0 spans -200 to 200.
 */
using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using static Quillory.Engine.Tests.Ui.UiScene;

namespace Quillory.Engine.Tests.Ui;

public class HitTestingTests
{
    /// <summary>
    /// Back and Front overlap at the origin, Front drawn later; Back has a child Badge at the origin.
    /// Each row changes one thing and names what a hit at the origin finds.
    /// </summary>
    [Theory]
    [InlineData("the later sibling is in front", "", "Front")]
    [InlineData("front moved behind", "front-first", "Badge")]
    [InlineData("a child is in front of its parent", "front-off", "Badge")]
    [InlineData("inactive nodes are not hit", "front-off badge-off", "Back")]
    [InlineData("an image that is not a raycast target lets taps through", "front-no-raycast", "Badge")]
    [InlineData("a disabled image does not receive hits", "front-disabled", "Badge")]
    [InlineData("a label is not a target by default", "front-label", "Badge")]
    [InlineData("a label can be made one", "front-label front-label-target", "Front")]
    [InlineData("outside every node", "miss", null)]
    public void The_front_most_receiving_node_is_hit(string why, string changes, string? expected)
    {
        Node back = null!, front = null!, badge = null!;
        var host = Start(root =>
        {
            back = ImageBox(root, "Back", 0, 0, 400, 400);
            badge = ImageBox(back, "Badge", 0, 0, 100, 100);
            front = ImageBox(root, "Front", 0, 0, 300, 300);
        });

        var point = Vector2.Zero;
        // The words are applied from left to right, and an empty string leaves the scene as built.
        // A word without a matching case is ignored, so a misspelt row would test the unchanged
        // scene.
        foreach (var change in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (change)
            {
                case "front-first": front.SetAsFirstSibling(); break;
                case "front-off": front.SetActive(false); break;
                case "badge-off": badge.SetActive(false); break;
                case "front-no-raycast": front.GetComponent<Image>()!.RaycastTarget = false; break;
                case "front-disabled": front.GetComponent<Image>()!.Enabled = false; break;
                case "front-label":
                    // With the image disabled, the label is the one component on Front that could
                    // take the hit.
                    front.GetComponent<Image>()!.Enabled = false;
                    front.AddComponent<Label>().Text = "hi";
                    break;
                // Needs the label to exist, so this word must come after front-label in a row.
                case "front-label-target": front.GetComponent<Label>()!.RaycastTarget = true; break;
                case "miss": point = new Vector2(500, 900); break;
            }
        }

        // A miss gives null, which matches the null in the last row. Assert.True is used so that
        // the row's reason appears on failure.
        Assert.True(expected == host.Events.Raycast(point)?.Name, why);
    }

    [Fact]
    public void Hits_follow_rotation_and_scale()
    {
        Node bar = null!;
        var host = Start(root =>
        {
            bar = ImageBox(root, "Bar", 0, 0, 400, 40);
            bar.LocalRotation = 90f;
            bar.LocalScale = new Vector3(0.5f, 1f, 1f);
        });

        // Rotated upright, the bar reaches 100 up and down (half of 400 scaled by 0.5) and 20 across.
        Assert.Same(bar, host.Events.Raycast(new Vector2(0, 90)));
        // Without the scale the bar would reach 200 upwards and take this point.
        Assert.Null(host.Events.Raycast(new Vector2(0, 110)));
        // Without the rotation the bar would span 100 to either side and take this point.
        Assert.Null(host.Events.Raycast(new Vector2(30, 0)));
    }
}
