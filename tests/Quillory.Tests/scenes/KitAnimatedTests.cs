/*
 * Drives the animated scene parts the way play would: build a part, fire its animator parameter or
 * trigger, advance time, then read scales, alphas and active flags. Parts that must animate or
 * take taps are built inside the callback of KitScene.Start, and the returned host moves time on
 * with Step or RunFor; the wheel tests need only geometry, so they build onto a bare Panel node.
 * Timing comes from Theme durations plus a small margin. Assert.Same checks tie the fields of a
 * parts object to the nodes found by path, so a renamed or moved node fails here.
 */
using System.Globalization;
using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;
using Quillory.Engine.Ui;
using Quillory.scenes;
using Quillory.scenes.Art;
using Quillory.scenes.Kit;

namespace Quillory.Tests.scenes;

/// <summary>The animated parts: level buttons, the wheel, dialog buttons, the loading overlay and the tutorial hand.</summary>
public class KitAnimatedTests
{
    [Theory]
    [InlineData(LevelButtons.StateCompleted, "Completed")]
    [InlineData(LevelButtons.StateCurrent, "Current")]
    [InlineData(LevelButtons.StateLocked, "Locked")]
    public void A_level_button_shows_the_face_its_State_names(int state, string face)
    {
        // Null only until the callback below runs; KitScene.Start builds the scene before it
        // returns, so later lines can use the variable.
        LevelButtonParts b = null!;
        var host = KitScene.Start(root => b = LevelButtons.Build("LevelButton", root));
        // From another state first, so every face is reached by a transition, not only by the start.
        b.Anim.SetInteger(LevelButtons.StateParameter, (state + 1) % 3);
        // Lets the animator act on the in-between state. Without this step the next SetInteger
        // would overwrite the value before a frame had seen it. With state 2 the in-between value
        // is (2 + 1) % 3 = 0, so the detour stays within 0 to 2.
        host.Step();
        b.Anim.SetInteger(LevelButtons.StateParameter, state);
        host.Step();
        foreach (var name in new[] { "Completed", "Current", "Locked" })
        {
            // Compares each face with the expected name, so the test fails both when the right
            // face is hidden and when a second one stays on.
            Assert.Equal(name == face, b.Root.Get(name).ActiveSelf);
        }

        // The fields must be the very objects in the tree; an equal copy would take text that
        // nobody sees.
        Assert.Same(b.CompletedLvlTMP, b.Root.Get<Label>("Completed/Number"));
        Assert.Same(b.CurrentLvlTMP, b.Root.Get<Label>("Current/Number"));
        Assert.Same(b.PlayTMP, b.Root.Get<Label>("Current/Play"));
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(b.CompletionStars[i], b.Root.Get<Image>("Completed/Stars/Star" + i));
        }

        Assert.NotNull(b.Root.GetComponent<Button>());
    }

    /// <summary>
    /// Child order is a contract here: side i is found as child i of ItemsParent, and within a side
    /// the prize and the highlight swap places depending on whether it is a gift side.
    /// </summary>
    [Fact]
    public void The_wheel_has_side_i_as_child_i_with_children_0_and_1_and_the_highlight_where_the_wheel_looks_for_it()
    {
        var wheel = Wheel.Build(new Node("Panel") { SizeDelta = new Vector2(1080, 1920) });
        Assert.Equal(WheelGeometry.Sides, wheel.ItemsParent.ChildCount);
        Assert.True(wheel.ItemsParent.IsDescendantOf(wheel.Target), "the sides turn with the wheel");
        for (int side = 0; side < WheelGeometry.Sides; side++)
        {
            var node = wheel.ItemsParent.GetChild(side);
            Assert.True(node.ChildCount >= 2, $"side {side} needs children 0 and 1");
            Assert.Equal(side, node.GetComponent<WheelSide>()!.Side);
            var highlight = wheel.HighlightOf(side);
            Assert.NotNull(highlight.GetComponent<WheelSideHighlight>());
            Assert.Equal(0f, highlight.GetComponent<CanvasGroup>()!.Alpha);
            // On a gift side the highlight is child 1 and the prize child 0; on a coin side it is
            // the other way round. Adding a child in front of either one breaks this lookup.
            Assert.Same(highlight, node.GetChild(WheelGeometry.IsGiftSide(side) ? 1 : 0));

            var prize = node.GetChild(WheelGeometry.IsGiftSide(side) ? 0 : 1);
            if (WheelGeometry.IsGiftSide(side))
            {
                Assert.Equal(IconKind.Gift, prize.GetComponent<Icon>()!.Kind);
            }
            else
            {
                // Invariant formatting keeps the expected text the same whatever culture the test
                // machine runs under.
                Assert.Equal(WheelGeometry.CoinsOf(side).ToString(CultureInfo.InvariantCulture), prize.Get<Label>("Amount").Text);
            }

            Assert.Equal(WheelGeometry.SideNodeRotation(side), node.LocalRotation, 3);
        }

        Assert.Equal(6, wheel.AbilityBoosterAnims.Length);
        // Order matters as well as content: the three abilities come first, then the three
        // boosters, so an index into the array picks a fixed icon.
        Assert.Equal(new[] { IconKind.AbilityA, IconKind.AbilityB, IconKind.AbilityC, IconKind.BoosterA, IconKind.BoosterB, IconKind.BoosterC },
            wheel.AbilityBoosterAnims.Select(a => a.Node.GetComponent<Icon>()!.Kind));
        Assert.Same(wheel.SpinButtonTMP, wheel.SpinButton.Root.Get<Label>("Face/spinButtonTMP"));
        Assert.Same(wheel.NoThanks.Root, wheel.Root.Get("noThanks"));
        Assert.NotNull(wheel.AdButtonAnim.Animator);
        Assert.Same(wheel.PsCoins, wheel.Root.Get("ps_Coins").GetComponent<Engine.Effects.ParticleEmitter>());
        Assert.Same(wheel.PsElectricity, wheel.Root.Get("ps_Electricity").GetComponent<Engine.Effects.ParticleEmitter>());
    }

    /// <summary>
    /// Checks the angle arithmetic against the picture: SideUnderPointer gives a side from the
    /// angle alone, while the test finds the side from the world matrices of the turned nodes. If
    /// either changes direction or offset, the two disagree.
    /// </summary>
    [Fact]
    public void The_slice_a_turned_wheel_shows_under_its_pointer_is_the_side_the_prize_is_read_from()
    {
        var wheel = Wheel.Build(new Node("Panel") { SizeDelta = new Vector2(1080, 1920) });
        var pointer = wheel.Root.Get("Pointer");
        // Taken once, before any turn, and reused for every angle, which relies on the wheel
        // turning about its own centre.
        var centre = KitScene.CentreOf(wheel.Target);
        // The angles include more than one full turn: -840 is two turns and -120 degrees, -1000.5
        // is two turns and -280.5 degrees, so wrapping is covered too.
        foreach (float angle in new[] { -10f, -100f, -200f, -840f, -1000.5f })
        {
            wheel.Target.LocalRotation = angle;
            int expected = WheelGeometry.SideUnderPointer(angle);
            // The side whose middle (its node's +y axis) points closest to the pointer.
            int drawn = Enumerable.Range(0, WheelGeometry.Sides).OrderByDescending(s =>
            {
                var node = wheel.ItemsParent.GetChild(s);
                // TransformNormal leaves out translation, so only the direction of the axis
                // remains, and normalising removes scale. The dot product of two unit vectors is
                // the cosine of their angle, so the largest value marks the smallest gap to the
                // pointer.
                var up = Vector2.Normalize(Vector2.TransformNormal(Vector2.UnitY, node.WorldMatrix));
                return Vector2.Dot(up, Vector2.Normalize(KitScene.CentreOf(pointer) - centre));
            }).First();
            Assert.Equal(expected, drawn);
        }
    }

    [Fact]
    public void The_generic_dialog_buttons_start_hidden_and_show_and_hide_on_their_triggers()
    {
        DialogParts d = null!;
        var host = KitScene.Start(root => d = Dialogs.Generic(root));
        Assert.Same(d.GenericHeaderTMP, host.Get<Label>("GenericDialog/Card/Header/genericHeaderTMP"));
        Assert.Same(d.GenericBodyTMP, host.Get<Label>("GenericDialog/Card/Content/genericBodyTMP"));
        // The three buttons share one host and go through their cycles one after another; each
        // must still be hidden when its turn comes, so a trigger that leaked to a neighbour would
        // be caught.
        foreach (var (b, name) in new[] { (d.GenericButtonAnim, "genericButtonAnim"), (d.GenericYesButtonAnim, "genericYesButtonAnim"), (d.GenericNoButtonAnim, "genericNoButtonAnim") })
        {
            Assert.Same(b.Root, host.Get("GenericDialog/Card/Content/" + name));
            Assert.Single(b.Root.GetComponentsInChildren<Label>());
            Assert.True(b.Root.LocalScale.X < 0.7f, $"{name} starts hidden");
            b.Animator!.SetTrigger(ShowHideController.EntryTrigger);
            // Running 0.05 past the duration makes sure the pop has ended before the scale is
            // read.
            host.RunFor(Theme.PopDuration + 0.05f);
            Assert.True(b.Root.LocalScale.X > 0.7f, $"{name} shows on Entry");
            b.Animator.SetTrigger(ShowHideController.ExitTrigger);
            host.RunFor(Theme.PopOutDuration + 0.05f);
            Assert.True(b.Root.LocalScale.X < 0.7f, $"{name} hides on Exit");
        }
    }

    [Fact]
    public void The_loading_overlay_starts_out_of_the_way_and_its_hands_turn_about_the_clock()
    {
        LoadingParts l = null!;
        var host = KitScene.Start(root => l = Loading.Full(root));
        // Zero alpha alone is not the whole rule: the group must also let rays through, which the
        // raycast at the middle of the canvas confirms by hitting nothing.
        Assert.Equal(0f, l.ParentCg.Alpha);
        Assert.False(l.ParentCg.BlocksRaycasts);
        Assert.Null(host.Events.Raycast(Vector2.Zero));
        Assert.Same(l.Bg, host.Get("LoadingEffect/bg").GetComponent<CanvasGroup>());
        Assert.Same(l.FatHandle, host.Get("LoadingEffect/Clock/fatHandle"));
        Assert.Same(l.ThinHandle, host.Get("LoadingEffect/Clock/thinHandle"));

        var centre = KitScene.CentreOf(l.Anim.Node);
        foreach (var hand in new[] { l.FatHandle, l.ThinHandle })
        {
            foreach (float angle in new[] { 0f, 90f, 213f })
            {
                // Turning the hand must leave its foot where it is, which holds only if it is
                // placed and pivoted on the clock's middle; three angles rule out a lucky match at
                // 0.
                hand.LocalRotation = angle;
                Assert.True(Vector2.Distance(hand.WorldPosition, centre) < 0.5f, "a hand's foot stays on the clock's middle as it turns");
            }
        }

        Assert.True(l.ThinHandle.Size.Y > l.FatHandle.Size.Y && l.ThinHandle.Size.X < l.FatHandle.Size.X, "the thin hand is longer and narrower");
        l.Anim.SetTrigger(ShowHideController.EntryTrigger);
        host.RunFor(Theme.PopDuration + 0.05f);
        Assert.Equal(1f, l.Anim.Node.LocalScale.X, 3);
    }

    [Fact]
    public void The_tutorial_hand_points_with_its_pivot_and_enters_thumps_and_exits()
    {
        TutorialHandParts h = null!;
        var host = KitScene.Start(root => h = TutorialHand.Build(root));
        Assert.Equal("tutHand", h.TutHand.Name);
        // Y grows upwards, so this pivot is the middle of the top edge; placing the node puts that
        // point on the target.
        Assert.Equal(new Vector2(0.5f, 1f), h.TutHand.Pivot);
        Assert.Equal(0f, h.TutHand.LocalScale.X);

        h.TutHandAnim.SetTrigger(ShowHideController.EntryTrigger);
        host.RunFor(Theme.PopDuration + 0.05f);
        Assert.Equal(1f, h.TutHand.LocalScale.X, 3);

        h.TutHandAnim.SetTrigger(TutorialHand.ThumpTrigger);
        // Samples a fifth of the way into the thump, while the hand is still pressed. The full
        // duration run afterwards brings the total to 1.2 durations, so the hand is back at scale
        // 1.
        host.RunFor(Theme.ThumpDuration * 0.2f);
        Assert.True(h.TutHand.LocalScale.X < 0.95f, "the thump presses the hand down");
        host.RunFor(Theme.ThumpDuration);
        Assert.Equal(1f, h.TutHand.LocalScale.X, 3);
        // The thump must hand back to the held state; the Exit trigger below is then fired from
        // there.
        Assert.True(h.TutHandAnim.IsInState(TutorialHand.HeldState));

        h.TutHandAnim.SetTrigger(ShowHideController.ExitTrigger);
        host.RunFor(Theme.PopOutDuration + 0.05f);
        Assert.Equal(0f, h.TutHand.LocalScale.X, 3);
    }
}
