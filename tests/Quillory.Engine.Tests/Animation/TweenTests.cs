/*
 * Checks tweens, which move one property of a node to a target value over time. TweenTo reaches a
 * TweenRunner through the node's scene, and the stage's host advances it frame by frame. The tests
 * cover timing against the clock, delays, replacement, completion callbacks, cancelling and nodes
 * that go away. A tween is identified by its node and property together, which decides what
 * replaces what.
 */
using System.Numerics;
using Quillory.Engine.Animation;
using Quillory.Engine.Core;

namespace Quillory.Engine.Tests.Animation;

public class TweenTests
{
    private static float X(Node n) => n.AnchoredPosition.X;

    /// <summary>
    /// The expected value comes from the clock after each uneven step, not from a count of frames.
    /// The steps add up to 0.674 s, so the 1 s tween is still under way at the end.
    /// </summary>
    [Fact]
    public void The_value_follows_the_clock_whatever_the_frame_steps()
    {
        var stage = TestStage.Create();
        var node = stage.Add("Card");
        double start = stage.Now;
        node.TweenTo(NodeProperties.AnchoredX, 100f, 1f);

        foreach (float dt in new[] { 0.013f, 0.2f, 0.05f, 0.31f, 0.001f, 0.1f })
        {
            stage.Step(dt);
            float expected = (float)Math.Min(1.0, stage.Now - start) * 100f;
            Assert.Equal(expected, X(node), 3);
        }
    }

    /// <summary>
    /// After the 0.125 s delay, 0.5 s of the 1 s tween has run, so both runs should be at 100 x
    /// OutCubic(0.5) = 87.5.
    /// </summary>
    [Fact]
    public void Two_runs_with_different_frame_rates_agree_at_the_same_moment()
    {
        // Frame times that are exact in binary, so both runs reach 0.625 s exactly.
        float RunAt(float frame, int frames)
        {
            var stage = TestStage.Create(frameSeconds: frame);
            var node = stage.Add("Card");
            node.TweenTo(NodeProperties.AnchoredX, 100f, 1f, Ease.OutCubic, delay: 0.125f);
            stage.Steps(frames);
            return X(node);
        }

        Assert.Equal(RunAt(1f / 32f, 20), RunAt(0.125f, 5), 4);
        Assert.Equal(100f * Easing.OutCubic(0.5f), RunAt(0.125f, 5), 4);
    }

    /// <summary>
    /// Three frames reach 0.375 s, short of the 0.5 s delay. The fourth lands on it exactly and
    /// starts the tween, which reads From at that moment and not when TweenTo was called.
    /// </summary>
    [Fact]
    public void A_delayed_tween_leaves_the_property_alone_until_it_starts_and_reads_its_start_value_then()
    {
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var node = stage.Add("Card");
        var tween = node.TweenTo(NodeProperties.AnchoredX, 100f, 1f, delay: 0.5f);

        stage.Steps(3);
        Assert.Equal(0f, X(node));
        Assert.False(tween.IsStarted);

        // Moved by something else during the delay: the tween starts from where the node is then.
        node.AnchoredPosition = new Vector2(40, 0);
        stage.Steps(1);
        Assert.True(tween.IsStarted);
        Assert.Equal(40f, tween.From);
        stage.Steps(4);
        // Half of the 1 s duration has passed since the start, so the node has covered half of the
        // 60 units from 40 to 100, which is 70.
        Assert.Equal(40f + 60f * 0.5f, X(node), 4);
    }

    /// <summary>
    /// A new tween on X of the same node cancels the old one without its callback and starts from
    /// the value reached so far. The tweens on Y and on the other node share only one half of the
    /// identity each, so they run to their end.
    /// </summary>
    [Fact]
    public void Starting_a_tween_on_the_same_property_replaces_the_running_one()
    {
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var card = stage.Add("Card");
        var other = stage.Add("Other");
        int firstCompleted = 0;
        var first = card.TweenTo(NodeProperties.AnchoredX, 100f, 1f, onComplete: () => firstCompleted++);
        var sideways = card.TweenTo(NodeProperties.AnchoredY, 50f, 1f);
        var elsewhere = other.TweenTo(NodeProperties.AnchoredX, 100f, 1f);
        stage.Host.RunFor(0.5f);
        float halfway = X(card);

        var second = card.TweenTo(NodeProperties.AnchoredX, -50f, 1f);
        Assert.True(first.IsCancelled);
        Assert.Same(second, TweenRunner.For(card).Find(card, NodeProperties.AnchoredX));

        stage.Host.RunFor(0.5f);
        // The first tween had reached 50, so half of the way from there to -50 is 0.
        Assert.Equal(halfway + (-50f - halfway) * 0.5f, X(card), 2);
        Assert.Equal(50f, card.AnchoredPosition.Y, 3);
        Assert.True(sideways.IsCompleted);
        Assert.True(elsewhere.IsCompleted);

        stage.Host.RunFor(1f);
        Assert.Equal(-50f, X(card));
        Assert.Equal(0, firstCompleted);
    }

    /// <summary>
    /// The callback sees the exact end value, even though OutBack overshoots and 0.3 s falls
    /// between two frames. It then starts a tween on the property that has just finished, and the
    /// runner must keep that new tween when it removes the old one.
    /// </summary>
    [Fact]
    public void Completion_lands_on_the_end_value_runs_once_and_may_chain_a_tween_on_the_same_property()
    {
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var node = stage.Add("Card");
        var log = new List<float>();
        node.TweenTo(NodeProperties.Scale, 1.25f, 0.3f, Ease.OutBack, onComplete: () =>
        {
            log.Add(node.LocalScale.X);
            node.TweenTo(NodeProperties.Scale, 1f, 0.2f, onComplete: () => log.Add(node.LocalScale.X));
        });

        stage.Host.RunFor(1f);
        Assert.Equal(new[] { 1.25f, 1f }, log);
        Assert.Equal(new Vector3(1f, 1f, 1f), node.LocalScale);
        Assert.False(node.IsTweening());
    }

    /// <summary>
    /// Both tweens have the same length and differ only in their clock. With a time scale of 0 the
    /// default one does not move at all, while the unscaled one finishes.
    /// </summary>
    [Fact]
    public void An_unscaled_tween_keeps_moving_while_game_time_is_frozen()
    {
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var frozen = stage.Add("Frozen");
        var free = stage.Add("Free");
        stage.Host.Time.TimeScale = 0f;
        frozen.TweenTo(NodeProperties.AnchoredX, 100f, 0.5f);
        free.TweenTo(NodeProperties.AnchoredX, 100f, 0.5f, unscaledTime: true);

        stage.Host.RunFor(1f);
        Assert.Equal(0f, X(frozen));
        Assert.Equal(100f, X(free));
    }

    /// <summary>
    /// Cancelling leaves the properties halfway, neither jumping to the end nor going back. The
    /// single callback counted is that of the other node, whose tween is not touched.
    /// </summary>
    [Fact]
    public void Cancelling_by_node_stops_all_its_tweens_where_they_are_without_callbacks()
    {
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var card = stage.Add("Card");
        var other = stage.Add("Other");
        int callbacks = 0;
        card.TweenTo(NodeProperties.AnchoredX, 100f, 1f, onComplete: () => callbacks++);
        card.TweenTo(NodeProperties.Rotation, 90f, 1f, onComplete: () => callbacks++);
        other.TweenTo(NodeProperties.AnchoredX, 100f, 1f, onComplete: () => callbacks++);
        stage.Host.RunFor(0.5f);
        float x = X(card), rotation = card.LocalRotation;

        card.CancelTweens();
        stage.Host.RunFor(1f);
        Assert.Equal(x, X(card));
        Assert.Equal(rotation, card.LocalRotation);
        Assert.Equal(100f, X(other));
        Assert.Equal(1, callbacks);
    }

    /// <summary>
    /// The node goes after 3 of about 12 frames, in the middle of its tween. The runner must then
    /// drop the tween without writing to the node or calling back, and mark it cancelled rather
    /// than completed.
    /// </summary>
    [Fact]
    public void A_destroyed_node_drops_its_tween_quietly()
    {
        var stage = TestStage.Create();
        var node = stage.Add("Card");
        bool completed = false;
        var tween = node.TweenTo(NodeProperties.AnchoredX, 100f, 0.2f, onComplete: () => completed = true);
        stage.Steps(3);
        Node.Destroy(node);

        stage.Host.RunFor(0.5f);
        Assert.False(completed);
        Assert.True(tween.IsCancelled);
        Assert.Empty(TweenRunner.For(stage.Root).Running);
    }

    /// <summary>
    /// Zero, negative and NaN durations give no share of time to compute, so the first frame sets
    /// the end value and the tween counts as completed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_tween_without_a_usable_duration_jumps_at_its_start(float duration)
    {
        var stage = TestStage.Create();
        var node = stage.Add("Card");
        var tween = node.TweenTo(NodeProperties.SizeX, 300f, duration);
        stage.Step();
        Assert.Equal(300f, node.Size.X);
        Assert.True(tween.IsCompleted);
    }

    /// <summary>
    /// The property reads and writes a local variable through its two delegates and ignores the
    /// node. The getter supplies the start value 1, so after 0.25 of 0.4 s alpha is 1 - 0.625 =
    /// 0.375.
    /// </summary>
    [Fact]
    public void Custom_properties_tween_through_their_delegates()
    {
        var stage = TestStage.Create(frameSeconds: 0.125f);
        var node = stage.Add("Label");
        float alpha = 1f;
        var fade = new NodeProperty("Label.Alpha", _ => alpha, (_, v) => alpha = v);
        node.TweenTo(fade, 0f, 0.4f);
        stage.Host.RunFor(0.25f);
        Assert.Equal(0.375f, alpha, 4);
        stage.Host.RunFor(0.3f);
        Assert.Equal(0f, alpha);
    }

    /// <summary>
    /// Starting a tween needs a scene and throws without one, naming the node. Cancelling and
    /// asking are harmless on such a node: there is nothing to stop and the answer is false.
    /// </summary>
    [Fact]
    public void A_node_outside_any_scene_cannot_be_tweened_and_the_message_says_why()
    {
        var loose = new Node("Loose");
        var ex = Assert.Throws<InvalidOperationException>(() => loose.TweenTo(NodeProperties.AnchoredX, 1f, 1f));
        Assert.Contains("Loose", ex.Message);
        Assert.Contains("not in a scene", ex.Message);
        loose.CancelTweens();
        Assert.False(loose.IsTweening());
    }
}
