using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>One city: its price, the factor it applies to the game multiple and whether it is behind, current or ahead.</summary>
[Serializable]
public sealed class NewSceneData
{
    /// <summary>Equals the record's position in the list.</summary>
    public int id;
    public string cost = "0";
    public int multiple = 1;
    public NewSceneStates states = NewSceneStates.Next;
}

/// <summary>The cities in order; the first is current at the start of a game.</summary>
[Serializable]
public sealed class NewSceneDataOS
{
    public List<NewSceneData> data = [];

    public NewSceneData? GetNewSceneData(int id) => data.Find(d => d.id == id);
}
