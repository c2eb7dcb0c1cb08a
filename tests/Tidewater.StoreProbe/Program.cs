using Tidewater.Engine;

namespace Tidewater.StoreProbe;

/// <summary>
/// "write FILE": writes a counter and companion keys every frame and prints "committed N" after
/// each frame's commit, until killed. "hold FILE": opens the save, prints "holding" and waits.
/// Prints "in use: MESSAGE" and exits 3 when another store holds the save.
/// </summary>
public static class Program
{
    public const int ExitInUse = 3;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("write" or "hold"))
        {
            Console.Error.WriteLine("usage: Tidewater.StoreProbe write|hold FILE");
            return 2;
        }
        Log.ConsoleEnabled = false;
        SqlitePreferenceStore store;
        try
        {
            store = SqlitePreferenceStore.Open(args[1]);
        }
        catch (SaveInUseException e)
        {
            Console.WriteLine("in use: " + e.Message);
            return ExitInUse;
        }

        if (args[0] == "hold")
        {
            Console.WriteLine("holding");
            Console.In.ReadToEnd();
            store.Dispose();
            return 0;
        }

        var host = new GameHost();
        store.AttachTo(host);
        var frame = store.GetInt("counter");
        host.Systems.Add(FrameStage.Managers, () =>
        {
            frame++;
            store.SetInt("counter", frame);
            store.SetString("text", "frame " + frame);
            for (var i = 0; i < 18; i++) store.SetFloat("f" + i, frame + i * 0.5f);
        });
        while (true)
        {
            host.Step(1f / 60f);
            Console.WriteLine("committed " + frame);
        }
    }
}
