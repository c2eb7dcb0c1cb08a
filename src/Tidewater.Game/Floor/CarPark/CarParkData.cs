namespace Tidewater.Floor;

/// <summary>The car park's saved state: its level (spaces) and its advertising level (cars per minute).</summary>
[Serializable]
public sealed class CarParkData
{
    public int carParkLevel = 1;
    public int carParkMaxLevel;
    /// <summary>Ground and underground spaces together.</summary>
    public int parkingSpaceNum;
    public int undergroundParkingSpaceNum;
    public int advertisingLevel = 1;
    public int advertisingMaxLevel;
    /// <summary>Price of the next car-park level, indexed by the current level less one.</summary>
    public List<string> upgradeCost = [];
}
