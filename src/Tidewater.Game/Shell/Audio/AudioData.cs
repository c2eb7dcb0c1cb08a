using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>One sound: which effect it is, the id of its synthesised clip and its volume.</summary>
[Serializable]
public sealed class AudioItemData
{
    public AudiosType audiosType;
    /// <summary>Id of the clip made at start.</summary>
    public string audio = "";
    /// <summary>0 to 1.</summary>
    public float volume = 1f;
}

/// <summary>The sound table.</summary>
[Serializable]
public sealed class AudioData
{
    public List<AudioItemData> data = [];

    public AudioItemData? GetAudioItemData(AudiosType type) => data.Find(d => d.audiosType == type);
}
