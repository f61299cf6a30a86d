using Quillory.Engine.Animation;
using Quillory.Engine.Core;

namespace Quillory.Engine.Tests.Animation;

public class AnimationClipTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 17.5f)] // 10 + 10 * OutQuad(0.5)
    [InlineData(2f, 20f)]
    [InlineData(9f, 20f)]
    public void A_track_holds_its_ends_and_eases_each_segment_by_its_first_key(float time, float expected)
    {
        var track = new AnimationTrack("", NodeProperties.AnchoredX)
            .AddKey(2f, 20f)
            .AddKey(0f, 0f)
            .AddKey(1f, 10f, Ease.OutQuad);
        Assert.Equal(new[] { 0f, 1f, 2f }, track.Keys.Select(k => k.Time));
        Assert.Equal(expected, track.Sample(time), 4);
    }

    [Theory]
    [InlineData(false, 0.25, 0.25f)]
    [InlineData(false, 2.5, 1f)]
    [InlineData(false, -3.0, 0f)]
    [InlineData(true, 2.25, 0.25f)]
    [InlineData(true, 1.0, 0f)]
    public void Playback_time_maps_into_the_clip(bool loop, double playTime, float local)
    {
        var clip = new AnimationClip("C", 1f, loop);
        Assert.Equal(local, clip.LocalTime(playTime), 5);
    }

    public static TheoryData<bool, double, double, string> Crossings => new()
    {
        // loop, from, to, events fired in order (the clip has a@0.25, b@0.5, c@0.875 on a 1 s clip)
        { false, 0.0, 0.125, "" },
        { false, 0.125, 0.9375, "a b c" },
        { false, 0.25, 0.5, "b" },            // the start of a step was already fired by the step before
        { false, 0.875, 5.0, "" },
        { true, 0.75, 1.375, "c a" },         // across the wrap
        { true, 0.0, 3.625, "a b c a b c a b c a b" }, // one long step across three wraps
        { true, 0.5, 0.5, "" },
    };

    [Theory]
    [MemberData(nameof(Crossings))]
    public void Events_fire_for_every_time_a_step_passes_them_in_time_order(bool loop, double from, double to, string expected)
    {
        var clip = new AnimationClip("C", 1f, loop)
            .AddEvent(0.875f, "c")
            .AddEvent(0.25f, "a")
            .AddEvent(0.5f, "b");
        var fired = new List<AnimationEvent>();
        clip.CollectEvents(from, to, fired);
        Assert.Equal(expected, string.Join(" ", fired.Select(e => e.FunctionName)));
    }

    [Fact]
    public void Events_outside_the_clip_are_moved_to_its_nearest_end()
    {
        var clip = new AnimationClip("C", 0.5f).AddEvent(-1f, "early").AddEvent(3f, "late");
        Assert.Equal(new[] { 0f, 0.5f }, clip.Events.Select(e => e.Time));
    }

    [Theory]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    public void A_clip_with_a_bad_length_is_a_single_pose(float length)
    {
        var clip = new AnimationClip("C", length, loop: true).AddTrack("", NodeProperties.Rotation, new Keyframe(0f, 45f), new Keyframe(1f, 90f));
        Assert.Equal(0f, clip.Length);
        var node = new Node("N");
        clip.Sample(node, 0.7);
        Assert.Equal(45f, node.LocalRotation);
    }

    [Fact]
    public void Sampling_writes_the_tracks_to_the_nodes_they_name_and_skips_missing_ones()
    {
        var root = new Node("Panel");
        var header = new Node("Header");
        header.SetParent(root);
        var title = new Node("Title");
        title.SetParent(header);
        var clip = new AnimationClip("Show", 1f)
            .AddTrack("", NodeProperties.Scale, new Keyframe(0f, 0f), new Keyframe(1f, 1f))
            .AddTrack("Header/Title", NodeProperties.AnchoredY, new Keyframe(0f, -100f), new Keyframe(1f, 0f))
            .AddTrack("Header/Missing", NodeProperties.AnchoredY, new Keyframe(0f, 5f));

        clip.Sample(root, 0.25);
        Assert.Equal(0.25f, root.LocalScale.X, 5);
        Assert.Equal(0.25f, root.LocalScale.Z, 5);
        Assert.Equal(-75f, title.AnchoredPosition.Y, 4);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void Keys_that_are_not_numbers_are_refused_with_the_track_named(float time, float value)
    {
        var track = new AnimationTrack("Header/Title", NodeProperties.AnchoredY);
        var ex = Assert.Throws<ArgumentException>(() => track.AddKey(time, value));
        Assert.Contains("Header/Title", ex.Message);
    }
}
