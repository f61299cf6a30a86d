using Quillory.Engine.Animation;
using Quillory.Engine.Core;

namespace Quillory.scenes.Kit;

/// <summary>The tutorial hand: the layout node `tutHand` (its pivot is the fingertip) and its animator `tutHandAnim`.</summary>
public sealed record TutorialHandParts(Node TutHand, Animator TutHandAnim);
