using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>What a button factory built: the node with the button, its face, and its caption or glyph.</summary>
public sealed record ButtonParts(Node Root, Button Button, Node Face, Label? Label, Icon? Icon, ButtonLook Look)
{
    /// <summary>The "Entry"/"Exit" animator, for buttons that show and hide (dialog and advert buttons).</summary>
    public Animator? Animator => Root.GetComponent<Animator>();
}
