using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes.Kit;

namespace Quillory.scenes.Screens;

/// <summary>One booster of the play panel: its button image (`boosterButtonA`...), count (`boosterATMP`...), "more" badge and lock cover.</summary>
public sealed record BoosterParts(ButtonParts Button, Image Picture, Label Count, Node More, Node Lock);

/// <summary>
/// The play panel as the menu wires it: `playLevelTMP`, the star row (`playStarCG`, `playStars`),
/// the three boosters, the Play button (the tutorial's `playButton`) and the way to the shop.
/// </summary>
public sealed record PlayPanelParts(PanelParts Panel, Label PlayLevelTMP, StarRowParts PlayStars, BoosterParts[] Boosters, ButtonParts PlayButton, ButtonParts CandyShop);
