namespace Tidewater.Engine;

/// <summary>
/// The process's sound output. A machine has one sound device, so the backend is shared by every
/// host; the default plays nothing (headless runs, CI).
/// </summary>
public static class AudioOutput
{
    private static IAudioBackend _backend = SilentAudioBackend.Instance;
    private static readonly HashSet<AudioClip> Registered = [];

    /// <summary>
    /// Where sources send their sound. Set it before anything plays: a source that is already
    /// playing keeps talking to the backend that started it until it stops.
    /// </summary>
    public static IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? SilentAudioBackend.Instance;
            Registered.Clear();
        }
    }

    /// <summary>Hands clips to the backend now, so that the first play of a long loop does not stall a frame.</summary>
    public static void Preload(IEnumerable<AudioClip> clips)
    {
        foreach (var clip in clips) Prepare(clip);
    }

    /// <summary>The current backend, with <paramref name="clip"/> registered on it.</summary>
    internal static IAudioBackend Prepare(AudioClip clip)
    {
        if (Registered.Add(clip)) _backend.RegisterClip(clip);
        return _backend;
    }
}
