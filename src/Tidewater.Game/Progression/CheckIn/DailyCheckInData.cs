using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>The last check-in: when it was made and whether its reward was taken.</summary>
[Serializable]
public sealed class DailyCheckInData
{
    /// <summary>Time stamp in seconds.</summary>
    public long signInTime;
    public bool isReceive;
}

/// <summary>One slot of the check-in wheel.</summary>
[Serializable]
public sealed class CheckInRewardData
{
    public CheckInRewardType type;
    /// <summary>Diamonds: the number of diamonds; money: minutes of revenue.</summary>
    public string num = "0";
    public int iconIndex;
}

/// <summary>The wheel's slots in order.</summary>
[Serializable]
public sealed class CheckInRewardOS
{
    public List<CheckInRewardData> data = [];
}
