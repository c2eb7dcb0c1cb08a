using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>The sound table: which clip and volume each sound plays.</summary>
public static class AudioTable
{
    extension(DataManager data)
    {
        public AudioData? AudioData => data.Table<AudioData>("AudioData");
    }
}
