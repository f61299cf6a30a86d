using Quillory.Engine.Core;

namespace Quillory.Engine.Audio;

/// <summary>
/// The ears of the scene. Its volume and pause are global: they live on the host's
/// <see cref="AudioSystem"/>, so every listener in every scene reads and writes the same values.
/// Before the node is in a scene the values wait here and are applied when it is created.
/// </summary>
public sealed class AudioListener : Component
{
    private float? _pendingVolume;
    private bool? _pendingPause;

    /// <summary>The listener volume, 0..1, multiplied into every voice.</summary>
    public float Volume
    {
        get => System?.ListenerVolume ?? _pendingVolume ?? 1f;
        set
        {
            if (System is { } s)
            {
                s.ListenerVolume = value;
            }
            else
            {
                _pendingVolume = AudioMath.Volume(value, _pendingVolume ?? 1f);
            }
        }
    }

    /// <summary>Holds every voice where it is; new voices start held too.</summary>
    public bool Pause
    {
        get => System?.Paused ?? _pendingPause ?? false;
        set
        {
            if (System is { } s)
            {
                s.Paused = value;
            }
            else
            {
                _pendingPause = value;
            }
        }
    }

    private AudioSystem? System => Node?.Scene?.Host is { } host ? AudioSystem.Of(host) : null;

    protected override void OnCreate()
    {
        if (System is not { } s)
        {
            return;
        }

        if (_pendingVolume is { } v)
        {
            s.ListenerVolume = v;
        }

        if (_pendingPause is { } p)
        {
            s.Paused = p;
        }

        _pendingVolume = null;
        _pendingPause = null;
    }
}
