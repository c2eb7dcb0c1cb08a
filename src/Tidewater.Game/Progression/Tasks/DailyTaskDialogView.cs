using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>The daily tasks: one row per task of the player's list, in order, made on the first opening.</summary>
public sealed class DailyTaskDialogView : BaseDialog
{
    public Node taskContent = null!;
    /// <summary>Makes one row in the list.</summary>
    public Func<Node, DailyTaskItemView> rowFactory = null!;
    public bool isInit;

    private readonly List<DailyTaskItemView> rows = [];
    private readonly Action<DailyTaskItemData> _refresh;

    public DailyTaskDialogView() => _refresh = RefreshTask;

    public IReadOnlyList<DailyTaskItemView> Rows => rows;

    public override void ShowDialog()
    {
        InitTaskData();
        for (var i = 0; i < rows.Count; i++) rows[i].RefreshStates();
        base.ShowDialog();
    }

    /// <summary>Once per dialog: one row per daily task.</summary>
    public void InitTaskData()
    {
        if (isInit || TaskManager.Instance is not { } tasks) return;
        isInit = true;
        NotificationManager.dailyTaskStatesChangeAction.Add(_refresh, this);
        var records = tasks.DailyTaskData.data;
        for (var i = 0; i < records.Count; i++)
        {
            var row = rowFactory(taskContent);
            row.Init(records[i]);
            rows.Add(row);
        }
    }

    /// <summary>Redraws the row of <paramref name="record"/>.</summary>
    public void RefreshTask(DailyTaskItemData record)
    {
        for (var i = 0; i < rows.Count; i++)
            if (rows[i].Data == record) rows[i].RefreshStates();
    }
}
