/*
 * Checks the order and timing of state changes in an Animator: which transition wins, at what
 * moment within a frame it switches, and how the rest of that frame is spent. Each test builds a
 * controller, places it with AnimatorParameterTests.Place and steps a stage, usually by 0.125 s,
 * which is exact in binary, so sums of frames carry no rounding. Most results are read from
 * StateTime, NormalizedTime or the node's X position, which the clips move in proportion to time.
 */
using Quillory.Engine.Animation;

namespace Quillory.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// Builds a clip that moves X from 0 to 100 in a straight line over its length, so X is 100
    /// times the normalised time: 0.5 s into a 2 s clip gives 25.
    /// </summary>
    private static AnimationClip Clip(string name, float length, bool loop = false) =>
        new AnimationClip(name, length, loop).AddTrack("", NodeProperties.AnchoredX, new Keyframe(0f, 0f), new Keyframe(length, 100f));

    /// <summary>
    /// Raises Hit once from A and once from B. B is the harder case, since it has a transition of
    /// its own on the same trigger.
    /// </summary>
    [Fact]
    public void Any_state_transitions_leave_every_state_and_come_before_the_state_s_own()
    {
        var controller = new AnimatorController().AddTrigger("Hit").AddTrigger("Next");
        controller.AddState("A");
        controller.AddState("B");
        controller.AddState("Hurt");
        controller.AddTransition("A", "B").WhenTrigger("Next");
        // Competes with the any-state transition for Hit and is added before it. If a state's own
        // transitions were tried first, the second half would end in A instead of Hurt.
        controller.AddTransition("B", "A").WhenTrigger("Hit");
        controller.AddAnyStateTransition("Hurt").WhenTrigger("Hit");
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = AnimatorParameterTests.Place(stage, controller);

        animator.SetTrigger("Hit");
        stage.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);

        // Play puts the animator in B directly, without needing a trigger to get there.
        animator.Play("B");
        animator.SetTrigger("Hit");
        stage.Step();
        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.False(animator.IsTriggerPending("Hit"));
    }

    /// <summary>
    /// Starts Hurt, lets it play 5 frames (0.625 s) and raises Hit again for 2 more. Without self
    /// transitions the time runs on to 0.625 + 0.25 = 0.875 and the trigger stays pending. With
    /// them Hurt restarts at the start of the next frame, the trigger is consumed and the time is 2
    /// x 0.125 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(false, true, 0.875)]
    [InlineData(true, false, 0.25)]
    public void An_any_state_transition_restarts_its_own_state_only_when_allowed(bool allowSelf, bool stillPending, double stateTime)
    {
        var controller = new AnimatorController().AddTrigger("Hit");
        controller.AddState("Idle");
        controller.AddState("Hurt", Clip("Hurt", 2f));
        controller.AddAnyStateTransition("Hurt").WhenTrigger("Hit").AllowTransitionToSelf(allowSelf);
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = AnimatorParameterTests.Place(stage, controller);
        animator.SetTrigger("Hit");
        stage.Steps(5);
        // The switch comes at the start of the first frame, and that frame's time plays in the new state.
        Assert.Equal(0.625, animator.StateTime, 6);

        animator.SetTrigger("Hit");
        stage.Steps(2);
        Assert.Equal("Hurt", animator.CurrentStateName);
        Assert.Equal(stillPending, animator.IsTriggerPending("Hit"));
        Assert.Equal(stateTime, animator.StateTime, 6);
    }

    /// <summary>
    /// Three frames of 0.3 s bring Intro to 0.9 of its 1 s. The fourth spends 0.1 s reaching the
    /// exit point and the remaining 0.2 s in Loop, which is 0.1 of its 2 s length and puts X at 10.
    /// </summary>
    [Fact]
    public void An_exit_time_transition_switches_at_the_exact_exit_point_and_the_rest_of_the_step_plays_on()
    {
        var controller = new AnimatorController();
        controller.AddState("Intro", Clip("Intro", 1f));
        controller.AddState("Loop", Clip("Loop", 2f, loop: true));
        controller.AddTransition("Intro", "Loop").AtExitTime(1f);
        var stage = TestStage.Create(frameSeconds: 0.3f);
        var animator = AnimatorParameterTests.Place(stage, controller);
        var entered = new List<string>();
        // The handler is added after the controller is assigned and still hears Intro, so the
        // first state is entered when frames run, not on assignment.
        animator.StateEntered += entered.Add;

        stage.Steps(3);
        Assert.Equal("Intro", animator.CurrentStateName);
        Assert.Equal(0.9f, animator.NormalizedTime, 5);

        stage.Step();
        Assert.Equal("Loop", animator.CurrentStateName);
        Assert.Equal(0.2, animator.StateTime, 5);
        Assert.Equal(0.1f, animator.NormalizedTime, 5);
        Assert.Equal(10f, animator.Node.AnchoredPosition.X, 3);
        Assert.Equal(new[] { "Intro", "Loop" }, entered);
    }

    /// <summary>
    /// An exit time and a condition on one transition must both be met. The two halves cover the
    /// condition coming late and the condition being true from the start.
    /// </summary>
    [Fact]
    public void An_exit_time_with_a_condition_waits_for_both()
    {
        var controller = new AnimatorController().AddBool("Ready");
        controller.AddState("Intro", Clip("Intro", 1f));
        controller.AddState("Done");
        controller.AddTransition("Intro", "Done").AtExitTime(0.5f).WhenBool("Ready", true);
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = AnimatorParameterTests.Place(stage, controller);

        animator.SetBool("Ready", false);
        // Six frames reach 0.75 s, well past the exit point at 0.5, and the animator stays because
        // Ready is false.
        stage.Steps(6);
        Assert.Equal("Intro", animator.CurrentStateName);

        animator.SetBool("Ready", true);
        stage.Step();
        Assert.Equal("Done", animator.CurrentStateName);
        // The exit point is already behind, so the switch happens at the start of the frame and
        // the full 0.125 s plays in Done.
        Assert.Equal(0.125, animator.StateTime, 6);

        // Ready from the start: the switch comes exactly at half the clip.
        var early = AnimatorParameterTests.Place(stage, controller, "Early");
        early.SetBool("Ready", true);
        stage.Steps(3);
        Assert.Equal("Intro", early.CurrentStateName);
        stage.Step();
        Assert.Equal("Done", early.CurrentStateName);
        // The fourth frame ends exactly on the exit point (4 x 0.125 = 0.5), which leaves no time
        // over for Done.
        Assert.Equal(0.0, early.StateTime, 6);
    }

    /// <summary>
    /// With speed 2, three frames give 3 x 0.125 x 2 = 0.75 of a pass. The fourth reaches exactly 1
    /// and takes the exit, so arriving at the exit time is enough.
    /// </summary>
    [Fact]
    public void A_state_without_a_clip_counts_one_second_as_one_pass()
    {
        var controller = new AnimatorController();
        controller.AddState("Wait", speed: 2f);
        controller.AddState("Go");
        controller.AddTransition("Wait", "Go").AtExitTime(1f);
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = AnimatorParameterTests.Place(stage, controller);
        stage.Steps(3);
        Assert.Equal(0.75f, animator.NormalizedTime, 5);
        stage.Step();
        Assert.Equal("Go", animator.CurrentStateName);
    }

    /// <summary>
    /// Both transitions have no condition and so hold at once. The animator must cap the switches
    /// it makes in a frame, or this pair would loop forever inside the first one.
    /// </summary>
    [Fact]
    public void States_that_lead_to_each_other_unconditionally_do_not_hang_the_frame()
    {
        var controller = new AnimatorController();
        controller.AddState("Ping");
        controller.AddState("Pong");
        controller.AddTransition("Ping", "Pong");
        controller.AddTransition("Pong", "Ping");
        var stage = TestStage.Create();
        var animator = AnimatorParameterTests.Place(stage, controller);
        int entries = 0;
        animator.StateEntered += _ => entries++;
        stage.Steps(3);
        // Three frames must enter at least 3 states and at most 3 * 17 = 51. The range leaves the
        // exact number of switches per frame open.
        Assert.InRange(entries, 3, 3 * 17);
    }

    /// <summary>
    /// Play takes a share of the clip, not seconds: 0.25 of 2 s is 0.5 s. The node is posed before
    /// another frame runs, at X 25, and the next frame goes on from there to 0.625 s, or 31.25.
    /// </summary>
    [Fact]
    public void Play_jumps_to_a_state_at_a_normalised_time_and_poses_the_node_at_once()
    {
        var controller = new AnimatorController();
        controller.AddState("Idle");
        controller.AddState("Slide", Clip("Slide", 2f));
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = AnimatorParameterTests.Place(stage, controller);
        stage.Step();

        Assert.True(animator.Play("Slide", 0.25f));
        Assert.Equal("Slide", animator.CurrentStateName);
        Assert.Equal(0.5, animator.StateTime, 6);
        Assert.Equal(25f, animator.Node.AnchoredPosition.X, 4);
        stage.Step();
        Assert.Equal(31.25f, animator.Node.AnchoredPosition.X, 4);
    }

    /// <summary>
    /// The state's speed 2 and the animator's 0.5 give 1, so 8 frames advance exactly 1 s. The 4 s
    /// clip is long enough that its end plays no part.
    /// </summary>
    [Fact]
    public void Speeds_of_the_state_and_the_animator_multiply()
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", Clip("Slide", 4f), speed: 2f);
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = AnimatorParameterTests.Place(stage, controller);
        animator.Speed = 0.5f;
        stage.Steps(8);
        Assert.Equal(1.0, animator.StateTime, 6);
        // A negative speed stops playback rather than running it backwards, so the state time
        // stays at 1.
        animator.Speed = -3f;
        stage.Steps(8);
        Assert.Equal(1.0, animator.StateTime, 6);
    }

    /// <summary>
    /// While the node is inactive the frames advance nothing and take no transition, but SetTrigger
    /// is still recorded. Switching the node back on must not reset the animator, or the pending
    /// trigger would be lost and A would remain.
    /// </summary>
    [Fact]
    public void A_switched_off_animator_keeps_its_state_and_pending_triggers_and_goes_on_when_back()
    {
        var controller = new AnimatorController().AddTrigger("Go");
        controller.AddState("A", Clip("A", 1f));
        controller.AddState("B");
        controller.AddTransition("A", "B").WhenTrigger("Go");
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = AnimatorParameterTests.Place(stage, controller);
        stage.Steps(2);

        animator.Node.SetActive(false);
        animator.SetTrigger("Go");
        stage.Steps(4);
        Assert.Equal("A", animator.CurrentStateName);
        Assert.Equal(0.25, animator.StateTime, 6);
        Assert.True(animator.IsTriggerPending("Go"));

        animator.Node.SetActive(true);
        stage.Step();
        Assert.Equal("B", animator.CurrentStateName);
    }

    /// <summary>
    /// Two animators share a controller and a stage and differ in UseUnscaledTime alone. With a
    /// time scale of 0 one stays at exactly 0 while the other gains 2 x 0.125 s.
    /// </summary>
    [Fact]
    public void Game_time_scale_freezes_an_animator_unless_it_runs_unscaled()
    {
        var controller = new AnimatorController();
        controller.AddState("Slide", Clip("Slide", 1f));
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var scaled = AnimatorParameterTests.Place(stage, controller, "Scaled");
        var unscaled = AnimatorParameterTests.Place(stage, controller, "Unscaled");
        unscaled.UseUnscaledTime = true;
        stage.Host.Time.TimeScale = 0f;
        stage.Steps(2);
        Assert.Equal(0.0, scaled.StateTime);
        Assert.Equal(0.25, unscaled.StateTime, 6);
    }
}
