namespace Tidewater.Engine;

/// <summary>
/// Plays a clip. The playback clock is kept here on unscaled frame time, not read from the
/// device, so <see cref="IsPlaying"/> means the same with or without sound hardware: true for
/// the clip's length after <see cref="Play"/>, or until stopped when looping. A source stops when
/// it is disabled or its node is deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;

    // Set while playing or paused: the backend that was told to play, and what it plays.
    private IAudioBackend? _backend;
    private AudioClip? _playing;
    private bool _playingLoop;
    private bool _paused;
    private double _position;
    private long _clockFrame;

    /// <summary>The clip to play. Changing it stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>Loudness 0 to 1, applied at once to a playing sound.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (!float.IsFinite(value))
            {
                Log.Warning($"Audio source \"{Describe()}\": volume {value} is not a number; keeping {_volume}.");
                return;
            }
            _volume = Math.Clamp(value, 0f, 1f);
            _backend?.SetVolume(this, _volume);
        }
    }

    /// <summary>Whether the next <see cref="Play"/> repeats the clip until stopped.</summary>
    public bool Loop { get; set; }

    public bool IsPlaying => _backend != null && !_paused;
    public bool IsPaused => _paused;

    /// <summary>Seconds into the clip (0 when stopped).</summary>
    public float PlaybackPosition => (float)_position;

    /// <summary>Plays the clip from its start, restarting it if it was already playing.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Audio source \"{Describe()}\" is not active; it cannot play.");
            return;
        }
        if (_clip == null || _clip.SampleCount == 0)
        {
            Log.Warning($"Audio source \"{Describe()}\" has {(_clip == null ? "no clip" : $"an empty clip \"{_clip.Name}\"")} to play.");
            return;
        }
        var backend = AudioOutput.Prepare(_clip);
        if (_backend != null && _backend != backend) _backend.Stop(this);
        _backend = backend;
        _playing = _clip;
        _playingLoop = Loop;
        _paused = false;
        _position = 0;
        _clockFrame = CurrentFrame();
        backend.Start(this, _clip, _volume, _playingLoop);
    }

    public void Stop()
    {
        if (_backend == null) return;
        var backend = _backend;
        Clear();
        backend.Stop(this);
    }

    /// <summary>Holds the sound where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        _paused = true;
        _backend!.Pause(this);
    }

    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        _clockFrame = CurrentFrame();
        _backend!.Resume(this);
    }

    protected internal override void Update()
    {
        if (_backend == null || _paused) return;
        var time = GameHost.Require.Time;
        // The frame in which the sound started (or resumed) does not count: its time passed before.
        if (time.FrameCount <= _clockFrame) return;
        _position += time.UnscaledDeltaTime;

        var clip = _playing!;
        var length = clip.LengthSeconds;
        var halfSample = 0.5 / clip.SampleRate;
        if (_position + halfSample < length) return;
        if (_playingLoop) _position = Math.Max(0, _position - length * Math.Floor((_position + halfSample) / length));
        else Stop();
    }

    protected internal override void OnDisable() => Stop();

    private void Clear()
    {
        _backend = null;
        _playing = null;
        _paused = false;
        _position = 0;
    }

    private static long CurrentFrame() => GameHost.Current?.Time.FrameCount ?? 0;

    private string Describe() => Node?.Name ?? "(no node)";
}
