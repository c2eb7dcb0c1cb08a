using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// The back key (Esc on a desktop): closes the top dialog through whoever owns the dialogs. That owner
/// registers its close call with itself as owner, so a destroyed one is never called.
/// </summary>
public static class DialogBack
{
    private sealed record Entry(Func<bool> CloseTopDialog, Component Owner);

    /// <summary><paramref name="closeTopDialog"/> closes the top dialog and says whether there was one.</summary>
    public static void Register(Func<bool> closeTopDialog, Component owner) =>
        GameHost.Require.Registry<Entry>().Add(new Entry(closeTopDialog, owner));

    /// <summary>Asks the newest live owner to close its top dialog; false when none was open.</summary>
    public static bool CloseTopDialog()
    {
        var entries = GameHost.Current?.Registry<Entry>();
        if (entries == null) return false;
        entries.RemoveAll(e => !e.Owner.IsAlive);
        return entries.Count > 0 && entries[^1].CloseTopDialog();
    }
}
