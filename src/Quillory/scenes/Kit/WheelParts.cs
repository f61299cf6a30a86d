using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Effects;
using Quillory.Engine.Ui;

namespace Quillory.scenes.Kit;

/// <summary>
/// The prize wheel as its component is wired: `target` (the part that turns), `itemsParent` (side i
/// is its child i, each with children 0 and 1), the spin button and its label, `noThanks`, the
/// advert button, the two particle effects and the six gift icons in item order.
/// </summary>
public sealed record WheelParts(
    Node Root,
    Node Target,
    Node ItemsParent,
    ButtonParts SpinButton,
    Label SpinButtonTMP,
    ButtonParts NoThanks,
    ButtonParts AdButtonAnim,
    ParticleEmitter PsCoins,
    ParticleEmitter PsElectricity,
    Animator[] AbilityBoosterAnims)
{
    /// <summary>The highlight child of a side: child 1 on the gift sides, child 0 on the coin sides.</summary>
    public Node HighlightOf(int side) => ItemsParent.GetChild(side).GetChild(Art.WheelGeometry.IsGiftSide(side) ? 1 : 0);
}
