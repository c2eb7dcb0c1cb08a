/*
 * Takes the place of a sound output in tests: orders become lines of text in Calls, in the order
 * they arrive, so a test can compare a whole sequence with a list of strings. Nothing is played.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Audio;

/// <summary>A backend that writes down every order it gets, as "Start Node Clip 0.5 loop".</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public void RegisterClip(AudioClip clip) => Calls.Add($"Register {clip.Name}");
    /// <summary>
    /// The volume is rounded to two decimals at most, so 0.333 is written as 0.33 and 1 as plain 1.
    /// </summary>
    public void Start(AudioSource source, AudioClip clip, float volume, bool loop) =>
        Calls.Add($"Start {source.Name} {clip.Name} {volume:0.##}{(loop ? " loop" : "")}");
    public void Stop(AudioSource source) => Calls.Add($"Stop {source.Name}");
    public void Pause(AudioSource source) => Calls.Add($"Pause {source.Name}");
    public void Resume(AudioSource source) => Calls.Add($"Resume {source.Name}");
    public void SetVolume(AudioSource source, float volume) => Calls.Add($"Volume {source.Name} {volume:0.##}");
}
