using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The coin and lives counters of the top bars: a dark pill with the item's icon overlapping its
/// left end, the number in white, and a small green "+" on the right that opens the shop or the
/// lives panel. Node names: "Amount" (the coin total), "Heart/Count" and "Timer" (lives), "More".
/// </summary>
public static class Counters
{
    private static readonly Color4 Pill = Color4.FromHex("#1B1440A6");

    public static CounterParts Coins(string name, Node? parent, Vector2 position = default, string amount = "0")
    {
        var root = Shell(name, parent, position);
        Make.IconNode("Coin", root, IconKind.Coin, 104, new Vector2(-Theme.CounterSize.X / 2 + 30, 0));
        var label = Make.LabelNode("Amount", root, new Vector2(150, 70), new Vector2(8, 2), amount, Theme.Counter);
        var more = Plus(root);
        return new CounterParts(root, label, null, more);
    }

    public static CounterParts Lives(string name, Node? parent, Vector2 position = default, string count = "5", string timer = "")
    {
        var root = Shell(name, parent, position);
        var heart = Make.Node("Heart", root, new Vector2(110, 110), new Vector2(-Theme.CounterSize.X / 2 + 30, 0));
        heart.AddComponent(new Icon(IconKind.Life));
        var countLabel = Make.LabelNode("Count", heart, new Vector2(70, 56), new Vector2(0, 4), count, Theme.Counter.WithSize(44));
        var timerLabel = Make.LabelNode("Timer", root, new Vector2(150, 70), new Vector2(8, 2), timer, Theme.Counter.WithSize(38));
        var more = Plus(root);
        return new CounterParts(root, countLabel, timerLabel, more);
    }

    /// <summary>A small round count on an ability or booster button (charges left).</summary>
    public static Label Charge(string name, Node parent, Vector2 position, string count, float size = 56f)
    {
        var badge = Make.Node(name, parent, new Vector2(size, size), position);
        Make.Image(badge, Theme.Ink, ImageShape.Circle);
        var ring = badge.GetComponent<Image>()!;
        ring.OutlineColor = Theme.White;
        ring.OutlineThickness = 4f;
        return Make.Label(Make.Fill("Label", badge), count, Theme.Counter.WithSize(size * 0.56f), autoFit: true);
    }

    private static Node Shell(string name, Node? parent, Vector2 position)
    {
        var root = Make.Node(name, parent, Theme.CounterSize, position);
        var pill = Make.Fill("Pill", root, 30, 12, 0, 12);
        Make.Rounded(pill, Pill, 40f);
        return root;
    }

    private static ButtonParts Plus(Node root) =>
        Buttons.Round("More", root, IconKind.Plus, ButtonStyle.Primary, 76f, new Vector2(Theme.CounterSize.X / 2 - 30, 0));
}
