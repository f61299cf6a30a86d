namespace Quillory.services;

/// <summary>The music channel: switching tracks, with fades out and in driven by the frame time.</summary>
public sealed partial class AudioManagerPersistant
{
    /// <summary>
    /// Switches the music to track <paramref name="clipIndex"/>, fading the old one out and the new
    /// one in over <paramref name="time"/> seconds each, as asked. With the music muted the track is
    /// swapped at once, silently. An index outside the tracks switches the music off.
    /// </summary>
    public void MusicFadeOutIn(int clipIndex, bool applyFadeOut, bool applyFadeIn, float time)
    {
        if (MusicMuted)
        {
            // A fade left pending from before the mute would later switch to its own track over this one.
            fadeOut = false;
            fadeIn = false;
            timer = 0f;
            targetMusicIndex = 0;
            PutTrack(clipIndex);
            return;
        }

        shiftTime = time;
        fadeOut = fadeOut || applyFadeOut;
        fadeIn = fadeIn || applyFadeIn;
        targetMusicIndex = clipIndex;
        timer = 0f;
        if (!fadeOut)
        {
            if (fadeIn)
            {
                SetMusicLevel(0f);
            }

            PutTrack(clipIndex);
        }
    }

    /// <summary>
    /// Every frame: advances a running fade by the frame time. A fade-out ends on the frame after its
    /// volume reached 0: the new track starts there, at full volume unless a fade-in follows.
    /// </summary>
    public void CustomUpdate()
    {
        float dt = Node?.Scene?.Host is { } host ? host.Time.DeltaTime : 0f;
        if (fadeOut)
        {
            if (timer < shiftTime)
            {
                timer += dt;
                SetMusicLevel(1f - timer / shiftTime);
                return;
            }

            fadeOut = false;
            currentMusicIndex = targetMusicIndex;
            PutTrack(currentMusicIndex);
            timer = 0f;
            if (!fadeIn)
            {
                SetMusicLevel(1f);
            }
        }
        else if (fadeIn)
        {
            if (timer < shiftTime)
            {
                timer += dt;
                SetMusicLevel(timer / shiftTime);
                return;
            }

            fadeIn = false;
            timer = 0f;
        }
    }

    /// <summary>
    /// Sets the music to a fade level (0..1). The mute switch still rules: a fade never makes muted
    /// music audible, and a fade's end does not undo a mute made during it.
    /// </summary>
    private void SetMusicLevel(float level)
    {
        if (musicAudioSource is not null)
        {
            musicAudioSource.Volume = MusicMuted ? 0f : Math.Clamp(level, 0f, 1f);
        }
    }

    private void PutTrack(int index)
    {
        if (musicAudioSource is null)
        {
            return;
        }

        if (index < 0 || index >= musicClips.Length)
        {
            musicAudioSource.Stop();
            return;
        }

        musicAudioSource.Clip = Volatile.Read(ref musicClips[index]);
        musicAudioSource.Play();
    }
}
