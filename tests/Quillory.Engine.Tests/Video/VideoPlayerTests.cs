using System.Numerics;
using Quillory.Engine.Core;
using Quillory.Engine.Hosting;
using Quillory.Engine.Ui;
using Quillory.Engine.Video;

namespace Quillory.Engine.Tests.Video;

public sealed class VideoPlayerTests
{
    private const float Step = 0.1f;
    private readonly HeadlessHost _host = new(new HostOptions { FixedDeltaTime = Step });
    private readonly RecordingRenderer _renderer = new();

    public VideoPlayerTests()
    {
        _host.Renderer = _renderer;
    }

    /// <summary>A clip that paints its whole rectangle with the time in red and the opacity in alpha.</summary>
    private static VideoClip TimeClip(float length) =>
        new("time", length, (r, world, rect, t, opacity) => r.FillRect(world, rect, new Color4(t, 0, 0, opacity)));

    private VideoPlayer Build(VideoClip? clip, Action<VideoPlayer>? setup = null)
    {
        VideoPlayer? player = null;
        _host.Scenes.Register("T", 0, s =>
        {
            var screen = new Node("Screen") { AnchoredPosition = new Vector2(100, 200), SizeDelta = new Vector2(300, 150) };
            screen.SetParent(s.Root);
            new Node("Frame") { AnchoredPosition = new Vector2(-300, -400), SizeDelta = new Vector2(50, 40) }.SetParent(s.Root);
            player = screen.AddComponent<VideoPlayer>();
            player.Clip = clip;
            setup?.Invoke(player);
        });
        _host.Scenes.LoadImmediately("T");
        _host.Step();
        return player!;
    }

    private float? ShownTime()
    {
        _renderer.Clear();
        _host.Draw(_renderer);
        return _renderer.Fills.Count == 0 ? null : _renderer.Fills[^1].Color.R;
    }

    [Fact]
    public void Prepared_is_raised_on_the_next_frame_not_inside_the_call()
    {
        var player = Build(TimeClip(2f));
        int raised = 0;
        long raisedOnFrame = -1;
        player.Prepared += p =>
        {
            raised++;
            raisedOnFrame = _host.Time.FrameCount;
            Assert.Same(player, p);
        };
        long askedOnFrame = _host.Time.FrameCount;

        player.Prepare();
        Assert.Equal(0, raised);
        Assert.False(player.IsPrepared);
        Assert.True(player.IsPreparing);

        _host.Step();
        Assert.Equal(1, raised);
        Assert.Equal(askedOnFrame + 1, raisedOnFrame);
        Assert.True(player.IsPrepared);

        player.Prepare();
        _host.Steps(3);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void Prepare_asked_during_a_frame_is_answered_on_the_frame_after()
    {
        var player = Build(TimeClip(2f));
        var asker = player.Node.AddComponent<PreparesOnUpdate>();
        long raisedOnFrame = -1;
        player.Prepared += _ => raisedOnFrame = _host.Time.FrameCount;

        _host.Step();
        Assert.Equal(-1, raisedOnFrame);
        _host.Step();
        Assert.Equal(asker.AskedOnFrame + 1, raisedOnFrame);
    }

    [Fact]
    public void Play_prepares_first_then_time_advances_with_the_frames()
    {
        var player = Build(TimeClip(2f));
        player.Play();
        Assert.True(player.IsPlaying);
        Assert.Null(ShownTime());

        _host.Step();
        Assert.True(player.IsPrepared);
        Assert.Equal(0f, player.Time);
        Assert.Equal(0f, ShownTime());

        _host.Steps(5);
        Assert.Equal(0.5f, player.Time, 4);
        Assert.Equal(0.5f, ShownTime()!.Value, 4);
        Assert.Equal(2f, player.Length);
    }

    [Fact]
    public void The_video_follows_scaled_game_time()
    {
        var player = Build(TimeClip(5f));
        player.Play();
        _host.Step();
        _host.Time.TimeScale = 0.5f;
        _host.Steps(4);
        Assert.Equal(0.2f, player.Time, 4);
    }

    [Fact]
    public void Stop_rewinds_and_draws_nothing_pause_holds_the_picture()
    {
        var player = Build(TimeClip(2f));
        player.Play();
        _host.Steps(4);

        player.Pause();
        _host.Steps(5);
        Assert.False(player.IsPlaying);
        Assert.True(player.IsPaused);
        Assert.Equal(0.3f, ShownTime()!.Value, 4);

        player.Play();
        _host.Steps(2);
        Assert.Equal(0.5f, player.Time, 4);

        player.Stop();
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
        Assert.Equal(0f, player.Time);
        Assert.Null(ShownTime());
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_on_its_last_frame_and_raises_the_loop_point_once()
    {
        var player = Build(TimeClip(0.5f));
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        _host.Step();

        _host.Steps(4);
        Assert.Equal(0, ends);
        Assert.True(player.IsPlaying);
        _host.Step();
        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);
        Assert.Equal(0.5f, player.Time);
        Assert.Equal(0.5f, ShownTime()!.Value, 4);

        _host.Steps(10);
        Assert.Equal(1, ends);

        // Playing an ended clip starts it over; it is still prepared, so time moves from the next frame.
        player.Play();
        Assert.Equal(0f, player.Time);
        _host.Steps(2);
        Assert.Equal(0.2f, player.Time, 4);
    }

    [Fact]
    public void A_looping_clip_wraps_and_raises_the_loop_point_each_pass()
    {
        var player = Build(TimeClip(0.5f), p => p.IsLooping = true);
        int ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Play();
        _host.Step();

        _host.Steps(12);

        Assert.Equal(2, ends);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.2f, player.Time, 3);
    }

    [Fact]
    public void The_video_draws_into_its_node_or_into_the_target_node()
    {
        var player = Build(TimeClip(2f));
        player.Play();
        _host.Step();

        ShownTime();
        var own = Assert.Single(_renderer.Fills);
        Assert.Equal(new Rect(100 - 150, 200 - 75, 300, 150), own.Canvas);

        var frame = _host.Get("Frame");
        player.TargetNode = frame;
        ShownTime();
        var target = Assert.Single(_renderer.Fills);
        Assert.Equal(new Rect(-300 - 25, -400 - 20, 50, 40), target.Canvas);

        // A hidden target hides the video.
        frame.SetActive(false);
        Assert.Null(ShownTime());

        player.TargetNode = null;
        Assert.Equal(new Rect(100 - 150, 200 - 75, 300, 150), DrawnOnce().Canvas);
    }

    [Fact]
    public void Without_a_clip_nothing_prepares_plays_or_draws()
    {
        var player = Build(null);
        bool prepared = false;
        player.Prepared += _ => prepared = true;

        player.Prepare();
        player.Play();
        _host.Steps(3);

        Assert.False(prepared);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, player.Length);
        Assert.Null(ShownTime());
    }

    [Fact]
    public void Changing_the_clip_stops_the_player_and_play_on_start_plays_the_new_one()
    {
        var first = TimeClip(1f);
        var player = Build(first, p => p.PlayOnStart = true);
        _host.Steps(3);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.2f, player.Time, 4);

        player.Clip = TimeClip(3f);
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
        Assert.Equal(3f, player.Length);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_clip_needs_a_positive_length(float length)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => TimeClip(length));
        Assert.Contains("'time'", e.Message);
    }

    [Fact]
    public void Seeking_is_kept_inside_the_clip()
    {
        var player = Build(TimeClip(2f));
        player.Time = 5f;
        Assert.Equal(2f, player.Time);
        player.Time = -1f;
        Assert.Equal(0f, player.Time);
        player.Time = float.NaN;
        Assert.Equal(0f, player.Time);
    }

    private (Rect Canvas, Color4 Color) DrawnOnce()
    {
        ShownTime();
        return Assert.Single(_renderer.Fills);
    }

    /// <summary>Asks its node's player to prepare from an engine update, as a scene controller would.</summary>
    private sealed class PreparesOnUpdate : Component, IUpdatable
    {
        public long AskedOnFrame { get; private set; } = -1;

        public void Update()
        {
            if (AskedOnFrame < 0)
            {
                AskedOnFrame = Host.Time.FrameCount;
                GetComponent<VideoPlayer>()!.Prepare();
            }
        }
    }
}
