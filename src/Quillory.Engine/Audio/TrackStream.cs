namespace Quillory.Engine.Audio;

/// <summary>
/// A track mixed as it plays, a block at a time: tones start when the stream reaches their frame,
/// every sounding tone adds its part of the block, finished tones go back to a pool, and the block is
/// soft-clipped and scaled to the track's peak. A loop starts each pass's notes one loop length after
/// the last pass's, so the tails of a pass ring on into the next as they do on the folded render.
/// Once running it reads without allocating, and reads of any size give the same samples.
/// </summary>
internal sealed class TrackStream : ISampleStream
{
    /// <summary>The most frames mixed in one go; larger reads are mixed in blocks of this.</summary>
    public const int BlockFrames = 4096;

    private readonly TrackSource? _source;
    private readonly int _channels;
    private readonly List<ToneCursor> _active = new();
    private readonly Stack<ToneCursor> _pool = new();
    private TrackScore? _score;
    private float _gain = 1f;
    private bool _loop;

    // The frame the next read starts at, counted from the stream's start.
    private long _frame;

    // Where the stream ends: the end of a one-off, the end of the current pass of a loop told to
    // stop looping, or never.
    private long _end;

    // The next tone to start: its index in the score, and (for a loop) the pass it starts in.
    private int _next;
    private long _pass;

    /// <summary>A voice's stream: silent until <paramref name="source"/> is ready, then the track at its gain.</summary>
    public TrackStream(TrackSource source, bool loop)
    {
        _source = source;
        _channels = source.Channels;
        _loop = loop;
    }

    /// <summary>A stream of a score at a known gain, for measuring and rendering.</summary>
    public TrackStream(TrackScore score, float gain, bool loop)
    {
        _channels = score.Channels;
        _loop = loop;
        Bind(score, gain);
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_score is not null)
            {
                _end = EndFor(_score);
            }
        }
    }

    public int Read(Span<float> dest)
    {
        int frames = dest.Length / _channels;
        var output = dest[..(frames * _channels)];
        if (_score is null)
        {
            if (_source is not { IsReady: true })
            {
                output.Clear();
                return frames;
            }

            var (score, gain) = _source.Ready;
            Bind(score, gain);
        }

        var s = _score!;
        int done = 0;
        while (done < frames)
        {
            if (_frame >= _end)
            {
                if (s.Loops || !_loop || s.SpanFrames == 0)
                {
                    break;
                }

                // A one-off told to loop starts again from its beginning.
                Restart();
                continue;
            }

            int n = (int)Math.Min(Math.Min(frames - done, BlockFrames), _end - _frame);
            Mix(s, output.Slice(done * _channels, n * _channels), n);
            done += n;
        }

        return done;
    }

    /// <summary>
    /// Moves a loop that has not been read yet to the start of pass <paramref name="pass"/>, with the
    /// tails of the passes before it already ringing (worked out, not mixed), so it reads exactly as
    /// if every pass before had been read.
    /// </summary>
    public void StartAtPass(long pass)
    {
        var score = _score ?? throw new InvalidOperationException("The stream's score is not ready.");
        if (!score.Loops || _frame != 0 || pass <= 0)
        {
            return;
        }

        long loop = score.LoopFrames, start = pass * loop;

        // Tones reach back at most a span: those started in the passes that span covers, in the order a
        // stream that had played them would have started them.
        long earliest = Math.Max(0, pass - score.Passes);
        for (long p = earliest; p < pass; p++)
        {
            foreach (var e in score.Entries)
            {
                long at = p * loop + e.Key;
                if (p < e.Lag || at + e.Frames <= start)
                {
                    continue;
                }

                var cursor = _pool.Count > 0 ? _pool.Pop() : new ToneCursor();
                cursor.Reset(e.Tone, score.SampleRate, e.Frames);
                cursor.Skip(start - at);
                cursor.Left = e.Left;
                cursor.Right = e.Right;
                cursor.BlockOffset = 0;
                _active.Add(cursor);
            }
        }

        _frame = start;
        _pass = pass;
        _next = 0;
        _end = EndFor(score);
    }

    private void Bind(TrackScore score, float gain)
    {
        if (score.Channels != _channels)
        {
            throw new InvalidOperationException($"A stream of {_channels} channels cannot play a score of {score.Channels}.");
        }

        _score = score;
        _gain = gain;
        _end = EndFor(score);
    }

    private long EndFor(TrackScore score)
    {
        if (!score.Loops)
        {
            return score.SpanFrames;
        }

        if (_loop)
        {
            return long.MaxValue;
        }

        // Not looping: the pass under way is the last (the first pass, before anything has played).
        long loop = score.LoopFrames;
        return _frame == 0 ? loop : (_frame + loop - 1) / loop * loop;
    }

    private void Restart()
    {
        foreach (var cursor in _active)
        {
            _pool.Push(cursor);
        }

        _active.Clear();
        _frame = 0;
        _next = 0;
        _pass = 0;
        _end = EndFor(_score!);
    }

    private void Mix(TrackScore score, Span<float> block, int frames)
    {
        block.Clear();
        long from = _frame, to = _frame + frames;
        StartTones(score, from, to);

        // Tones are mixed in the order they started, and keep that order as others finish, so the
        // sums (and so the samples) do not depend on how the stream is read.
        int kept = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var cursor = _active[i];
            int offset = cursor.BlockOffset;
            cursor.Add(block, _channels, offset, frames - offset, cursor.Left, cursor.Right);
            cursor.BlockOffset = 0;
            if (cursor.Remaining > 0)
            {
                _active[kept++] = cursor;
            }
            else
            {
                _pool.Push(cursor);
            }
        }

        _active.RemoveRange(kept, _active.Count - kept);
        Finish(score, block);
        _frame = to;
    }

    /// <summary>Starts every tone whose first frame falls in <paramref name="from"/>..<paramref name="to"/>.</summary>
    private void StartTones(TrackScore score, long from, long to)
    {
        var entries = score.Entries;
        if (entries.Length == 0)
        {
            return;
        }

        while (true)
        {
            if (_next == entries.Length)
            {
                if (!score.Loops)
                {
                    return;
                }

                _pass++;
                _next = 0;
            }

            ref readonly var e = ref entries[_next];
            long at = score.Loops ? _pass * score.LoopFrames + e.Key : e.Start;
            if (at >= to)
            {
                return;
            }

            _next++;
            if (_pass < e.Lag)
            {
                // Written past the loop point: it first sounds in a later pass.
                continue;
            }

            var cursor = _pool.Count > 0 ? _pool.Pop() : new ToneCursor();
            cursor.Reset(e.Tone, score.SampleRate, e.Frames);
            cursor.Left = e.Left;
            cursor.Right = e.Right;
            cursor.BlockOffset = (int)(at - from);
            _active.Add(cursor);
        }
    }

    /// <summary>The mix's last steps, as a whole render takes them: soft clip, silence for what is not a number, the gain.</summary>
    private void Finish(TrackScore score, Span<float> block)
    {
        float drive = score.Drive, gain = _gain;
        for (int i = 0; i < block.Length; i++)
        {
            float x = block[i];
            if (drive > 0f)
            {
                x = MathF.Tanh(x * drive);
            }

            block[i] = float.IsFinite(x) ? x * gain : 0f;
        }
    }
}
