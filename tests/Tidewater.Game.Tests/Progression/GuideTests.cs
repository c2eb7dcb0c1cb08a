/*
 * Drives the tutorial through a simulated game scene and checks both the live guide and the record
 * it stores. Most tests prepare a preference store, build the fixture over it so that the game
 * loads that save, then let a GuidePlayer read dialogues, tap facilities and click spotlit buttons
 * while the fixture runs game time. The store has to be filled before the fixture is built, and a
 * second fixture over the same store stands for a restart. Managers are reached through static
 * instances, so they belong to the fixture in use. The last test needs no scene and checks how a
 * stored list is matched to the guide table.
 */
using Tidewater.Engine;
using Tidewater.Fixtures;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor.Events;
using Tidewater.Game.Tests.Logging;
using Tidewater.Progression;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Progression;

/// <summary>The tutorial played in the real scene on a fresh save, resumed after a restart, skipped, and read from odd saves.</summary>
public sealed class GuideTests
{
    /// <summary>
    /// The order in which the steps are played and stored. The done counts from 2 to 6 used with
    /// GuideSave.Write below resume at that index here: done 5 resumes at UpgradePier, done 6 at
    /// ReceiveLorry.
    /// </summary>
    private static readonly GuideStep[] PlayOrder =
        [GuideStep.Opening, GuideStep.SellGoods, GuideStep.Checkout, GuideStep.UpgradeCarPark, GuideStep.UpgradeCheckout, GuideStep.UpgradePier, GuideStep.ReceiveLorry];

    private static EventsFixture Tutorial(IPreferenceStore? store = null) => new(store, tutorial: true);

    /// <summary>
    /// Reads the saved record rather than the running guide, so it shows what a restart would find.
    /// Single throws if the step is missing or stored twice.
    /// </summary>
    private static bool Done(IPreferenceStore store, GuideStep s) => GuidePlayer.Stored(store).Single(r => r.step == s).isFinish;

    [Fact]
    public void A_player_plays_the_whole_tutorial_from_a_fresh_save_into_normal_play()
    {
        using var f = Tutorial();
        var play = new GuidePlayer(f);

        // The welcome: no cars, no events, no home menu until the guide lets them.
        Assert.True(play.Guide.IsGuide1);
        Assert.True(play.Guide.skipButton.ActiveSelf);
        Assert.False(f.Events.isInit);
        // Three seconds pass with the welcome unread, so a car or a menu that is held back only by
        // a short delay would show up here.
        f.Run(3f);
        Assert.False(CarParkManager.Instance!.isCanCreateCar);
        Assert.Empty(f.Host.Scenes.ActiveScene!.FindAll<CarController>());
        Assert.False(f.Ui.homeMenu.Node.ActiveSelf);

        play.ReadDialogue(GuideStep.Opening);
        // Only the guided car comes, and only after the welcome was read.
        f.RunUntil(() => f.Host.Scenes.ActiveScene!.FindAll<CarController>().Any(c => c.isGuide), 2f, "the guided car");
        Assert.False(CarParkManager.Instance.isCanCreateCar);

        play.ReadDialogue(GuideStep.SellGoods, within: 180f);
        // Reading this dialogue already lets ordinary cars come; the guided shopper has not paid
        // yet.
        Assert.True(CarParkManager.Instance.isCanCreateCar);
        f.RunUntil(() => play.Guide.Step == GuideStep.Checkout, 120f, "the guided shopper paying");
        Assert.True(Done(f.Store, GuideStep.Opening) && Done(f.Store, GuideStep.SellGoods));

        play.PlayStallStep();
        Assert.True(Done(f.Store, GuideStep.Checkout));
        play.PlayCarParkStep();
        Assert.True(Done(f.Store, GuideStep.UpgradeCarPark));
        Assert.Equal(2, CarParkManager.Instance.CarParkData.carParkLevel);
        play.PlayCheckoutStep();
        Assert.True(Done(f.Store, GuideStep.UpgradeCheckout));
        Assert.Equal(2, CheckoutCounterManager.Instance!.Ccc!.CustomerQueue.Count);
        play.PlayPierStep();
        Assert.True(Done(f.Store, GuideStep.UpgradePier));
        // Skipping is no longer offered once the pier step is done, although the lorry step is
        // still to be played.
        Assert.False(play.Guide.skipButton.ActiveSelf);
        play.PlayLorryStep();

        // Normal play: every step stored, the events running, the home menu back, the camera the player's.
        Assert.False(play.Guide.IsGuide1);
        Assert.All(GuidePlayer.Stored(f.Store), r => Assert.True(r.isFinish, $"{r.step} was not stored as done"));
        Assert.Equal(PlayOrder, GuidePlayer.Stored(f.Store).Select(r => r.step));
        Assert.True(f.Events.isInit);
        Assert.True(CarParkManager.Instance.isCanCreateCar);
        // The guide's end sets the flags above at once, while the home menu gets a second to come
        // back.
        f.Run(1f);
        Assert.True(f.Ui.homeMenu.Node.ActiveSelf);
        Assert.False(CameraManager.Instance!.targetCamera.Node.ActiveSelf);
        Assert.False(play.Guide.spotlight.Node.ActiveSelf);
    }

    /// <summary>
    /// The columns are the steps already done, the step that resumes, and the spotlight expected
    /// after the press. With 3 done, the hand points at the car park and pressing there opens a
    /// dialog with spotlight 2. The -1 marks the lorry step, where the press opens no dialog but
    /// completes the step itself.
    /// </summary>
    [Theory]
    [InlineData(3, GuideStep.UpgradeCarPark, 2)]
    [InlineData(4, GuideStep.UpgradeCheckout, 5)]
    [InlineData(5, GuideStep.UpgradePier, 7)]
    [InlineData(6, GuideStep.ReceiveLorry, -1)]
    public void A_press_where_the_hand_points_answers_the_step(int done, GuideStep step, int firstGesture)
    {
        var store = new InMemoryPreferenceStore();
        GuideSave.Write(store, done);
        using var f = Tutorial(store);
        var play = new GuidePlayer(f);
        play.ReadDialogue(step);

        var hand = play.AwaitHand();
        var (width, height) = f.Host.ScreenSize;
        // Checked before the press, so a hand placed off the screen is reported with its position
        // instead of as a press that did nothing.
        Assert.True(hand.X >= 0f && hand.X <= width && hand.Y >= 0f && hand.Y <= height, $"the hand at {hand} is off the {width}x{height} screen");
        play.PressAt(hand);

        if (firstGesture < 0)
        {
            // The lorry's takings are collected, and with them the tutorial ends.
            Assert.True(Done(store, step));
            Assert.False(play.Guide.IsGuide1);
            return;
        }
        // Exactly one dialog shows that the press reached the facility asked for and opened
        // nothing besides.
        Assert.Equal(1, f.Ui.OpenDialogCount);
        play.AwaitSpotlight(firstGesture);
    }

    [Fact]
    public void Taps_the_step_does_not_ask_for_are_ignored()
    {
        var store = new InMemoryPreferenceStore();
        GuideSave.Write(store, done: 2);
        using var f = Tutorial(store);
        var play = new GuidePlayer(f);
        play.ReadDialogue(GuideStep.Checkout);

        // Another facility, the office: nothing opens.
        GuidePlayer.Tap(GuidePlayer.CarParkTap);
        GuidePlayer.Tap(GuidePlayer.CounterTap);
        GuidePlayer.Tap(GuidePlayer.BerthTap(0));
        f.Run(0.5f);
        Assert.Equal(0, f.Ui.OpenDialogCount);

        // Inside the stall dialog only the spotlit button reacts.
        GuidePlayer.Tap(GuidePlayer.StallTap(StallsType.SmallFish));
        // The clicks below must wait for the spotlight, because the rule under test is that only
        // the spotlit button reacts.
        play.AwaitSpotlight(0);
        var dialog = f.Ui.stallsDialog!;
        var waiters = dialog.stallsController!.StallsDetailsData.employeeNum;
        var level = dialog.stallsController.StallsDetailsData.level;
        play.Click(dialog.employeeBtn.Node);
        play.Click(dialog.close.Node);
        Assert.Equal(waiters, dialog.stallsController.StallsDetailsData.employeeNum);
        Assert.True(dialog.isShowDialog);
        // The spotlit button still adds one level, so the two earlier clicks were ignored because
        // of what they hit and not because the dialog takes no input at all.
        play.ClickSpotlit();
        Assert.Equal(level + 1, dialog.stallsController.StallsDetailsData.level);
    }

    [Theory]
    [InlineData(2, GuideStep.Checkout)]
    [InlineData(3, GuideStep.UpgradeCarPark)]
    [InlineData(4, GuideStep.UpgradeCheckout)]
    [InlineData(5, GuideStep.UpgradePier)]
    [InlineData(6, GuideStep.ReceiveLorry)]
    public void A_restart_resumes_at_the_first_unfinished_step(int done, GuideStep resumed)
    {
        var store = new InMemoryPreferenceStore();
        GuideSave.Write(store, done);
        using var f = Tutorial(store);
        var guide = GuideManager.Instance!;

        Assert.True(guide.IsGuide1);
        // Nothing is pressed before this, so the dialogue has to open from the stored position
        // alone.
        f.RunUntil(() => guide.panel.IsOpen, 1f, "the resumed step's dialogue");
        Assert.Equal(resumed, guide.Step);
        // Past the first sale, ordinary cars come during the rest of the tutorial.
        Assert.True(CarParkManager.Instance!.isCanCreateCar);
        Assert.False(f.Events.isInit);
    }

    [Fact]
    public void Quitting_in_the_middle_and_starting_again_goes_on_where_the_player_stopped()
    {
        var store = new InMemoryPreferenceStore();
        // The first session is disposed at the end of this block, before the second is built. Both
        // use the same static managers, so they must not overlap; only the store carries over.
        using (var first = Tutorial(store))
        {
            var play = new GuidePlayer(first);
            play.PlayOpeningAndFirstSale();
            play.PlayStallStep();
            // The dialogue is read but the upgrade is not made, so the step stays unfinished in
            // the store and its dialogue is due again after the restart.
            play.ReadDialogue(GuideStep.UpgradeCarPark);
        }
        using var second = Tutorial(store);
        var again = new GuidePlayer(second);

        // The stall step is not repeated: the car-park dialogue opens at once.
        second.RunUntil(() => again.Guide.panel.IsOpen, 1f, "the car-park dialogue");
        Assert.Equal(GuideStep.UpgradeCarPark, again.Guide.Step);
        // The level comes from the save. Were the stall step played again, the stall would rise
        // above StallLevel or the wrong dialogue would open.
        Assert.Equal(GuideManager.StallLevel, StallsManager.Instance!.Stalls[0].StallsDetailsData.level);
        again.PlayCarParkStep();
        Assert.True(Done(store, GuideStep.UpgradeCarPark));
        Assert.False(Done(store, GuideStep.UpgradeCheckout));
    }

    [Fact]
    public void Closing_the_pier_dialog_without_the_boat_upgrade_still_goes_on_to_the_lorry()
    {
        var store = new InMemoryPreferenceStore();
        GuideSave.Write(store, done: 5);
        using var f = Tutorial(store);
        var play = new GuidePlayer(f);

        // Leaves the pier dialog by its way out without buying; the step is stored as done all the
        // same, so the player cannot get stuck on it.
        play.PlayPierStep(upgrade: false);

        Assert.True(Done(store, GuideStep.UpgradePier));
        play.PlayLorryStep();
        Assert.False(play.Guide.IsGuide1);
        Assert.True(f.Events.isInit);
    }

    [Fact]
    public void Closing_the_pier_dialog_at_the_last_unfinished_step_ends_the_guide()
    {
        // The lorry was collected before, the boat never upgraded: the pier step is the only one left.
        var store = new InMemoryPreferenceStore();
        GuideSave.Finished(store);
        var list = GuidePlayer.Stored(store);
        // Flipping one entry of a finished record leaves a gap before the end: the lorry, which
        // comes after the pier in play order, is already done. Going on to the next step by
        // position alone would therefore replay the lorry.
        list.Single(r => r.step == GuideStep.UpgradePier).isFinish = false;
        store.SetString(Key.guideStepData, JsonRecords.ToJson(new Serialization<GuideDetailsData>(list)));
        using var f = Tutorial(store);
        var play = new GuidePlayer(f);

        play.PlayPierStep(upgrade: false);
        // Gives the guide time to end and the home menu time to return before they are checked.
        f.Run(0.5f);

        Assert.False(play.Guide.IsGuide1);
        Assert.True(f.Events.isInit);
        Assert.True(f.Ui.homeMenu.Node.ActiveSelf);
        // Taps reach the store again.
        GuidePlayer.Tap(GuidePlayer.CarParkTap);
        Assert.True(f.Ui.carParkDialog!.isShowDialog);
    }

    [Fact]
    public void A_button_the_wallet_cannot_pay_hands_the_spotlight_to_the_way_out()
    {
        var store = new InMemoryPreferenceStore();
        GuideSave.Write(store, done: 5);
        // Written before the fixture is built, because the wallet is loaded from the store. An
        // amount of 3 is too little for the boat upgrade.
        store.SetString("MoneyNum", "3");
        using var f = Tutorial(store);
        var play = new GuidePlayer(f);
        play.ReadDialogue(GuideStep.UpgradePier);
        GuidePlayer.Tap(GuidePlayer.BerthTap(0));

        // The boat upgrade cannot be bought, so the spotlight shows the close button and the step ends there.
        play.AwaitSpotlight(8);
        play.ClickSpotlit();

        // The step is stored as done though nothing was bought, which lets a poor player go on to
        // the lorry.
        Assert.True(Done(store, GuideStep.UpgradePier));
        f.RunUntil(() => play.Guide.Step == GuideStep.ReceiveLorry, 1f, "the lorry step");
    }

    [Fact]
    public void A_stored_position_that_starts_nothing_plays_the_welcome_again()
    {
        var store = new InMemoryPreferenceStore();
        // One step done makes SellGoods the first unfinished step, but that step follows from the
        // guided car of the welcome and cannot begin by itself after a restart.
        GuideSave.Write(store, done: 1);
        using var f = Tutorial(store);
        var play = new GuidePlayer(f);

        play.ReadDialogue(GuideStep.Opening, within: 1f);
        f.RunUntil(() => f.Host.Scenes.ActiveScene!.FindAll<CarController>().Any(c => c.isGuide), 2f, "the guided car");
        // The save began with Opening finished. It must read as unfinished again, or quitting now
        // would lead back to the same position that starts nothing.
        Assert.False(Done(store, GuideStep.Opening));
    }

    [Fact]
    public void Skipping_during_the_welcome_closes_it_sends_an_ordinary_car_and_starts_normal_play()
    {
        using var f = Tutorial();
        var play = new GuidePlayer(f);
        f.RunUntil(() => play.Guide.panel.IsOpen, 1f, "the welcome");

        // The click itself ends the guide and stores the steps as finished; the panel has up to a
        // second more to close.
        play.Click(play.Guide.skipButton);

        Assert.False(play.Guide.IsGuide1);
        Assert.All(GuidePlayer.Stored(f.Store), r => Assert.True(r.isFinish));
        f.RunUntil(() => !play.Guide.panel.IsOpen, 1f, "the welcome closing");
        Assert.True(f.Events.isInit);
        Assert.True(CarParkManager.Instance!.isCanCreateCar);
        // The welcome's car came, as an ordinary one: the camera stays the player's.
        Assert.NotEmpty(f.Host.Scenes.ActiveScene!.FindAll<CarController>());
        Assert.False(CameraManager.Instance!.targetCamera.Node.ActiveSelf);
        f.Run(1f);
        Assert.True(f.Ui.homeMenu.Node.ActiveSelf);
    }

    [Fact]
    public void A_dialogue_that_does_not_open_runs_its_callback_at_once()
    {
        // Built without the tutorial, so the guide has no dialogue to show.
        using var f = new EventsFixture();
        var guide = GuideManager.Instance!;
        var ran = 0;

        guide.ShowDialoguePanel(GuideStep.SellGoods, () => ran++);

        // No frame is run between the call and this check, so the callback must run inside
        // ShowDialoguePanel. A caller that continues in its callback would otherwise wait for a
        // panel that never opens.
        Assert.Equal(1, ran);
        Assert.False(guide.panel.IsOpen);
    }

    [Fact]
    public void A_line_is_typed_out_and_a_tap_before_it_is_complete_does_nothing()
    {
        using var f = Tutorial();
        var guide = GuideManager.Instance!;
        // Stops while the line is still being revealed, so the early tap below comes before its
        // end.
        f.RunUntil(() => guide.panel.IsOpen && guide.panel.text.IsRevealing, 1f, "the first line being typed");
        var characters = guide.panel.text.TotalCharacters;

        guide.Next();
        Assert.Equal(0, guide.panel.LineIndex);
        // Half the typing time, then the other half with 0.1 seconds to spare. A line of 40
        // characters is thus checked after the time for 20 and again just after the time for 40.
        f.Run(characters * GuideDialoguePanel.SecondsPerCharacter * 0.5f);
        Assert.False(guide.panel.IsCanNext);
        f.Run(characters * GuideDialoguePanel.SecondsPerCharacter * 0.5f + 0.1f);
        Assert.True(guide.panel.IsCanNext);
        guide.Next();
        Assert.Equal(1, guide.panel.LineIndex);
    }

    /// <summary>
    /// The rows are a record cut off in the middle, text that is not JSON, and no record. Only the
    /// first two count as damaged: they log an error and are kept under a second key, while a
    /// missing record is no error.
    /// </summary>
    [Theory]
    [InlineData("{\"list\":[{\"step\":0,", true)]
    [InlineData("not a record at all", true)]
    [InlineData(null, false)]
    public void An_unreadable_or_missing_record_never_restarts_the_tutorial_over_a_store_with_more_than_one_stall(string? saved, bool damaged)
    {
        var store = new InMemoryPreferenceStore();
        FullStoreSave.Write(store);
        // Removes any guide record the full save brought along, so the null row really has none.
        store.DeleteKey(Key.guideStepData);
        if (saved != null) store.SetString(Key.guideStepData, saved);
        // Set up before the fixture, since the record is read while the fixture is built. A using
        // declaration accepts null and then disposes nothing.
        using var expected = damaged ? StrictLog.Expect(LogLevel.Error, "Saved value \"guideStepData\" could not be read") : null;

        using var f = Tutorial(store);

        Assert.False(GuideManager.Instance!.IsGuide1);
        Assert.All(GuidePlayer.Stored(store), r => Assert.True(r.isFinish));
        Assert.True(f.Events.isInit);
        // The unreadable text is kept unchanged, so replacing the record does not lose what the
        // player had.
        if (damaged) Assert.Equal(saved, store.GetString(Key.guideStepData + ".damaged", ""));
    }

    [Fact]
    public void An_unreadable_record_on_a_new_store_starts_the_tutorial_from_the_welcome()
    {
        var store = new InMemoryPreferenceStore();
        store.SetString(Key.guideStepData, "][");
        // The error is expected here too; what differs from the test above is that the store shows
        // no sign of earlier play, so the tutorial is not taken as finished.
        using var expected = StrictLog.Expect(LogLevel.Error, "Saved value \"guideStepData\" could not be read");

        using var f = Tutorial(store);

        f.RunUntil(() => GuideManager.Instance!.panel.IsOpen, 1f, "the welcome");
        Assert.Equal(GuideStep.Opening, GuideManager.Instance!.Step);
    }

    /// <summary>
    /// Each pair is a step number and 1 for done. The result is an index into the table, not a step
    /// number: in the third list only step 5 is unfinished, and it stands at index 6 because the
    /// table has step 6 before it.
    /// </summary>
    [Theory]
    // A step missing from the stored list counts as not done; a repeated or unknown one is ignored.
    [InlineData("[[0,1],[1,1],[2,1]]", 3)]
    [InlineData("[[0,1],[0,1],[1,1],[2,1],[3,0],[4,0],[6,0],[5,0]]", 3)]
    [InlineData("[[0,1],[1,1],[2,1],[3,1],[4,1],[6,1],[5,0],[9,1]]", 6)]
    public void A_stored_list_that_does_not_match_the_table_is_read_step_by_step(string records, int firstUnfinished)
    {
        var table = Resources.LoadTable<GuideDataOS>("Data/GuideData").data;
        var stored = System.Text.Json.JsonSerializer.Deserialize<int[][]>(records)!
            .Select(r => new GuideDetailsData { step = (GuideStep)r[0], isFinish = r[1] == 1 }).ToList();

        var progress = new GuideProgress(table, stored);

        Assert.True(progress.IsRepaired);
        // The repaired list has the table's steps in the table's order, so an index found in one
        // is valid in the other.
        Assert.Equal(table.Select(r => r.step), progress.Steps.Select(r => r.step));
        Assert.Equal(firstUnfinished, progress.GetNotFinishGuideIndex());
    }
}
