using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>One tutorial step and whether it is done.</summary>
[Serializable]
public sealed class GuideDetailsData
{
    public GuideStep step;
    public bool isFinish;
}

/// <summary>The tutorial steps in play order.</summary>
[Serializable]
public sealed class GuideDataOS
{
    public List<GuideDetailsData> data = [];

    /// <summary>Marks step <paramref name="s"/> finished; false when the list has no such step.</summary>
    public bool GuideFinish(GuideStep s)
    {
        var record = data.Find(d => d.step == s);
        if (record == null) return false;
        record.isFinish = true;
        return true;
    }
}
