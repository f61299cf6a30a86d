using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// The on-screen keyboard of one language: key i types character i of <see cref="Letters"/>;
/// <see cref="KeyImages"/> are the key faces the typing tutorial recolours.
/// </summary>
public sealed record KeyboardParts(Node Root, string Letters, ButtonParts[] Keys, Image[] KeyImages, ButtonParts Backspace)
{
    public Label LabelOf(int index) => Keys[index].Label!;
}
