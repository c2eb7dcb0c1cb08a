using Tidewater.Foundation;

namespace Tidewater.Floor;

/// <summary>The car park's saved state: its level (spaces) and its advertising level (cars per minute).</summary>
[Serializable]
public sealed class CarParkData
{
    [PlayerField] public int carParkLevel = 1;
    public int carParkMaxLevel;
    /// <summary>Ground and underground spaces together.</summary>
    [PlayerField] public int parkingSpaceNum;
    [PlayerField] public int undergroundParkingSpaceNum;
    [PlayerField] public int advertisingLevel = 1;
    public int advertisingMaxLevel;
    /// <summary>Price of the next car-park level, indexed by the current level less one.</summary>
    public List<string> upgradeCost = [];
}
