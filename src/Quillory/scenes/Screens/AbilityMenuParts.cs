using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The ability menu as the board wires it: `specialAbilitiesAnim` (integer "Selection": -1 none,
/// 0, 1, 2), `abilityAcceptButton`, `abilityQuantityTMP`, `abilityPlusButton`, and the close
/// button the tutorial locks (`closeAbilButton`).
/// </summary>
public sealed record AbilityMenuParts(Node Root, Animator SpecialAbilitiesAnim, ButtonParts AbilityAcceptButton, Label AbilityQuantityTMP,
    ButtonParts AbilityPlusButton, ButtonParts CloseAbilButton, Node[] Pages);
