using System.Globalization;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Desktop;

/// <summary>One frame of the wallet journal: the wallet as the frame left it and the totals spent and credited so far.</summary>
public readonly record struct WalletJournalEntry(long Frame, int City, string Wallet, string Spent, string Credited)
{
    /// <summary>Reads one line "frame city wallet spent credited" (without its line end); false for anything else.</summary>
    public static bool TryParse(string line, out WalletJournalEntry entry)
    {
        entry = default;
        var parts = line.Split(' ');
        if (parts.Length != 5
            || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)
            || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var city)
            || !ExactAmount.TryParse(parts[2], out _) || !ExactAmount.TryParse(parts[3], out _) || !ExactAmount.TryParse(parts[4], out _))
            return false;
        entry = new WalletJournalEntry(frame, city, parts[2], parts[3], parts[4]);
        return true;
    }
}

/// <summary>
/// "--wallet-journal FILE": one line per frame of the store, written just before the frame's save
/// commits: the frame number, the city, the wallet, and the money spent and credited since the
/// process started. A process killed at any moment leaves a complete line for every frame up to the
/// last one, whose commit may or may not have happened, so a check can hold the save against the last
/// two lines. Each line is one positioned write from a reused buffer; nothing is written in normal play.
/// </summary>
public sealed class WalletJournal : IDisposable
{
    private readonly SafeFileHandle _file;
    private readonly WalletLedger _ledger;
    private readonly FrameSystem _system;
    private byte[] _line = new byte[256];
    private long _offset;
    private long _frame;
    private readonly GameHost _host;
    private GameContext? _context;
    private int _city;
    private bool _failed;

    private WalletJournal(GameHost host, SafeFileHandle file)
    {
        _file = file;
        _host = host;
        _ledger = WalletLedger.OpenOn(host);
        // Before the store's own commit in the same stage (order 0).
        _system = host.Systems.Add(FrameStage.Flush, Write, order: -1);
    }

    public string FilePath { get; private init; } = "";

    /// <summary>Starts the journal of <paramref name="host"/> in a new (or emptied) file; the host must not have stepped yet.</summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static WalletJournal Start(GameHost host, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var file = File.OpenHandle(full, FileMode.Create, FileAccess.Write, FileShare.Read);
        return new WalletJournal(host, file) { FilePath = full };
    }

    /// <summary>The last <paramref name="count"/> complete lines of a journal, oldest first; a torn last line is left out.</summary>
    public static List<WalletJournalEntry> ReadLast(string path, int count)
    {
        var entries = new List<WalletJournalEntry>();
        if (!File.Exists(path)) return entries;
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // The file grows while it is read: everything is measured from one length. Room for lines of long amounts.
        var length = stream.Length;
        var tail = (int)Math.Min(length, 4096L * (count + 1));
        stream.Position = length - tail;
        var bytes = new byte[tail];
        stream.ReadExactly(bytes);
        var text = Encoding.ASCII.GetString(bytes);
        var end = text.LastIndexOf('\n');
        if (end < 0) return entries;
        var lines = text[..end].Split('\n');
        // The first piece is cut by the tail's start unless the tail begins the file.
        var first = tail == length ? 0 : 1;
        for (var i = Math.Max(first, lines.Length - count); i < lines.Length; i++)
            if (WalletJournalEntry.TryParse(lines[i], out var entry)) entries.Add(entry);
        return entries;
    }

    public void Dispose()
    {
        _system.Remove();
        _file.Dispose();
    }

    private void Write()
    {
        _frame++;
        if (_failed || GameContext.Of(_host) is not { Wallet.IsLoaded: true, CityMove.IsMoving: false } context) return;
        if (!ReferenceEquals(context, _context))
        {
            _context = context;
            _city = DataManager.GetInstance()?.GetCityId() ?? 0;
        }
        string wallet = context.Wallet.Money, spent = _ledger.Spent, credited = _ledger.Credited;
        var longest = 48 + wallet.Length + spent.Length + credited.Length;
        if (_line.Length < longest) _line = new byte[longest * 2];
        var span = _line.AsSpan();
        var n = Number(span, _frame);
        n += Number(span[n..], _city);
        n += Text(span[n..], wallet, ' ');
        n += Text(span[n..], spent, ' ');
        n += Text(span[n..], credited, '\n');
        try
        {
            RandomAccess.Write(_file, span[..n], _offset);
            _offset += n;
        }
        catch (IOException e)
        {
            _failed = true;
            Log.Error($"The wallet journal {FilePath} cannot be written ({e.Message}); it stops here.");
        }
    }

    private static int Number(Span<byte> to, long value)
    {
        value.TryFormat(to, out var written, default, CultureInfo.InvariantCulture);
        to[written] = (byte)' ';
        return written + 1;
    }

    private static int Text(Span<byte> to, string text, char end)
    {
        var written = Encoding.ASCII.GetBytes(text, to);
        to[written] = (byte)end;
        return written + 1;
    }
}
