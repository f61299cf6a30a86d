using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// The generic dialog: a panel whose header band holds "genericHeaderTMP", with the body text
/// "genericBodyTMP" and, along the bottom, "genericNoButtonAnim" (left), "genericButtonAnim"
/// (middle) and "genericYesButtonAnim" (right). The buttons start hidden (scale 0).
/// </summary>
public static class Dialogs
{
    public static readonly Vector2 Size = new(900f, 900f);

    public static DialogParts Generic(Node? parent, string name = "GenericDialog")
    {
        var panel = Panels.Frame(name, parent, string.Empty, Size);
        panel.Title.Node.Name = "genericHeaderTMP";
        var bodyNode = Make.Fill("genericBodyTMP", panel.Content, 10, 170, 10, 10);
        var body = Make.Label(bodyNode, string.Empty, Theme.Body, HorizontalAlignment.Center, VerticalAlignment.Middle, autoFit: true, wrap: true);
        body.MinFontSize = 28f;

        var buttonSize = new Vector2(360f, 140f);
        float y = -panel.Content.Size.Y / 2 + buttonSize.Y / 2 + 10;
        var no = Buttons.Caption("genericNoButtonAnim", panel.Content, "No", ButtonStyle.Danger, buttonSize, new Vector2(-200, y));
        var single = Buttons.Caption("genericButtonAnim", panel.Content, "OK", ButtonStyle.Primary, new Vector2(480f, 140f), new Vector2(0, y));
        var yes = Buttons.Caption("genericYesButtonAnim", panel.Content, "Yes", ButtonStyle.Primary, buttonSize, new Vector2(200, y));
        foreach (var b in new[] { no, single, yes })
        {
            Motion.AddPopShowHide(b.Root, startHidden: true);
        }

        return new DialogParts(panel, panel.Title, body, single, yes, no);
    }
}
