using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidewater.Engine;

namespace Tidewater.Desktop.Audio;

/// <summary>
/// Plays the engine's sources through Raylib. One-shots are Raylib sounds, with one alias per
/// source playing the same clip at once; loops are music streams over an in-memory WAV, which
/// Raylib wraps round sample-exactly. Without a sound device (CI, a server) it stays silent and
/// never loads or plays anything.
/// </summary>
/// <remarks>
/// Owner's duties: create it once (it opens the device), set it as <see cref="AudioOutput.Backend"/>,
/// call <see cref="Update"/> every frame (it feeds the music streams), and dispose it at exit
/// (it unloads everything and closes the device).
/// </remarks>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    // Each half of a stream's buffer holds this many frames (~0.19 s at 44.1 kHz): music keeps
    // playing through frames as slow as a few per second.
    private const int StreamBufferFrames = 8192;

    private readonly Dictionary<AudioClip, ClipVoices> _clips = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private bool _disposed;

    public RaylibAudioBackend()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warning("No sound device could be opened; the game runs without sound.");
            return;
        }
        Raylib.SetAudioStreamBufferSizeDefault(StreamBufferFrames);
    }

    /// <summary>False when no sound device opened: every call is then a no-op.</summary>
    public bool IsAvailable { get; private set; }

    /// <summary>Call once a frame: refills the buffers of the playing loops.</summary>
    public void Update()
    {
        if (!IsAvailable) return;
        foreach (var voice in _voices.Values)
            if (voice.Music is { } music) Raylib.UpdateMusicStream(music);
    }

    /// <summary>Converts the clip to 16-bit PCM once; the sound or stream is opened on its first play as a one-shot or a loop.</summary>
    public void RegisterClip(AudioClip clip)
    {
        if (!IsAvailable || _clips.ContainsKey(clip)) return;
        _clips[clip] = new ClipVoices(clip);
    }

    public void Start(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable) return;
        Stop(source);
        RegisterClip(clip);
        var voice = loop ? _clips[clip].TakeMusic() : _clips[clip].TakeSound();
        if (voice == null) return;
        _voices[source] = voice;
        if (voice.Music is { } music)
        {
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.PlaySound(voice.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (!IsAvailable || !_voices.Remove(source, out var voice)) return;
        if (voice.Music is { } music) Raylib.StopMusicStream(music);
        else Raylib.StopSound(voice.Sound);
        voice.InUse = false;
    }

    public void Pause(AudioSource source)
    {
        if (!IsAvailable || !_voices.TryGetValue(source, out var voice)) return;
        if (voice.Music is { } music) Raylib.PauseMusicStream(music);
        else Raylib.PauseSound(voice.Sound);
    }

    public void Resume(AudioSource source)
    {
        if (!IsAvailable || !_voices.TryGetValue(source, out var voice)) return;
        if (voice.Music is { } music) Raylib.ResumeMusicStream(music);
        else Raylib.ResumeSound(voice.Sound);
    }

    public void SetVolume(AudioSource source, float volume)
    {
        if (!IsAvailable || !_voices.TryGetValue(source, out var voice)) return;
        if (voice.Music is { } music) Raylib.SetMusicVolume(music, volume);
        else Raylib.SetSoundVolume(voice.Sound, volume);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!IsAvailable) return;
        foreach (var voices in _clips.Values) voices.Unload();
        _clips.Clear();
        _voices.Clear();
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }

    private static short ToPcm16(float x) => (short)Math.Round(Math.Clamp(x, -1f, 1f) * short.MaxValue);

    /// <summary>One sound or music stream that a source can play on.</summary>
    private sealed class Voice
    {
        public Sound Sound;
        public Music? Music;
        public bool InUse;
    }

    /// <summary>
    /// Everything loaded for one clip: its 16-bit WAV image, the sound and its aliases for
    /// one-shots, the streams for loops. A stream decodes straight from the image while it plays,
    /// so the image lives until the clip is unloaded.
    /// </summary>
    private sealed class ClipVoices
    {
        private const int HeaderSize = 44;
        private readonly string _name;
        private readonly int _rate;
        private readonly List<Voice> _sounds = [];
        private readonly List<Voice> _streams = [];
        private readonly byte* _wav;
        private readonly int _wavSize;
        private bool _failed;

        public ClipVoices(AudioClip clip)
        {
            _name = clip.Name;
            _rate = clip.SampleRate;
            var samples = clip.Samples;
            var dataBytes = samples.Length * 2;
            _wavSize = HeaderSize + dataBytes;
            _wav = (byte*)NativeMemory.Alloc((nuint)_wavSize);
            var w = new Span<byte>(_wav, _wavSize);
            "RIFF"u8.CopyTo(w);
            BinaryPrimitives.WriteInt32LittleEndian(w[4..], HeaderSize - 8 + dataBytes);
            "WAVEfmt "u8.CopyTo(w[8..]);
            BinaryPrimitives.WriteInt32LittleEndian(w[16..], 16);      // format chunk size
            BinaryPrimitives.WriteInt16LittleEndian(w[20..], 1);       // PCM
            BinaryPrimitives.WriteInt16LittleEndian(w[22..], 1);       // mono
            BinaryPrimitives.WriteInt32LittleEndian(w[24..], clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(w[28..], clip.SampleRate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(w[32..], 2);       // bytes per frame
            BinaryPrimitives.WriteInt16LittleEndian(w[34..], 16);      // bits per sample
            "data"u8.CopyTo(w[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(w[40..], dataBytes);
            // Native shorts: WAV's byte order on every platform Raylib ships for, and what a Wave holds.
            var pcm = MemoryMarshal.Cast<byte, short>(w[HeaderSize..]);
            for (var i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
        }

        /// <summary>A sound voice that is free and silent, adding an alias of the clip's sound when all are busy.</summary>
        public Voice? TakeSound()
        {
            if (_sounds.Count == 0 && !LoadSound()) return null;
            var voice = _sounds.Find(v => !v.InUse && !Raylib.IsSoundPlaying(v.Sound));
            if (voice == null)
            {
                voice = new Voice { Sound = Raylib.LoadSoundAlias(_sounds[0].Sound) };
                _sounds.Add(voice);
            }
            voice.InUse = true;
            return voice;
        }

        private bool LoadSound()
        {
            if (_failed) return false;
            var wave = new Wave
            {
                SampleCount = (uint)((_wavSize - HeaderSize) / 2),
                SampleRate = (uint)_rate,
                SampleSize = 16,
                Channels = 1,
                Data = _wav + HeaderSize,
            };
            // Raylib converts the samples into the sound's own buffer.
            var sound = Raylib.LoadSoundFromWave(wave);
            if (!Raylib.IsSoundValid(sound)) return Fail("loaded");
            _sounds.Add(new Voice { Sound = sound });
            return true;
        }

        /// <summary>A free looping stream of the clip, opening another one over the same image when all are busy.</summary>
        public Voice? TakeMusic()
        {
            var voice = _streams.Find(v => !v.InUse);
            if (voice == null)
            {
                if (_failed) return null;
                Music music;
                fixed (byte* type = ".wav\0"u8) music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, _wav, _wavSize);
                if (!Raylib.IsMusicValid(music))
                {
                    Fail("opened as a loop");
                    return null;
                }
                music.Looping = true;
                voice = new Voice { Music = music };
                _streams.Add(voice);
            }
            voice.InUse = true;
            return voice;
        }

        private bool Fail(string what)
        {
            Log.Error($"Sound \"{_name}\" could not be {what}; it stays silent.");
            _failed = true;
            return false;
        }

        public void Unload()
        {
            foreach (var v in _streams)
                if (v.Music is { } music) Raylib.UnloadMusicStream(music);
            _streams.Clear();
            // Aliases share the first sound's samples: they go first, the sound last.
            for (var i = _sounds.Count - 1; i > 0; i--) Raylib.UnloadSoundAlias(_sounds[i].Sound);
            if (_sounds.Count > 0) Raylib.UnloadSound(_sounds[0].Sound);
            _sounds.Clear();
            NativeMemory.Free(_wav);
        }
    }
}
