/*
 * Checks how an Animator reads and writes the parameters its AnimatorController declares, and when
 * those parameters make a transition fire. Each test builds a controller first, puts it on a node
 * through Place, changes parameters, steps the stage and then looks at the current state or at the
 * stored values. Two theories are table driven: one plays short scripts of trigger actions, the
 * other tries one condition per row. The states carry no clips, so what moves the animator here is
 * parameters, not playback time. The first state added is the one the animator starts in.
 */
using Quillory.Engine.Animation;

namespace Quillory.Engine.Tests.Animation;

public class AnimatorParameterTests
{
    /// <summary>
    /// Adds a node under the stage's root and gives its new Animator the finished controller.
    /// AnimatorTransitionTests calls it too, and passes a name when one stage needs two animators.
    /// </summary>
    internal static Animator Place(TestStage stage, AnimatorController controller, string name = "Panel")
    {
        var animator = stage.Add(name).AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    public static TheoryData<string, bool, string> TriggerScripts => new()
    {
        // actions (Go = raise the trigger, Reset, Step = one frame, Disarm/Arm = the transition's other condition),
        // then whether "Go" is still pending and the state the animator ends in.
        { "Go", true, "A" },
        { "Go Step", false, "B" },
        { "Go Reset Step", false, "A" },
        { "Go Go Step", false, "B" },
        { "Disarm Go Step Step", true, "A" },
        { "Disarm Go Step Arm Step", false, "B" },
        { "Go Step Go Step Step", true, "B" }, // B has no way out that uses it, so it waits
        { "Step Step", false, "A" },
    };

    /// <summary>
    /// Runs one script against A -&gt; B, which needs both the trigger and Armed. For "Disarm Go
    /// Step Arm Step" the first frame leaves A with Go pending, and the second finds both
    /// conditions true, moves to B and clears Go.
    /// </summary>
    [Theory]
    [MemberData(nameof(TriggerScripts))]
    public void A_trigger_stays_pending_until_a_transition_consumes_it_or_it_is_reset(string script, bool pending, string state)
    {
        var controller = new AnimatorController().AddTrigger("Go").AddBool("Armed", true);
        controller.AddState("A");
        controller.AddState("B");
        controller.AddTransition("A", "B").WhenTrigger("Go").WhenBool("Armed", true);
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = Place(stage, controller);

        foreach (var action in script.Split(' '))
        {
            switch (action)
            {
                case "Go": animator.SetTrigger("Go"); break;
                case "Reset": animator.ResetTrigger("Go"); break;
                case "Step": stage.Step(); break;
                case "Disarm": animator.SetBool("Armed", false); break;
                case "Arm": animator.SetBool("Armed", true); break;
                // A mistyped action in a row fails the test instead of being skipped as if it had
                // been played.
                default: throw new ArgumentException(action);
            }
        }

        Assert.Equal(pending, animator.IsTriggerPending("Go"));
        Assert.Equal(state, animator.CurrentStateName);
    }

    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, float, bool> Conditions => new()
    {
        // parameter kind, test, threshold, value given, whether the transition is taken
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3, 3, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Equals, 3, 2, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3, 2, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 3, 3, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 3, 4, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 3, 3, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 3, 2, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 3, 3, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0, 1, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0, 0, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0, 0, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0, 1, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.75f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.5f, false },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.25f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.75f, false },
        // Tests that do not fit the parameter's kind never hold.
        { AnimatorParameterType.Int, AnimatorConditionMode.If, 0, 1, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.Greater, 0, 1, false },
        { AnimatorParameterType.Trigger, AnimatorConditionMode.Equals, 1, 1, false },
    };

    /// <summary>
    /// Puts the row's condition on the single transition Idle -&gt; Moved, sets the parameter and
    /// reads the outcome from the state. Going through a real transition tests the condition as the
    /// animator evaluates it during a frame.
    /// </summary>
    [Theory]
    [MemberData(nameof(Conditions))]
    public void Conditions_compare_the_parameter_with_the_threshold(AnimatorParameterType kind, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var controller = new AnimatorController();
        _ = kind switch
        {
            AnimatorParameterType.Int => controller.AddInt("P", -100),
            AnimatorParameterType.Bool => controller.AddBool("P", value == 0),
            AnimatorParameterType.Float => controller.AddFloat("P", -100f),
            _ => controller.AddTrigger("P"),
        };
        controller.AddState("Idle");
        controller.AddState("Moved");
        controller.AddTransition("Idle", "Moved").When(new AnimatorCondition("P", mode, threshold));
        var stage = TestStage.Create();
        var animator = Place(stage, controller);

        // The parameter is written before the first frame, because the default could otherwise
        // take the transition: Int Less 3 holds for -100, and Moved has no way back.
        switch (kind)
        {
            case AnimatorParameterType.Int: animator.SetInteger("P", (int)value); break;
            case AnimatorParameterType.Bool: animator.SetBool("P", value != 0); break;
            case AnimatorParameterType.Float: animator.SetFloat("P", value); break;
            // A trigger has no number to set, so the row's value column is not used for this kind.
            default: animator.SetTrigger("P"); break;
        }

        stage.Steps(2);
        Assert.Equal(taken ? "Moved" : "Idle", animator.CurrentStateName);
    }

    /// <summary>
    /// Reads the parameters without stepping a frame, so the defaults must be in place as soon as
    /// the controller is assigned. The second half overwrites them and reads the new values back,
    /// also without a frame.
    /// </summary>
    [Fact]
    public void Parameters_start_from_the_defaults_the_controller_declares()
    {
        var controller = new AnimatorController().AddInt("Stars", 3).AddBool("Sound", true).AddFloat("Fill", 0.5f).AddTrigger("Go");
        controller.AddState("Idle");
        var stage = TestStage.Create();
        var animator = Place(stage, controller);
        Assert.Equal(3, animator.GetInteger("Stars"));
        Assert.True(animator.GetBool("Sound"));
        Assert.Equal(0.5f, animator.GetFloat("Fill"));
        Assert.False(animator.IsTriggerPending("Go"));

        animator.SetInteger("Stars", 1);
        animator.SetBool("Sound", false);
        // NaN is not stored: the write is dropped and the declared 0.5 stays. A stored NaN would
        // make both Greater and Less false.
        animator.SetFloat("Fill", float.NaN);
        Assert.Equal(1, animator.GetInteger("Stars"));
        Assert.False(animator.GetBool("Sound"));
        Assert.Equal(0.5f, animator.GetFloat("Fill"));
    }

    /// <summary>
    /// A label for the failure message and the call to try. The rows cover names that are not
    /// declared, names declared with another kind, and a state that does not exist.
    /// </summary>
    public static TheoryData<string, Action<Animator>> UnknownNameCalls => new()
    {
        { "SetTrigger", a => a.SetTrigger("Nope") },
        { "ResetTrigger", a => a.ResetTrigger("Nope") },
        { "SetInteger", a => a.SetInteger("Nope", 5) },
        { "SetBool", a => a.SetBool("Nope", true) },
        { "SetFloat", a => a.SetFloat("Nope", 2f) },
        { "SetInteger on a trigger", a => a.SetInteger("Go", 5) },
        { "SetBool on an int", a => a.SetBool("Level", true) },
        { "SetTrigger on a bool", a => a.SetTrigger("Open") },
        { "Play", a => Assert.False(a.Play("NoSuchState")) },
    };

    /// <summary>
    /// Runs a call that must have no effect, then checks the state, the undeclared name and the
    /// declared parameters. The getters return false or zero for an unknown name instead of
    /// throwing.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnknownNameCalls))]
    public void Names_the_controller_does_not_declare_are_ignored_and_read_as_defaults(string what, Action<Animator> call)
    {
        var controller = new AnimatorController().AddTrigger("Go").AddInt("Level", 2).AddBool("Open");
        controller.AddState("A");
        controller.AddState("B");
        // These three transitions turn a wrongly accepted write into a visible move to B: setting
        // the trigger as an int, or the bool as a trigger, could satisfy one of them.
        controller.AddAnyStateTransition("B").WhenTrigger("Go");
        // Level starts at 2 and the test is greater than 2, so the default just fails to fire it.
        controller.AddAnyStateTransition("B").WhenInt("Level", AnimatorConditionMode.Greater, 2);
        controller.AddAnyStateTransition("B").WhenBool("Open", true);
        var stage = TestStage.Create();
        var animator = Place(stage, controller);
        // One frame settles the animator in A before the call, so the later frames show the effect
        // of the call alone.
        stage.Step();

        call(animator);
        stage.Steps(2);

        Assert.True(animator.CurrentStateName == "A", $"{what} moved the animator to {animator.CurrentStateName}");
        Assert.False(animator.HasParameter("Nope"));
        Assert.False(animator.IsTriggerPending("Nope"));
        Assert.Equal(0, animator.GetInteger("Nope"));
        Assert.False(animator.GetBool("Nope"));
        Assert.Equal(0f, animator.GetFloat("Nope"));
        Assert.Equal(2, animator.GetInteger("Level"));
        Assert.False(animator.GetBool("Open"));
        // Reading a declared trigger as an int gives 0, the same answer as for an unknown name.
        Assert.Equal(0, animator.GetInteger("Go"));
    }

    /// <summary>
    /// Mistakes in building a controller throw at the call that makes them, not later while frames
    /// run. Parameter names are unique across kinds, so a bool may not reuse the name of a trigger.
    /// </summary>
    [Fact]
    public void A_controller_refuses_duplicate_names_and_transitions_to_missing_states_naming_them()
    {
        var controller = new AnimatorController("Popup").AddTrigger("Go");
        controller.AddState("Idle");
        Assert.Contains("Go", Assert.Throws<ArgumentException>(() => controller.AddBool("Go")).Message);
        Assert.Contains("Idle", Assert.Throws<ArgumentException>(() => controller.AddState("Idle")).Message);
        // The source state exists and the target does not. The message must hold both names, so
        // the reader can tell which transition was being added.
        var missing = Assert.Throws<KeyNotFoundException>(() => controller.AddTransition("Idle", "Shwon"));
        Assert.Contains("Shwon", missing.Message);
        Assert.Contains("Idle", missing.Message);
    }
}
