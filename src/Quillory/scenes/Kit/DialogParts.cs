using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// The generic dialog as the popup controller wires it: header and body labels and the single,
/// yes and no buttons (each shown by "Entry" and hidden by "Exit", each with one label).
/// </summary>
public sealed record DialogParts(PanelParts Panel, Label GenericHeaderTMP, Label GenericBodyTMP,
    ButtonParts GenericButtonAnim, ButtonParts GenericYesButtonAnim, ButtonParts GenericNoButtonAnim);
