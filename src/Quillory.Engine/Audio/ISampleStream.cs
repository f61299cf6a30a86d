namespace Quillory.Engine.Audio;

/// <summary>
/// Where a streamed clip's sound comes from: it opens a new stream for each voice that plays the
/// clip, and renders the whole clip when asked (tests, WAV files) without keeping it.
/// </summary>
internal interface IStreamSource
{
    /// <summary>False while the source is still being prepared; a stream opened before then plays silence.</summary>
    bool IsReady { get; }

    ISampleStream Open(bool loop);

    /// <summary>
    /// The clip's frames as one buffer: one pass of a loop as it sounds once it is running (with the
    /// tails of the pass before), or the whole of a one-off. Waits for the source to be ready.
    /// </summary>
    float[] Render();
}

/// <summary>One voice's copy of a streamed clip: its interleaved frames, a block at a time.</summary>
internal interface ISampleStream
{
    /// <summary>
    /// When false the stream ends at the end of the pass it is in; when true it goes on (a loop
    /// overlapping each pass's tails with the next, a one-off starting again at its end).
    /// </summary>
    bool Loop { get; set; }

    /// <summary>
    /// Fills <paramref name="dest"/> with whole frames from where the last read ended and returns the
    /// frames written: fewer than asked only at the end. While the source is not ready it gives silence
    /// and stays where it is.
    /// </summary>
    int Read(Span<float> dest);
}
