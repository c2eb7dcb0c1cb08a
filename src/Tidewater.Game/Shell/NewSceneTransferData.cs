namespace Tidewater.Shell;

/// <summary>What the city being left tells the transition screen.</summary>
[Serializable]
public sealed class NewSceneTransferData
{
    public int id;
    public string multiple = "1";
}
