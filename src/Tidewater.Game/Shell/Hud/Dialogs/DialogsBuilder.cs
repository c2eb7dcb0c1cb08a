using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>Builds every dialog on the HUD's canvas, later ones over earlier ones, and hands each to the HUD's manager.</summary>
public static class DialogsBuilder
{
    public static void Build(Node canvas, UiManager ui)
    {
        ui.pierDialog = Supply.PierDialogLayout.Build(canvas);
        ui.technologyDialog = Progression.TechnologyDialogLayout.Build(canvas);
        Progression.TechnologyDialogLayout.BuildButton(ui);
    }
}
