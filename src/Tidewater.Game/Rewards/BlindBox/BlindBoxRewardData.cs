using Tidewater.Foundation;

namespace Tidewater.Rewards;

/// <summary>What one box of the current level holds: money, diamonds or the bomb ("0").</summary>
public sealed class BlindBoxRewardData
{
    public ResourcesType rewardType;
    public string num = "0";

    public bool IsBomb => rewardType == ResourcesType.Bomb;
}
