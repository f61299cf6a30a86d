using Quillory.Engine.Animation;
using Quillory.Engine.Core;

namespace Quillory.Engine.Tests.Animation;

public class AnimatorClipEventTests
{
    /// <summary>A component of the game that answers clip events by name.</summary>
    private sealed class PanelScript : Component
    {
        public List<string> Calls { get; } = new();

        protected override void OnCreate()
        {
            Named("OnShown", () => Calls.Add("OnShown"));
            Named("PlayPop", () => Calls.Add("PlayPop"));
        }
    }

    private sealed class SoundScript : Component
    {
        public int Pops { get; private set; }

        protected override void OnCreate()
        {
            Named("PlayPop", () => Pops++);
        }
    }

    private static (TestStage Stage, Animator Animator, List<string> Log) Playing(AnimationClip clip, float frame)
    {
        var controller = new AnimatorController();
        controller.AddState("Play", clip);
        var stage = TestStage.Create(frameSeconds: frame);
        var animator = AnimatorParameterTests.Place(stage, controller);
        var log = new List<string>();
        animator.EventFired += e => log.Add(e.FunctionName ?? "action");
        return (stage, animator, log);
    }

    [Fact]
    public void A_step_that_passes_several_events_fires_each_once_in_time_order()
    {
        var clip = new AnimationClip("Stars", 1f)
            .AddEvent(0.3f, "Third")
            .AddEvent(0.1f, "First")
            .AddEvent(0.2f, "Second");
        var (stage, _, log) = Playing(clip, 1f / 60f);

        stage.Step(0.33f);
        Assert.Equal(new[] { "First", "Second", "Third" }, log);
        stage.Host.RunFor(2f);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void A_looping_clip_fires_its_events_on_every_cycle_including_across_the_wrap()
    {
        var clip = new AnimationClip("Pulse", 0.5f, loop: true)
            .AddEvent(0.0625f, "Up")
            .AddEvent(0.4375f, "Down");
        var (stage, _, log) = Playing(clip, 0.125f);

        stage.Steps(9); // 1.125 s: two whole cycles and the start of a third
        Assert.Equal(new[] { "Up", "Down", "Up", "Down", "Up" }, log);
    }

    [Fact]
    public void One_big_step_over_several_cycles_of_a_short_loop_fires_every_pass_in_order()
    {
        var clip = new AnimationClip("Blink", 0.1f, loop: true)
            .AddEvent(0.02f, "On")
            .AddEvent(0.07f, "Off");
        var (stage, _, log) = Playing(clip, 1f / 60f);

        stage.Step(0.25f);
        Assert.Equal(new[] { "On", "Off", "On", "Off", "On" }, log);
    }

    [Fact]
    public void Events_at_the_ends_of_a_clip_fire_on_entry_and_on_reaching_the_end_once()
    {
        var clip = new AnimationClip("Show", 0.5f)
            .AddEvent(0f, "Begin")
            .AddEvent(0.5f, "End");
        var (stage, _, log) = Playing(clip, 0.125f);

        stage.Step();
        Assert.Equal(new[] { "Begin" }, log);
        stage.Steps(10);
        Assert.Equal(new[] { "Begin", "End" }, log);
    }

    [Fact]
    public void Named_events_call_every_component_of_the_node_that_registered_the_name_and_unknown_names_call_nothing()
    {
        var clip = new AnimationClip("Show", 0.5f)
            .AddEvent(0.25f, "PlayPop")
            .AddEvent(0.3f, "NobodyListens")
            .AddEvent(0.5f, "OnShown");
        var (stage, animator, log) = Playing(clip, 0.125f);
        var panel = animator.Node.AddComponent<PanelScript>();
        var sound = animator.Node.AddComponent<SoundScript>();
        var child = AnimatorParameterTests.Place(stage, new AnimatorController(), "Child");
        child.Node.SetParent(animator.Node);
        var childScript = child.Node.AddComponent<PanelScript>();

        stage.Steps(6);
        Assert.Equal(new[] { "PlayPop", "OnShown" }, panel.Calls);
        Assert.Equal(1, sound.Pops);
        Assert.Empty(childScript.Calls);
        Assert.Equal(new[] { "PlayPop", "NobodyListens", "OnShown" }, log);
    }

    [Fact]
    public void An_action_event_may_change_the_animator_s_state_from_inside_playback()
    {
        var controller = new AnimatorController().AddTrigger("Done");
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var animator = stage.Add("Panel").AddComponent<Animator>();
        var intro = new AnimationClip("Intro", 1f).AddEvent(0.5f, () => animator.SetTrigger("Done"));
        controller.AddState("Intro", intro);
        controller.AddState("Idle");
        controller.AddTransition("Intro", "Idle").WhenTrigger("Done");
        animator.Controller = controller;

        stage.Steps(4);
        Assert.Equal("Intro", animator.CurrentStateName);
        Assert.True(animator.IsTriggerPending("Done"));
        stage.Step();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void Clip_tracks_pose_the_node_and_its_descendants_as_the_state_plays()
    {
        var clip = new AnimationClip("Slide", 1f)
            .AddTrack("", NodeProperties.Scale, new Keyframe(0f, 0.5f), new Keyframe(1f, 1f))
            .AddTrack("Title", NodeProperties.AnchoredY, new Keyframe(0f, -80f, Ease.OutQuad), new Keyframe(1f, 0f));
        var controller = new AnimatorController();
        controller.AddState("Slide", clip);
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var panel = stage.Add("Panel");
        var title = stage.Add("Title", panel);
        panel.AddComponent<Animator>().Controller = controller;

        stage.Steps(4);
        Assert.Equal(0.75f, panel.LocalScale.X, 5);
        Assert.Equal(-80f + 80f * Easing.OutQuad(0.5f), title.AnchoredPosition.Y, 4);
        stage.Steps(8);
        Assert.Equal(1f, panel.LocalScale.X);
        Assert.Equal(0f, title.AnchoredPosition.Y);
    }
}
