using Tidewater.Foundation;

namespace Tidewater.Progression;

/// <summary>
/// The tutorial's step list as stored: one record per step of the table, in the table's order. A
/// stored list is read against the table, so a step it lacks is unfinished, one it repeats counts
/// once and one the table does not know is dropped.
/// </summary>
public sealed class GuideProgress
{
    private readonly List<GuideDetailsData> _steps;

    public GuideProgress(IReadOnlyList<GuideDetailsData> table, IReadOnlyList<GuideDetailsData>? stored)
    {
        _steps = new List<GuideDetailsData>(table.Count);
        foreach (var row in table)
        {
            if (IndexOf(_steps, row.step) >= 0) continue;
            _steps.Add(new GuideDetailsData { step = row.step, isFinish = stored != null && Finished(stored, row.step) });
        }
        IsRepaired = stored != null && !SameSteps(stored);
    }

    public IReadOnlyList<GuideDetailsData> Steps => _steps;

    /// <summary>The stored list did not name the table's steps one each, in order.</summary>
    public bool IsRepaired { get; }

    /// <summary>Some step is unfinished.</summary>
    public bool IsGuide() => GetNotFinishGuideIndex() >= 0;

    /// <summary>The position of the first unfinished step; −1 when all are finished.</summary>
    public int GetNotFinishGuideIndex()
    {
        for (var i = 0; i < _steps.Count; i++)
            if (!_steps[i].isFinish) return i;
        return -1;
    }

    public bool StepIsFinish(GuideStep s)
    {
        var i = IndexOf(_steps, s);
        return i >= 0 && _steps[i].isFinish;
    }

    /// <summary>Marks <paramref name="s"/> finished (or, with false, to be played again); false when the list has no such step.</summary>
    public bool Mark(GuideStep s, bool finished = true)
    {
        var i = IndexOf(_steps, s);
        if (i < 0) return false;
        _steps[i].isFinish = finished;
        return true;
    }

    public void FinishAll()
    {
        foreach (var step in _steps) step.isFinish = true;
    }

    /// <summary>A copy to store.</summary>
    public List<GuideDetailsData> ToList()
    {
        var list = new List<GuideDetailsData>(_steps.Count);
        foreach (var s in _steps) list.Add(new GuideDetailsData { step = s.step, isFinish = s.isFinish });
        return list;
    }

    private bool SameSteps(IReadOnlyList<GuideDetailsData> stored)
    {
        if (stored.Count != _steps.Count) return false;
        for (var i = 0; i < stored.Count; i++)
            if (stored[i] == null || stored[i].step != _steps[i].step) return false;
        return true;
    }

    private static bool Finished(IReadOnlyList<GuideDetailsData> stored, GuideStep s)
    {
        foreach (var record in stored)
            if (record != null && record.step == s && record.isFinish) return true;
        return false;
    }

    private static int IndexOf(List<GuideDetailsData> list, GuideStep s)
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].step == s) return i;
        return -1;
    }
}
