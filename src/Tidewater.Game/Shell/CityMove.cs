using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Scenes;

namespace Tidewater.Shell;

/// <summary>
/// The game multiple, which scales every price, and the move to a new city that multiplies it and
/// starts the store again. Diamonds, VIP time and the progression carry over.
/// </summary>
public sealed class CityMove(Func<DataManager> saves)
{
    public string Multiples { get; set; } = "1";

    /// <summary>Whether this scene has begun the move; it is left behind at the end of the frame.</summary>
    public bool IsMoving { get; private set; }

    public void Load() => Multiples = saves().LoadGameMultiples();

    /// <summary>
    /// Multiplies the game multiple, clears the per-city saves and loads the transition scene. The
    /// city's saves are closed at once, so money paid or a stall levelled later in this frame
    /// cannot write the old city back. A second call in the same scene is refused.
    /// </summary>
    public void Move(string multiple, int city)
    {
        if (IsMoving)
        {
            Log.Warning($"The move to city {city} was asked for while this city is already being left; ignored.");
            return;
        }
        IsMoving = true;
        var data = saves();
        Multiples = ValueUtils.ValueMultiplication(Multiples, multiple);
        data.SaveGameMultiples(Multiples);
        data.DeleteMoneyNum();
        data.SaveCityId(city);
        data.DeleteCityRecords();
        Floor.StallsManager.Instance?.ResetStalls();
        data.CloseCitySaves();
        ObjectPool.Instance.Clear();
        data.SaveNewSceneTransferData(city, multiple);
        GameHost.Require.Scenes.Load(GameScenes.SwitchSceneLoading);
    }
}
