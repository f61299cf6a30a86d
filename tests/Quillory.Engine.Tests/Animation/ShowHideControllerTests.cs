/*
 * Checks the ready-made controller that ShowHideController.Build makes from a show clip and a hide
 * clip. The Entry and Exit triggers move a panel between an idle, a shown and a hidden state, and
 * the tests follow the panel's scale to see which clip has played and how far. Panel builds the
 * usual setup, in which a clip lasts two frames.
 */
using Quillory.Engine.Animation;
using Quillory.Engine.Core;

namespace Quillory.Engine.Tests.Animation;

public class ShowHideControllerTests
{
    private static (TestStage Stage, Animator Animator, Node Panel) Panel()
    {
        var show = new AnimationClip("Show", 0.25f).AddTrack("", NodeProperties.Scale, new Keyframe(0f, 0f, Ease.OutBack), new Keyframe(0.25f, 1f));
        var hide = new AnimationClip("Hide", 0.25f).AddTrack("", NodeProperties.Scale, new Keyframe(0f, 1f, Ease.InQuad), new Keyframe(0.25f, 0f));
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var panel = stage.Add("Popup");
        // The scale 0.6 is neither end of the two clips (0 and 1), so the tests can tell an
        // untouched panel from one a clip has posed.
        panel.LocalScale = new System.Numerics.Vector3(0.6f);
        var animator = panel.AddComponent<Animator>();
        animator.Controller = ShowHideController.Build(show, hide);
        return (stage, animator, panel);
    }

    /// <summary>
    /// The idle state must leave the scale alone. The comparison is exact, so even one frame of
    /// either clip would show.
    /// </summary>
    [Fact]
    public void The_panel_stays_as_built_until_it_is_first_shown()
    {
        var (stage, animator, panel) = Panel();
        stage.Steps(4);
        Assert.Equal(ShowHideController.IdleState, animator.CurrentStateName);
        Assert.Equal(0.6f, panel.LocalScale.X);
    }

    /// <summary>
    /// Goes idle, shown, hidden and shown again, so Entry is tried from both states that accept it.
    /// Three frames outlast the 0.25 s clip, which then holds its last value.
    /// </summary>
    [Fact]
    public void Entry_plays_the_show_clip_and_exit_the_hide_clip_from_either_state()
    {
        var (stage, animator, panel) = Panel();
        animator.SetTrigger(ShowHideController.EntryTrigger);
        stage.Steps(3);
        Assert.Equal(ShowHideController.ShownState, animator.CurrentStateName);
        Assert.Equal(1f, panel.LocalScale.X);

        animator.SetTrigger(ShowHideController.ExitTrigger);
        stage.Step();
        Assert.Equal(ShowHideController.HiddenState, animator.CurrentStateName);
        // One frame is half of the hide clip. The ease on the first key shapes the stretch up to
        // the next key, giving 1 - 0.25 = 0.75.
        Assert.Equal(1f - Easing.InQuad(0.5f), panel.LocalScale.X, 5);
        stage.Steps(2);
        Assert.Equal(0f, panel.LocalScale.X);

        animator.SetTrigger(ShowHideController.EntryTrigger);
        stage.Steps(2);
        Assert.Equal(ShowHideController.ShownState, animator.CurrentStateName);
        Assert.Equal(1f, panel.LocalScale.X);
    }

    /// <summary>
    /// An Entry raised while shown finds no transition and stays pending. Hiding has to clear it,
    /// because the hidden state would otherwise take it and reopen the panel. Six frames leave time
    /// for the hide clip and for such a reopening to show.
    /// </summary>
    [Fact]
    public void A_second_entry_while_shown_does_not_reopen_the_panel_after_it_hides()
    {
        var (stage, animator, panel) = Panel();
        animator.SetTrigger(ShowHideController.EntryTrigger);
        stage.Steps(3);

        animator.SetTrigger(ShowHideController.EntryTrigger);
        stage.Steps(2);
        Assert.True(animator.IsTriggerPending(ShowHideController.EntryTrigger));
        Assert.Equal(1f, panel.LocalScale.X);

        animator.SetTrigger(ShowHideController.ExitTrigger);
        stage.Steps(6);
        Assert.Equal(ShowHideController.HiddenState, animator.CurrentStateName);
        Assert.False(animator.IsTriggerPending(ShowHideController.EntryTrigger));
        Assert.Equal(0f, panel.LocalScale.X);
    }

    /// <summary>
    /// State and pending triggers belong to the animator, not to the shared controller, so an Entry
    /// on a leaves b idle. Passing null for both clips still gives working states.
    /// </summary>
    [Fact]
    public void One_controller_drives_many_panels_each_with_its_own_state()
    {
        var controller = ShowHideController.Build(null, null);
        var stage = TestStage.Create();
        var a = stage.Add("A").AddComponent<Animator>();
        var b = stage.Add("B").AddComponent<Animator>();
        a.Controller = controller;
        b.Controller = controller;

        a.SetTrigger(ShowHideController.EntryTrigger);
        stage.Step();
        Assert.Equal(ShowHideController.ShownState, a.CurrentStateName);
        Assert.Equal(ShowHideController.IdleState, b.CurrentStateName);
    }
}
