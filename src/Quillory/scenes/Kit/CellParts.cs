using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// One letter cell as the board wires it: the text `txtTMP`, the markers `highlightedGmO`
/// (selection), `lockedLetterGmO` (fixed letter) and `abilityGmO` (ability target), and the
/// cell's opacity group `cG`.
/// </summary>
public sealed record CellParts(Node Root, Label TxtTMP, Node HighlightedGmO, Node LockedLetterGmO, Node AbilityGmO, CanvasGroup CG);
