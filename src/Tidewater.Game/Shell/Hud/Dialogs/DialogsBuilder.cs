using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>Builds every dialog on the HUD's canvas, later ones over earlier ones, and hands each to the HUD's manager.</summary>
public static class DialogsBuilder
{
    public static void Build(Node canvas, UiManager ui)
    {
        ui.managerDialog = Floor.ManagerDialogBuilder.Build(canvas);
        Floor.StallsDialogBuilder.Build(canvas, ui);
        Floor.CheckoutCounterDialogBuilder.Build(canvas, ui);
        Floor.CarParkDialogBuilder.Build(canvas, ui);
        ui.pierDialog = Supply.PierDialogLayout.Build(canvas);
        ui.technologyDialog = Progression.TechnologyDialogLayout.Build(canvas);
        Progression.TechnologyDialogLayout.BuildButton(ui);
        Rewards.PassDialogLayout.BuildButton(ui, ui.passDialog = Rewards.PassDialogLayout.Build(canvas));
        ui.shopDialog = Rewards.ShopDialogLayout.Build(canvas, ui);
        Rewards.ShopDialogLayout.BuildButton(ui);
        Rewards.BlindBoxDialogLayout.Build(canvas, ui);
        Progression.TaskDialogsLayout.Build(canvas, ui);
        Progression.NewSceneDialogLayout.Build(canvas, ui);
        Progression.SetupDialogLayout.Build(canvas, ui);
        // The pop-up offers go over the full-screen dialogs.
        Floor.EventDialogsBuilder.Build(canvas, ui);
        // The start of play's dialogs: the offline income, then the check-in wheel over it.
        ui.offlineDialog = Progression.OfflineDialogLayout.Build(canvas);
        ui.checkInDialog = Progression.CheckInDialogLayout.Build(canvas);
        // The reward summary goes over every dialog that grants.
        ui.rewardResultDialog = Rewards.RewardResultDialogLayout.Build(canvas);
        // The tutorial's layer goes over every dialog it points into.
        Progression.GuideLayout.Build(canvas);
    }
}
