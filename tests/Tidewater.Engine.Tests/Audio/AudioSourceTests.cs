/*
 * Tests the life of a sound on an AudioSource: play, pause, loop, stop, and the ways it ends when
 * its node, scene or clip goes. Each test steps a GameHost by hand and then compares what the
 * source says of itself with the list of calls that reached a RecordingBackend. The source keeps
 * the playing time by the host's frames, so sounds end at exact frames with no audio device. The
 * backend and the log settings are process-wide: the constructor replaces them before each test
 * and Dispose puts them back.
 */
using Tidewater.Engine;

namespace Tidewater.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Keeps each call as a line of text, such as "Start Sfx Ding 1" for node, clip and volume,
    /// with "loop" added for a looping sound. Tests compare whole lists, so an extra call fails
    /// them as much as a missing one.
    /// </summary>
    private readonly RecordingBackend _backend = new();
    private readonly List<string> _warnings = [];
    private readonly IDisposable _sink;
    private readonly GameHost _host = new();

    public AudioSourceTests()
    {
        AudioOutput.Backend = _backend;
        Log.ConsoleEnabled = false;
        // Keeps everything above Info, so a test that finds this list empty has ruled out errors
        // as well as warnings.
        _sink = Log.AddSink((level, message) => { if (level != LogLevel.Info) _warnings.Add(message); });
    }

    public void Dispose()
    {
        // The backend is static and would otherwise go on recording for whichever test class runs
        // next.
        AudioOutput.Backend = SilentAudioBackend.Instance;
        _sink.Dispose();
        Log.ConsoleEnabled = true;
    }

    /// <summary>
    /// A silent clip whose length comes from its sample count: 0.25 s at 1000 samples a second is
    /// 250 samples, so lengths hold to the millisecond.
    /// </summary>
    private static AudioClip Clip(string name, double seconds, int rate = 1000) =>
        new(name, new float[(int)Math.Round(seconds * rate)], rate);

    /// <summary>
    /// The node is never handed to a host, yet stepping _host updates it, so the host has to exist
    /// before this is called.
    /// </summary>
    private AudioSource Source(string name = "Sfx", AudioClip? clip = null)
    {
        var source = new Node(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The last column is the final frame on which the sound still plays. For 0.5 s at 1/60 s a
    /// frame, 29 frames leave it playing and the 30th ends it; for 0.25 s at 0.1 s, two frames
    /// reach 0.2 s and the third passes the end.
    /// </summary>
    [Theory]
    [InlineData(0.5, 1 / 60.0, 1f, 29)]
    [InlineData(1.0, 0.02, 1f, 49)]   // 0.02f is a hair under 0.02: 50 of them still reach the end
    [InlineData(0.25, 0.1, 1f, 2)]
    [InlineData(0.5, 1 / 60.0, 0f, 29)] // a paused game (time scale 0) still hears its sounds end
    [InlineData(0.5, 1 / 60.0, 3f, 29)]
    public void Plays_for_exactly_the_clip_length_in_unscaled_time(double seconds, double dt, float timeScale, int lastPlayingFrame)
    {
        _host.Time.TimeScale = timeScale;
        var source = Source(clip: Clip("Ding", seconds));
        source.Play();

        _host.Run(lastPlayingFrame, (float)dt);
        Assert.True(source.IsPlaying);
        // One frame before the end the position is at most one step short of the length; the extra
        // 1e-4 allows for float error adding up.
        Assert.InRange(source.PlaybackPosition, seconds - dt - 1e-4, seconds);

        _host.Step((float)dt);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackPosition);
        // Running out sends the backend a single Stop, just as a call to Stop would.
        Assert.Equal(["Register Ding", "Start Sfx Ding 1", "Stop Sfx"], _backend.Calls);
    }

    [Fact]
    public void A_sound_started_inside_a_frame_counts_from_the_next_frame()
    {
        // The starter updates before the source, so the source's own update follows the Play call in the same frame.
        AudioSource? source = null;
        // The lambda reads the variable when the first frame runs, so the source can be assigned
        // after the starter is made.
        var starter = new Node("Starter").AddComponent(new OnFirstUpdate(() => source!.Play()));
        source = Source(clip: Clip("Tick", 0.1));

        _host.Run(6, 1 / 60f); // started in frame 1, then 5 frames = 0.083 s
        Assert.True(source.IsPlaying);
        _host.Run(1, 1 / 60f); // 0.1 s
        Assert.False(source.IsPlaying);
        Assert.True(starter.Ran);
    }

    [Fact]
    public void Looping_source_keeps_playing_and_wraps_its_position()
    {
        var source = Source(clip: Clip("Tune", 0.5));
        source.Loop = true;
        source.Play();

        _host.Run(100, 0.02f); // four times round
        Assert.True(source.IsPlaying);
        // 100 × 0.02 s is 2 s, right at the seam of the fourth round, where rounding may leave the
        // position near either end. Ten more frames move it to a clear 0.2 s.
        Assert.InRange(source.PlaybackPosition, 0f, 0.5f);
        _host.Run(10, 0.02f);
        Assert.InRange(source.PlaybackPosition, 0.19f, 0.21f);
        // Wrapping round is not reported: one Start carries the loop flag and no Stop follows.
        Assert.Equal(["Register Tune", "Start Sfx Tune 1 loop"], _backend.Calls);
    }

    [Fact]
    public void Stop_ends_playback_at_once()
    {
        var source = Source(clip: Clip("Tune", 5));
        source.Loop = true;
        source.Play();
        _host.Run(3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackPosition);
        source.Stop(); // stopping a stopped source tells nobody
        Assert.Equal("Stop Sfx", _backend.Calls[^1]);
        Assert.Single(_backend.Calls, c => c.StartsWith("Stop"));
    }

    [Fact]
    public void Busy_players_are_skipped_and_a_finished_one_is_reused()
    {
        // The game's way: take the first player that is not playing, else add one.
        var holder = new Node("Players");
        var clip = Clip("Coin", 0.3);
        // No frame runs between the first three calls, so this relies on IsPlaying being true as
        // soon as Play returns.
        AudioSource PlayOnFreePlayer()
        {
            var player = holder.GetComponents<AudioSource>().FirstOrDefault(p => !p.IsPlaying) ?? holder.AddComponent<AudioSource>();
            player.Clip = clip;
            player.Play();
            return player;
        }

        var a = PlayOnFreePlayer();
        var b = PlayOnFreePlayer();
        var c = PlayOnFreePlayer();
        Assert.Equal(3, new[] { a, b, c }.Distinct().Count());
        // The clip lasts 0.3 s, so the default frame must be shorter than 0.03 s for all three to
        // be busy here, and at least 0.01 s for them to be done after 20 more.
        _host.Run(10);
        Assert.NotSame(a, PlayOnFreePlayer()); // all three still busy: a fourth one
        Assert.Equal(4, holder.GetComponents<AudioSource>().Count);

        _host.Run(20); // the first three have finished
        // The search goes through the components in order, so the first player is the one found
        // free.
        Assert.Same(a, PlayOnFreePlayer());
        Assert.Equal(4, holder.GetComponents<AudioSource>().Count);
    }

    [Fact]
    public void Destroying_the_node_stops_its_sound()
    {
        var source = Source("Music", Clip("Tune", 10));
        source.Loop = true;
        source.Play();
        // Destroys the node from inside a frame, after the source's own update; the stop must have
        // arrived by the end of that same step.
        var destroyer = new Node("Destroyer").AddComponent(new OnFirstUpdate(() => source.Node.Destroy()));

        _host.Step(1 / 60f);
        Assert.True(destroyer.Ran);
        Assert.False(source.IsPlaying);
        Assert.Equal("Stop Music", _backend.Calls[^1]);
    }

    [Fact]
    public void Deactivating_the_node_or_disabling_the_source_stops_it()
    {
        var clip = Clip("Tune", 10);
        var onNode = Source("A", clip);
        var disabled = Source("B", clip);
        onNode.Play();
        disabled.Play();

        // No frame is run before the checks, so both routes must stop the sound within the call
        // itself.
        onNode.Node.SetActive(false);
        disabled.Enabled = false;
        Assert.False(onNode.IsPlaying);
        Assert.False(disabled.IsPlaying);
        Assert.Equal(["Stop A", "Stop B"], _backend.Calls.Where(c => c.StartsWith("Stop")));

        onNode.Play(); // an inactive source cannot play
        Assert.False(onNode.IsPlaying);
        Assert.Contains(_warnings, w => w.Contains("\"A\"") && w.Contains("not active"));
    }

    [Fact]
    public void Scene_change_stops_the_sounds_of_the_old_scene()
    {
        AudioSource? source = null;
        // The source is made by the scene's builder, which runs inside Load, so it can be used on
        // the next line.
        _host.Scenes.Register("Old", _ => source = new Node("Bgm").AddComponent<AudioSource>());
        _host.Scenes.Register("New", _ => { });
        _host.Scenes.Load("Old");
        source!.Clip = Clip("Tune", 10);
        source.Play();

        // The old scene's sound has to stop during Load, as no frame follows.
        _host.Scenes.Load("New");
        Assert.False(source.IsPlaying);
        Assert.Equal("Stop Bgm", _backend.Calls[^1]);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_goes_on_from_it()
    {
        var source = Source(clip: Clip("Tune", 1));
        source.Play();
        // 30 × 0.01 s puts the position at 0.3 s. The 200 paused frames would last 2 s, twice the
        // clip, so any time counted while paused would show.
        _host.Run(30, 0.01f);

        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        _host.Run(200, 0.01f);
        Assert.InRange(source.PlaybackPosition, 0.299f, 0.301f);

        source.UnPause();
        // 30 frames before the pause and 69 after make 0.99 s; the hundredth ends the clip.
        _host.Run(69, 0.01f);
        Assert.True(source.IsPlaying);
        _host.Run(1, 0.01f);
        Assert.False(source.IsPlaying);
        Assert.Equal(["Register Tune", "Start Sfx Tune 1", "Pause Sfx", "Resume Sfx", "Stop Sfx"], _backend.Calls);
    }

    [Fact]
    public void Volume_is_clamped_sent_to_a_playing_sound_and_rejects_non_numbers()
    {
        var source = Source(clip: Clip("Tune", 1));
        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0.4f;
        source.Play();
        // Only this change reaches the backend, as 0. The earlier ones came before Play and are
        // carried by Start, and NaN is refused with a warning, leaving 0 in place.
        source.Volume = -2f;
        source.Volume = float.NaN;

        Assert.Equal(0f, source.Volume);
        Assert.Equal(["Register Tune", "Start Sfx Tune 0.4", "Volume Sfx 0"], _backend.Calls);
        Assert.Contains(_warnings, w => w.Contains("NaN"));
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_play_restarts_from_the_beginning()
    {
        var source = Source(clip: Clip("One", 1));
        source.Play();
        _host.Run(10);
        // Play on a playing source starts over with a second Start and no Stop between, whereas a
        // new clip does send Stop.
        source.Play();
        Assert.Equal(0f, source.PlaybackPosition);

        source.Clip = Clip("Two", 1);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(["Register One", "Start Sfx One 1", "Start Sfx One 1", "Stop Sfx", "Register Two", "Start Sfx Two 1"], _backend.Calls);
    }

    [Fact]
    public void Missing_or_empty_clip_logs_a_warning_and_plays_nothing()
    {
        // Two ways to have nothing to play: no clip at all, and a clip with no samples. Neither
        // may reach the backend, not even to register.
        var none = Source("None");
        var empty = Source("Empty", new AudioClip("Blank", []));
        none.Play();
        empty.Play();

        Assert.False(none.IsPlaying);
        Assert.False(empty.IsPlaying);
        Assert.Empty(_backend.Calls);
        Assert.Contains(_warnings, w => w.Contains("\"None\"") && w.Contains("no clip"));
        Assert.Contains(_warnings, w => w.Contains("\"Empty\"") && w.Contains("Blank"));
    }

    [Fact]
    public void A_playing_source_keeps_its_backend_when_the_output_changes()
    {
        var clip = Clip("Tune", 10);
        var source = Source(clip: clip);
        source.Play();
        var next = new RecordingBackend();
        // The running sound stays with the backend it started on, so its volume change and Stop go
        // there. The next Play moves to the new one, which has not seen the clip and needs it
        // registered again.
        AudioOutput.Backend = next;

        source.Volume = 0.5f;
        source.Stop();
        source.Play();

        Assert.Equal(["Register Tune", "Start Sfx Tune 1", "Volume Sfx 0.5", "Stop Sfx"], _backend.Calls);
        Assert.Equal(["Register Tune", "Start Sfx Tune 0.5"], next.Calls);
    }

    [Fact]
    public void A_clip_is_registered_once_however_often_it_plays()
    {
        var clip = Clip("Coin", 0.1);
        var a = Source("A", clip);
        var b = Source("B", clip);
        // Preload registers the clip ahead of any Play, and the three plays on two sources must
        // not repeat it.
        AudioOutput.Preload([clip]);
        a.Play();
        b.Play();
        a.Play();

        Assert.Single(_backend.Calls, c => c == "Register Coin");
        Assert.Equal("Register Coin", _backend.Calls[0]);
    }

    [Fact]
    public void The_silent_backend_takes_every_call()
    {
        AudioOutput.Backend = SilentAudioBackend.Instance;
        var clip = Clip("Tick", 0.1);
        var source = Source(clip: clip);
        var backend = SilentAudioBackend.Instance;

        // Called directly first, including a second Stop for a source that no longer plays, to
        // show that no order of calls throws.
        backend.RegisterClip(clip);
        backend.Start(source, clip, 1f, loop: true);
        backend.SetVolume(source, 0.3f);
        backend.Pause(source);
        backend.Resume(source);
        backend.Stop(source);
        backend.Stop(source);

        // And through a source, the whole life of a sound.
        source.Play();
        source.Pause();
        source.UnPause();
        source.Volume = 0.2f;
        // Ten default frames outlast the 0.1 s clip. The sound still ends under a backend that
        // plays nothing, because the source does the timing.
        _host.Run(10);
        Assert.False(source.IsPlaying);
        source.Play();
        source.Node.Destroy();
        Assert.False(source.IsPlaying);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Runs an action once, from inside the first frame that updates it, so tests can act in the
    /// middle of a frame. Ran is set before the action, so one that throws is not tried again.
    /// </summary>
    private sealed class OnFirstUpdate(Action action) : Component
    {
        public bool Ran { get; private set; }

        protected internal override void Update()
        {
            if (Ran) return;
            Ran = true;
            action();
        }
    }
}
