using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>
/// The menu screen's map as its controllers are wired: the scroll view `scrollRect` and its
/// content, the sections `maps`, `mapStartPoints` (one more than the sections), one spawn point
/// per level, `levelsParent`, `effectsParent` with its two rays, and the menu's own buttons.
/// </summary>
public sealed record MapParts(
    Node Root,
    ScrollView ScrollRect,
    Node Content,
    Node[] Maps,
    Node[] MapStartPoints,
    Node[] SpawnPoints,
    Node LevelsParent,
    Node EffectsParent,
    Node EffectRadialLeft,
    Node EffectsRadialRight,
    MenuTopBarParts TopBar,
    ButtonParts DailyPuzzleGO,
    Node[] DailyPuzzle123,
    Label[] DailyPuzzleTMP,
    ButtonParts Trophy,
    CanvasGroup CgIgnoreInput);
