namespace Tidewater.Engine;

/// <summary>
/// What turns sources into sound on a device. The engine keeps the playback state itself, so a
/// backend only follows orders; it never reports back. Calls for a source always go to the
/// backend that started it.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip; called once per clip before it is first started.</summary>
    void RegisterClip(AudioClip clip);

    /// <summary>Plays <paramref name="clip"/> from its start on <paramref name="source"/>, replacing whatever that source played.</summary>
    void Start(AudioSource source, AudioClip clip, float volume, bool loop);

    void Stop(AudioSource source);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void SetVolume(AudioSource source, float volume);
}

/// <summary>The backend for machines without sound: every call does nothing.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void RegisterClip(AudioClip clip) { }
    public void Start(AudioSource source, AudioClip clip, float volume, bool loop) { }
    public void Stop(AudioSource source) { }
    public void Pause(AudioSource source) { }
    public void Resume(AudioSource source) { }
    public void SetVolume(AudioSource source, float volume) { }
}
