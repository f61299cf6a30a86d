using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.scenes.Art;

namespace Quillory.scenes.Kit;

/// <summary>
/// The tutorial's pointing hand. The node's pivot is the index fingertip, so placing the node on a
/// target puts the finger on it. Triggers: "Entry" pops it in, "Exit" pops it away, "Thump" taps
/// twice and then rests, shown. It starts hidden.
/// </summary>
public static class TutorialHand
{
    public const string ThumpTrigger = "Thump";
    public const string HeldState = "Held";
    public static readonly Vector2 Size = new(150f, 210f);

    public static TutorialHandParts Build(Node? parent, string name = "tutHand")
    {
        var hand = new Node(name) { SizeDelta = Size, Pivot = new Vector2(0.5f, 1f) };
        hand.SetParent(parent);
        // The picture leans a little, as a hand reaching in from the lower right does.
        var picture = Make.Fill("Hand", hand);
        picture.LocalRotation = 18f;
        picture.AddComponent(new PointingHand());

        var anim = hand.AddComponent<Animator>();
        anim.UseUnscaledTime = true;
        anim.Controller = Controller(name);
        hand.LocalScale = new Vector3(0, 0, 1);
        return new TutorialHandParts(hand, anim);
    }

    public static AnimatorController Controller(string name = "tutHand")
    {
        var c = ShowHideController.Build(Motion.PopIn(), Motion.PopOut(), name);
        c.AddTrigger(ThumpTrigger);
        c.AddState(ThumpTrigger, Motion.Thump());
        c.AddAnyStateTransition(ThumpTrigger).WhenTrigger(ThumpTrigger).AllowTransitionToSelf();
        // After the nudge the hand rests where it is: going back to the shown state would replay its pop.
        c.AddState(HeldState, new AnimationClip(HeldState, 0f).AddTrack(string.Empty, NodeProperties.Scale, new Keyframe(0, 1)));
        c.AddTransition(ThumpTrigger, HeldState).AtExitTime(1f);
        return c;
    }
}
