using Quillory.Engine.Core;
using Quillory.Engine.Ui;

namespace Quillory.Engine.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/> into its own node, or into <see cref="TargetNode"/>. Preparing takes
/// one frame: <see cref="Prepared"/> is raised on the frame after <see cref="Prepare"/>, never inside it.
/// Time advances with the scaled frame time from the frame after <see cref="Play"/>, so the first
/// frame shown is the clip's first. <see cref="LoopPointReached"/> is raised each time playback
/// reaches the end: a looping clip wraps and plays on, any other stops on its last frame.
/// </summary>
public sealed class VideoPlayer : Component, IFrameAdvance, IDrawable
{
    private VideoClip? _clip;
    private Node? _target;
    private VideoSurface? _surface;
    private bool _preparing;
    private long _prepareFrame;
    private long _playFrame;
    private float _time;

    /// <summary>Raised the frame after preparing was asked for, once the clip is ready to show.</summary>
    public event Action<VideoPlayer>? Prepared;

    /// <summary>Raised when playback reaches the end of the clip, looping or not.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    /// <summary>The clip to play. Changing it stops the player and drops the preparation.</summary>
    public VideoClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    /// <summary>Where the video is drawn; null draws into the player's own node.</summary>
    public Node? TargetNode
    {
        get => _target;
        set
        {
            if (ReferenceEquals(_target, value))
            {
                return;
            }

            _surface?.Detach(this);
            _surface = null;
            _target = value;
            if (value is not null && !ReferenceEquals(value, Node))
            {
                _surface = value.GetComponent<VideoSurface>() ?? value.AddComponent(new VideoSurface());
                _surface.Attach(this);
            }
        }
    }

    public bool IsLooping { get; set; }

    /// <summary>Plays the clip when the component starts.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Multiplies the frame time; 0 holds the picture.</summary>
    public float PlaybackSpeed { get; set; } = 1f;

    public bool IsPrepared { get; private set; }

    public bool IsPreparing => _preparing;

    /// <summary>True from <see cref="Play"/> until a pause, a stop or the end of a clip that does not loop.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip. Setting it seeks, clamped to the clip. (The game clock is <c>Host.Time</c>.)</summary>
    public new float Time
    {
        get => _time;
        set => _time = float.IsFinite(value) ? Math.Clamp(value, 0f, Length) : 0f;
    }

    /// <summary>The clip's length in seconds; 0 without a clip.</summary>
    public float Length => _clip?.Length ?? 0f;

    /// <summary>Asks for the clip to be made ready; <see cref="Prepared"/> follows on the next frame. Without a clip nothing happens.</summary>
    public void Prepare()
    {
        if (_clip is null || IsPrepared || _preparing)
        {
            return;
        }

        _preparing = true;
        _prepareFrame = CurrentFrame;
    }

    /// <summary>Starts or resumes playback, preparing first when needed; a clip that had ended starts over.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            return;
        }

        Prepare();
        if (!IsPaused && _time >= Length)
        {
            _time = 0f;
        }

        IsPlaying = true;
        IsPaused = false;
        _playFrame = CurrentFrame;
    }

    /// <summary>Holds the picture where it is; preparing first when needed.</summary>
    public void Pause()
    {
        if (_clip is null)
        {
            return;
        }

        Prepare();
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Stops playback, rewinds to the start and drops the preparation; nothing is drawn until it plays again.</summary>
    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        IsPrepared = false;
        _preparing = false;
        _time = 0f;
    }

    public void Advance(float deltaTime)
    {
        long frame = CurrentFrame;
        if (_preparing && frame > _prepareFrame)
        {
            _preparing = false;
            IsPrepared = true;
            // Playback begins with the first frame on screen; time moves from the next one.
            _playFrame = Math.Max(_playFrame, frame);
            Prepared?.Invoke(this);
        }

        if (!IsPlaying || !IsPrepared || _clip is null || frame <= _playFrame)
        {
            return;
        }

        float speed = float.IsFinite(PlaybackSpeed) ? Math.Max(0f, PlaybackSpeed) : 1f;
        float dt = float.IsFinite(deltaTime) ? Math.Max(0f, deltaTime) : 0f;
        _time += dt * speed;
        if (_time < Length)
        {
            return;
        }

        if (IsLooping)
        {
            _time -= Length * MathF.Floor(_time / Length);
        }
        else
        {
            _time = Length;
            IsPlaying = false;
        }

        LoopPointReached?.Invoke(this);
    }

    public void Draw(IRenderer renderer, float opacity)
    {
        if (_target is null || ReferenceEquals(_target, Node))
        {
            DrawInto(Node, renderer, opacity);
        }
    }

    internal void DrawInto(Node node, IRenderer renderer, float opacity)
    {
        if (IsPrepared && _clip is not null && !IsDestroyed)
        {
            _clip.DrawFrame(renderer, node.WorldMatrix, node.LocalRect, _time, opacity);
        }
    }

    protected override void OnStart()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void OnDestroy()
    {
        _surface?.Detach(this);
        _surface = null;
    }

    // Frames begun so far; before the node is in a scene it counts as frame 0.
    private long CurrentFrame => Node?.Scene?.Host?.Time.FrameCount ?? 0;
}
