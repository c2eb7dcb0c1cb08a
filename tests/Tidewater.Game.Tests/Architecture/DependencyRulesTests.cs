/*
 * Feeds single references, each a pair of type names with their folders, to DependencyRules.Broken
 * and compares the names of the broken rules with the expected text. No source is scanned, so the
 * cases pin down the rules apart from the state of the game's code. At turns the short folder
 * names into the form the rules expect.
 */
namespace Tidewater.Game.Tests.Architecture;

public sealed class DependencyRulesTests
{
    /// <summary>
    /// Rows come in near pairs that differ in the deciding fact. Customer may name StallsManager
    /// but not StallsController, since only certain name endings are guarded. FloorScene lies
    /// directly in Floor, which is a feature of its own and so differs from Floor/CarPark.
    /// GameScene belongs to no feature and therefore crosses none.
    /// </summary>
    [Theory]
    [InlineData("Tidewater.Shell.UiManager", "Shell/Hud", "Tidewater.Supply.PierDialogView", "Supply/Pier", "core-to-feature")]
    [InlineData("Tidewater.Foundation.DataManager", "Foundation/Saves", "Tidewater.Rewards.PassData", "Rewards/Pass", "core-to-feature")]
    [InlineData("Tidewater.Shell.UiManager", "Shell/Hud", "Tidewater.Shell.DialogKit", "Shell/Hud/Dialogs", "")]
    [InlineData("Tidewater.Shell.UiManager", "Shell/Hud", "Tidewater.Engine.Node", "", "")]
    [InlineData("Tidewater.Floor.Customer", "Floor/Customers", "Tidewater.Floor.StallsController", "Floor/Stalls", "feature-to-feature")]
    [InlineData("Tidewater.Progression.GuideLayout", "Progression/Guide", "Tidewater.Supply.PierItemView", "Supply/Pier", "feature-to-feature")]
    [InlineData("Tidewater.Floor.FloorScene", "Floor", "Tidewater.Floor.CarParkDialogView", "Floor/CarPark", "feature-to-feature")]
    [InlineData("Tidewater.Floor.StallPurchase", "Floor/Stalls", "Tidewater.Floor.StallsController", "Floor/Stalls", "")]
    [InlineData("Tidewater.Floor.Customer", "Floor/Customers", "Tidewater.Floor.StallsManager", "Floor/Stalls", "")]
    [InlineData("Tidewater.Scenes.GameScene", "Scenes", "Tidewater.Floor.StallsController", "Floor/Stalls", "")]
    [InlineData("Tidewater.Progression.GuideManager", "Progression/Guide", "Tidewater.Foundation.PlayerPrefsUtils", "Foundation/Saves", "prefs-outside-saves")]
    [InlineData("Tidewater.Shell.GameManager", "Shell", "Tidewater.Foundation.PlayerPrefsUtils", "Foundation/Saves", "prefs-outside-saves")]
    [InlineData("Tidewater.Foundation.DataManager", "Foundation/Saves", "Tidewater.Foundation.PlayerPrefsUtils", "Foundation/Saves", "")]
    [InlineData("Tidewater.Floor.StallsDialogView", "Floor/Stalls", "Tidewater.Progression.GuideManager", "Progression/Guide", "guide-outside-its-folder")]
    [InlineData("Tidewater.Floor.LorryCar", "Floor/Events", "Tidewater.Foundation.GuideStep", "Foundation/Vocabulary", "guide-outside-its-folder")]
    [InlineData("Tidewater.Shell.GameManager", "Shell", "Tidewater.Progression.GuideManager", "Progression/Guide", "core-to-feature,guide-outside-its-folder")]
    [InlineData("Tidewater.Progression.GuidePrompts", "Progression/Guide", "Tidewater.Progression.GuideManager", "Progression/Guide", "")]
    [InlineData("Tidewater.Bot.GuideTaps", "Bot", "Tidewater.Foundation.GuideStep", "Foundation/Vocabulary", "")]
    public void A_reference_breaks_the_rules_its_places_call_for(string origin, string originFolder, string target, string targetFolder, string expected)
    {
        var broken = DependencyRules.Broken(At(origin, originFolder), At(target, targetFolder));

        // Broken yields rules in a fixed order, so a reference that breaks two must list them in
        // that order, core-to-feature before guide-outside-its-folder. An empty text means that no
        // rule is broken.
        Assert.Equal(expected, string.Join(",", broken));
    }

    /// <summary>
    /// The project name is put in front because the rules compare folders relative to src. An empty
    /// folder gives a type with no folders at all, as for the engine's Node, which then belongs to
    /// no feature.
    /// </summary>
    private static TypeAt At(string fullName, string folder) =>
        new(fullName, folder.Length == 0 ? new HashSet<string>() : new HashSet<string> { "Tidewater.Game/" + folder });
}
