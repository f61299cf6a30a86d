using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>The clue line: its node, the opacity group the clue fade drives, and the `descriptionText` label.</summary>
public sealed record ClueParts(Node Root, CanvasGroup Group, Label DescriptionText);
