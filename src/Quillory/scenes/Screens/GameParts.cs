using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The game screen as its controllers are wired: `levelBackgrounds` (11 children), the board
/// container `spawnParent` with the three ability effect anchors, the keyboard `keyboardAnch`,
/// the clue line, the top bar, the ability buttons, the help button, `cgIgnoreInput`, the two
/// radial decorations of the victory and the tutorial hand.
/// </summary>
public sealed record GameParts(
    Node Root,
    Node LevelBackgrounds,
    Node SpawnParent,
    Node PsSmokePuff,
    Node PsStarBurst,
    Node PsExplosionPuff,
    KeyboardParts Keyboard,
    ClueParts Clue,
    GameTopBarParts TopBar,
    AbilityButtonParts[] AbilityButtons,
    ButtonParts Help,
    CanvasGroup CgIgnoreInput,
    Node EffectRadialLeft,
    Node EffectsRadialRight,
    TutorialHandParts Hand,
    Node Popups);
