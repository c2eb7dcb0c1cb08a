using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The game's sound: two looping music players and a set of effect players that only grows, so
/// overlapping effects each get a player of their own.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public AudioSource? bgmSource;
    public AudioSource? bgm2Source;
    /// <summary>The node that holds the effect players.</summary>
    public Node? audioSource;
    public bool isOpenMusic = true;

    private readonly HashSet<AudiosType> _missingReported = [];

    // The music starts with the scene when the player has left it on.
    protected override void Start()
    {
        isOpenMusic = DataManager.GetInstance()?.LoadSetupMusicData() ?? isOpenMusic;
        PlayBgm(true);
    }

    /// <summary>Plays an effect from the sound table on the first idle player, adding one when all are busy.</summary>
    public void PlayAudio(AudiosType type)
    {
        var data = DataManager.GetInstance();
        if (data == null || !data.LoadSetupSoundData() || audioSource == null) return;
        var entry = data.AudioData?.GetAudioItemData(type);
        var clip = entry == null ? null : GameSounds.Clips.Get(entry.audio);
        if (entry == null || clip == null)
        {
            if (_missingReported.Add(type)) Log.Warning($"The sound table has no playable entry for {type}; it stays silent.");
            return;
        }
        var player = IdlePlayer(audioSource);
        player.Clip = clip;
        player.Volume = entry.volume;
        player.Play();
    }

    private static AudioSource IdlePlayer(Node holder)
    {
        var players = holder.Components;
        for (var i = 0; i < players.Count; i++)
            if (players[i] is AudioSource { IsPlaying: false } idle) return idle;
        return holder.AddComponent<AudioSource>();
    }

    /// <summary>Plays both music players when asked and the music setting is on; otherwise stops them.</summary>
    public void PlayBgm(bool isPlay)
    {
        var play = isPlay && isOpenMusic;
        Switch(bgmSource, play);
        Switch(bgm2Source, play);
    }

    private static void Switch(AudioSource? source, bool play)
    {
        if (source == null) return;
        if (!play) source.Stop();
        else if (!source.IsPlaying) source.Play();
    }

    public void MusicSwitchStatusChange(bool isOpen)
    {
        isOpenMusic = isOpen;
        PlayBgm(isOpen);
    }
}
