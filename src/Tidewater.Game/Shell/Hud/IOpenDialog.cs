namespace Tidewater.Shell;

/// <summary>A dialog that can be closed as the top one of the open dialogs (the Esc key).</summary>
public interface IOpenDialog
{
    void CloseDialog();
}
