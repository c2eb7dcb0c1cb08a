/*
 * Starts the game on an empty store and drives it to one moment of the reward screens, then
 * pictures it. The switch in the test opens the summary, the shop and the reminder dialogs
 * directly, while the moments inside a blind box round go through PlayRound. After either path the
 * host runs another 1.5 seconds before the window loop, so that time counts towards how far an
 * animation has come. The moments have no state checks of their own: the test asserts the exit
 * code and leaves the picture to KeepAndCheck.
 */
using Raylib_cs;
using Tidewater.Desktop;
using Tidewater.Desktop.Platform;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Logging;
using Tidewater.Rewards;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Desktop;

/// <summary>
/// The reward screens in a real window: the reward summary, the shop at each section and the blind box before, during and after a round. Skipped without a display;
/// TIDEWATER_KEEP_SHOTS keeps the pictures.
/// </summary>
public sealed class RewardsWindowTests() : WindowTestBase("rewards")
{
    private static readonly DateTimeOffset Start = new(2026, 6, 1, 8, 0, 0, TimeSpan.Zero);
    public enum Moment { Summary, ShopTimeSkips, ShopAccelerators, BlindBoxStart, BlindBoxPrize, BlindBoxBomb, BlindBoxResult, BlindBoxWaiting }

    [SkippableTheory]
    [InlineData(Moment.Summary, "English", 1080, 1920)]
    [InlineData(Moment.Summary, "Japanese", 1280, 720)]
    [InlineData(Moment.ShopTimeSkips, "English", 1080, 1920)]
    [InlineData(Moment.ShopAccelerators, "English", 1080, 1920)]
    [InlineData(Moment.ShopTimeSkips, "Chinese", 720, 1280)]
    [InlineData(Moment.ShopAccelerators, "Chinese", 1280, 720)]
    [InlineData(Moment.BlindBoxStart, "English", 1080, 1920)]
    [InlineData(Moment.BlindBoxPrize, "English", 1080, 1920)]
    [InlineData(Moment.BlindBoxBomb, "English", 1080, 1920)]
    [InlineData(Moment.BlindBoxResult, "English", 1080, 1920)]
    [InlineData(Moment.BlindBoxWaiting, "English", 1080, 1920)]
    [InlineData(Moment.BlindBoxStart, "Chinese", 720, 1280)]
    [InlineData(Moment.BlindBoxPrize, "Chinese", 1280, 720)]
    [InlineData(Moment.BlindBoxBomb, "Korean", 720, 1280)]
    [InlineData(Moment.BlindBoxResult, "Chinese", 720, 1280)]
    public void The_reward_screens_draw_their_moments(Moment moment, string language, int width, int height)
    {
        Skip.IfNot(DesktopWindow.HasDisplay(), "No display; run the tests under xvfb-run to include the window tests.");
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        var host = GameLauncher.CreateHost(new LaunchOptions { WindowWidth = width, WindowHeight = height, Language = language },
            new ManualClock(Start));
        BootRun.ToGame(host);
        host.RunFor(5f);
        var ui = UiManager.Instance!;
        switch (moment)
        {
            case Moment.Summary:
                ui.ShowRewardResultDialog(new()
                {
                    [ResourcesType.Diamonds] = "60", [ResourcesType.PassEpx] = "300", [ResourcesType.SpeedUp2] = "90",
                    [ResourcesType.SpeedUp3] = "120",
                });
                break;
            case Moment.ShopTimeSkips:
                // Diamonds are added before the shop opens, so it is drawn with a balance.
                GameManager.Instance!.AddDiamondsNum(120);
                ui.ShowShopDialog();
                break;
            case Moment.ShopAccelerators:
                // The diamonds have to be there before Buy is called. The reward summary is then
                // hidden so that it does not cover the shop.
                GameManager.Instance!.AddDiamondsNum(400);
                ui.shopDialog!.DoubleItems[1].Buy();
                ui.HideRewardResultDialog();
                ui.ShowShopDialog();
                host.RunFor(1f);
                // The section is switched only after the shop has had a second to open.
                ui.shopDialog.SwitchMenu(1);
                break;
            case Moment.BlindBoxStart:
                ui.blindBoxRemindDialog!.ShowRemindDialog();
                break;
            case Moment.BlindBoxPrize:
            case Moment.BlindBoxBomb:
            case Moment.BlindBoxResult:
                PlayRound(host, moment);
                break;
            case Moment.BlindBoxWaiting:
                // A round is started and its dialog closed, then 65 seconds pass, so the reminder
                // opens in the state that follows a started round, unlike in BlindBoxStart.
                BlindBoxManager.Instance!.StartGame();
                ui.HideBlindBoxDialog();
                host.RunFor(65f);
                ui.blindBoxRemindDialog!.ShowRemindDialog();
                break;
        }
        host.RunFor(1.5f);
        var shot = Path.Combine(Folder, $"rewards-{moment}-{language}-{width}x{height}.png");
        var code = WindowLoop.Run(host, new LaunchOptions { WindowWidth = width, WindowHeight = height, Screenshot = shot }, new RunLimits(3, null));
        host.Shutdown();

        Assert.Equal(0, code);
        KeepAndCheck(shot, width, height);
    }

    // Two safe levels opened, then either a prize being shown, a bomb, or the result dialog.
    private static void PlayRound(GameHost host, Moment moment)
    {
        var box = BlindBoxManager.Instance!;
        var view = UiManager.Instance!.blindBoxDialog!;
        // A fixed seed makes the round repeatable and must be set before StartGame. The box
        // choices below go with this seed: changing it, or the order of draws, may put a bomb in
        // the first two levels.
        box.random = new Random(5);
        box.StartGame();
        host.RunFor(0.6f);
        for (var l = 1; l <= 2; l++)
        {
            // The remainder keeps the box index between 0 and 3; here it gives boxes 1 and 2. The
            // three seconds let one level finish before the next click.
            view.OnClickBox(l % 4);
            host.RunFor(3f);
        }
        switch (moment)
        {
            case Moment.BlindBoxPrize:
                // No time is run here, so the picture comes only the caller's 1.5 seconds after
                // the click, while the prize is still showing.
                view.OnClickBox(2);
                break;
            case Moment.BlindBoxBomb:
                // Jumps straight to level 4. The manager's level and the view's are set separately
                // and must agree before the click.
                box.nowLevel = 4;
                view.InitLevelData(4, 1f);
                view.OnClickBox(1);
                host.RunFor(2.5f);
                break;
            case Moment.BlindBoxResult:
                // A third box is opened and given its three seconds before the reward is received,
                // which leads to the result dialog.
                view.OnClickBox(3);
                host.RunFor(3f);
                view.ReceiveReward();
                break;
        }
    }
}
