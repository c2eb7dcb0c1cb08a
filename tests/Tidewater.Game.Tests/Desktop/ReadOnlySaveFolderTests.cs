/*
 * Starts the game as a separate process on a save folder without write permission and checks that
 * it refuses: the exit code for an unavailable save, one error line naming the file, and unchanged
 * folder contents. WriteSave must run first, while the folder still takes new files; then the
 * permissions are cut and the process starts, through AsNobody when the tests are privileged.
 * Dispose has to give write permission back before it can clean up.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Tidewater.Desktop;
using Tidewater.Engine;
using Tidewater.Fixtures;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The real program on a save whose folder cannot take new files. Run as an ordinary user: root
/// writes into any folder, so under root the program is started as "nobody" through setpriv.
/// </summary>
public sealed class ReadOnlySaveFolderTests : IDisposable
{
    /// <summary>
    /// Everybody may list and enter the folder but nobody may write (octal 555), so an ordinary
    /// user can open its files but not create, rename or delete one.
    /// </summary>
    private const UnixFileMode ReadOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.GroupRead |
                                                UnixFileMode.GroupExecute | UnixFileMode.OtherRead | UnixFileMode.OtherExecute;
    private const UnixFileMode WritableFile = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead |
                                              UnixFileMode.GroupWrite | UnixFileMode.OtherRead | UnixFileMode.OtherWrite;

    private readonly string _dir = Directory.CreateTempSubdirectory("tidewater-readonly").FullName;

    public void Dispose()
    {
        // An ordinary user cannot delete files from a folder without write permission, so the
        // owner gets it back first.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(_dir, ReadOnlyFolder | UnixFileMode.UserWrite);
        Directory.Delete(_dir, recursive: true);
    }

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    [UnsupportedOSPlatform("windows")]
    public void A_read_only_save_folder_is_refused_at_start_with_one_line(bool staleJournal)
    {
        var setpriv = new[] { "/usr/bin/setpriv", "/bin/setpriv" }.FirstOrDefault(File.Exists);
        Skip.If(Environment.IsPrivilegedProcess && setpriv == null, "Running as root without setpriv to start the game as another user.");
        var save = Path.Combine(_dir, SavePaths.FileName);
        WriteSave(save, staleJournal);
        Assert.Equal(staleJournal, File.Exists(save + "-wal"));
        var before = Contents();
        // The files stay writable for every user, which leaves the folder as the one obstacle,
        // also for the user that AsNobody switches to.
        foreach (var file in Directory.GetFiles(_dir)) File.SetUnixFileMode(file, WritableFile);
        File.SetUnixFileMode(_dir, ReadOnlyFolder);

        var start = GameProcess.StartInfo(["--headless", "--frames", "30", "--save-dir", _dir]);
        if (Environment.IsPrivilegedProcess) start = AsNobody(start, setpriv!);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        using var game = Process.Start(start)!;
        // Output is drained in the background while errors are read to the end; reading them in
        // turn could block both processes once a pipe fills up.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEnd();
        Assert.True(game.WaitForExit(60_000));

        Assert.True(GameLauncher.SaveUnavailable == game.ExitCode, $"exit {game.ExitCode}; stderr: {errors}; stdout: {output.Result}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the save at {save} cannot be used", line);
        Assert.Contains("read-only", line);
        Assert.Equal(before, Contents());
    }

    /// <summary>A save as a game leaves it: closed (no journal), or killed with its last commits still in the journal.</summary>
    private void WriteSave(string save, bool staleJournal)
    {
        var live = Path.Combine(_dir, "live", SavePaths.FileName);
        using (var store = SqlitePreferenceStore.Open(live))
        {
            store.SetString("MoneyNum", "5000");
            store.Flush();
            // SQLite normally folds the journal into the database and removes it when the last
            // connection closes, so the three files are copied while the store is still open.
            if (staleJournal)
                foreach (var suffix in new[] { "", "-wal", "-shm" }) File.Copy(live + suffix, save + suffix);
        }
        // The store is closed by now, so the single database file holds the flushed commit.
        if (!staleJournal) File.Copy(live, save);
        File.WriteAllBytes(save + ".lock", []);
        Directory.Delete(Path.GetDirectoryName(live)!, recursive: true);
    }

    private List<string> Contents() =>
        Directory.GetFiles(_dir).Order().Select(f => $"{Path.GetFileName(f)}: {Convert.ToHexString(File.ReadAllBytes(f))}").ToList();

    private static ProcessStartInfo AsNobody(ProcessStartInfo start, string setpriv)
    {
        var wrapped = new ProcessStartInfo(setpriv) { UseShellExecute = false };
        // The order matters: setpriv takes its own options first, then the program to run, then
        // that program's arguments. Other settings of the given start info are not carried over,
        // which is why the caller sets the redirections on the result.
        foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", start.FileName }.Concat(start.ArgumentList))
            wrapped.ArgumentList.Add(a);
        return wrapped;
    }
}
