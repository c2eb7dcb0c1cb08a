namespace Tidewater.Engine;

/// <summary>Another running copy of the game holds the save; its message is fit to show the player.</summary>
public sealed class SaveInUseException(string savePath, Exception inner)
    : IOException($"Another copy of Tidewater Market is using {savePath}", inner)
{
    public string SavePath { get; } = savePath;
}
