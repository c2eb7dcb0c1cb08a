namespace Tidewater.Shell;

/// <summary>The window the game is shown in, where there is one: the settings switch it to full screen and back.</summary>
public interface IGameWindow
{
    bool IsFullScreen { get; }

    /// <summary>Switches full screen on or off and remembers the choice for the next start.</summary>
    void SetFullScreen(bool on);
}

/// <summary>The running window; none in a headless run, where the settings offer no full-screen switch.</summary>
public static class GameWindow
{
    public static IGameWindow? Current { get; set; }
}
