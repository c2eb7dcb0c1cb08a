/*
 * Checks how AudioManager shares out the AudioSource components on one holder node. PlayAudio
 * takes an idle source, adds one only when all are busy, and leaves them alone while the sound
 * setting is off. Scene builds the fixture with a chosen number of sources, and Players reads the
 * list afresh so that added ones show up.
 */
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Assets;

public sealed class AudioManagerTests
{
    private static (GameFixture Fixture, AudioManager Audio, Node Players) Scene(int players = 0)
    {
        Node? holder = null;
        // The callback has to run inside the GameFixture constructor, because holder is read as
        // non-null right after it.
        var fixture = new GameFixture(dress: node =>
        {
            var audio = node.AddComponent<AudioManager>();
            holder = new Node("Sounds", node);
            for (var i = 0; i < players; i++) holder.AddComponent<AudioSource>();
            audio.audioSource = holder;
        });
        return (fixture, AudioManager.Instance!, holder!);
    }

    private static List<AudioSource> Players(Node holder) => holder.GetComponents<AudioSource>();

    [Fact]
    public void Three_overlapping_plays_use_three_players_and_a_fourth_adds_one()
    {
        var (_, audio, holder) = Scene(players: 3);

        for (var i = 0; i < 3; i++) audio.PlayAudio(AudiosType.Money);
        Assert.Equal(3, Players(holder).Count);
        Assert.All(Players(holder), p => Assert.True(p.IsPlaying));

        // No frame has run, so the three sources are still playing and the fourth lands at index
        // 3.
        audio.PlayAudio(AudiosType.Money);
        var players = Players(holder);
        Assert.Equal(4, players.Count);
        Assert.True(players[3].IsPlaying);
        Assert.Equal(GameSounds.Clips.Get(DataManager.GetInstance()!.AudioData!.GetAudioItemData(AudiosType.Money)!.audio), players[3].Clip);
    }

    [Fact]
    public void An_idle_player_is_reused_before_any_is_added()
    {
        var (_, audio, holder) = Scene(players: 2);
        audio.PlayAudio(AudiosType.Click);
        audio.PlayAudio(AudiosType.Click);
        // Source 1 keeps playing, so only source 0 is free for the next sound.
        Players(holder)[0].Stop();

        audio.PlayAudio(AudiosType.Upgrade);

        Assert.Equal(2, Players(holder).Count);
        Assert.True(Players(holder)[0].IsPlaying);
    }

    [Fact]
    public void With_the_sound_setting_off_no_player_is_touched()
    {
        var (_, audio, holder) = Scene(players: 1);
        DataManager.GetInstance()!.SaveSetupSoundData(false);

        audio.PlayAudio(AudiosType.Money);
        audio.PlayAudio(AudiosType.Money);

        var players = Players(holder);
        Assert.Single(players);
        Assert.False(players[0].IsPlaying);
        // A null clip shows that the source was not even given a sound, rather than given one and
        // left stopped.
        Assert.Null(players[0].Clip);
    }
}
