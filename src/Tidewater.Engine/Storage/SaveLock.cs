namespace Tidewater.Engine;

/// <summary>
/// Keeps other copies of the game away from a save for as long as this process holds it.
/// The lock is an exclusive advisory lock (flock) on "save.db.lock", taken by opening it with
/// FileShare.None; the kernel drops it when the process dies, however it dies, so a crash never
/// leaves the save locked (.NET skips the flock only when DOTNET_SYSTEM_IO_DISABLEFILELOCKING
/// is set). The lock file itself stays: deleting it would let two copies lock
/// different files of the same name.
/// </summary>
internal sealed class SaveLock : IDisposable
{
    // What a refused lock reports: EWOULDBLOCK on Linux and macOS, sharing/lock violation on Windows.
    private static readonly int[] ConflictCodes = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _file;

    private SaveLock(FileStream file) => _file = file;

    public static SaveLock Acquire(string savePath)
    {
        try
        {
            return new SaveLock(new FileStream(savePath + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (Array.IndexOf(ConflictCodes, e.HResult) >= 0)
        {
            throw new SaveInUseException(savePath, e);
        }
    }

    public void Dispose() => _file.Dispose();
}
