using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Shell;
using Tidewater.Localization;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

/// <summary>The store floor with the real HUD and its dialogs, on a stopped clock and an in-memory save. Dispose it.</summary>
internal sealed class FacilityDialogFixture : IDisposable
{
    public FacilityDialogFixture()
    {
        TermTable.Load();
        HudTemplates.Register();
        ObjectPool.Instance.Clear();
        FloorTestTemplates.Register();
        Host = new GameFixture(dress: node =>
        {
            node.AddComponent<SpritesManager>();
            FloorScene.Build(node);
            HudBuilder.Build();
        }).Host;
    }

    public void Dispose() => Host.Shutdown();
    public GameHost Host { get; }
    public GameManager Manager => GameManager.Instance!;
    public UiManager Ui => UiManager.Instance!;
    public StallsDialogView StallsDialog => Ui.stallsDialog!;
    public CarParkDialogView CarParkDialog => Ui.carParkDialog!;
    public CheckoutCounterDialogView CheckoutDialog => Ui.checkoutCounterDialog!;
    public CarParkController CarPark => CarParkManager.Instance!.cpc!;
    public CheckoutCounterController Counter => CheckoutCounterManager.Instance!.Ccc!;

    public StallsController Stall(StallsType t) => StallsManager.Instance!.Stalls.Single(s => s.stallsType == t);

    /// <summary>Puts exactly <paramref name="money"/> in the wallet.</summary>
    public void Wallet(string money)
    {
        Manager.ReduceMoneyNum(Manager.MoneyNum);
        Manager.AddMoneyNum(money);
    }

    /// <summary>Sets a stall's goods level and the stage that level has reached.</summary>
    public static void Level(StallsController s, int level)
    {
        s.StallsDetailsData.level = level;
        var stage = 0;
        while (stage + 1 < Config.Level.Count && Config.Level[stage + 1] <= level) stage++;
        s.StallsLevelStage = stage;
    }

    /// <summary>Steps <paramref name="seconds"/> in frames of 1/60 s.</summary>
    public void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-5f; t += 1 / 60f) Host.Step(1 / 60f);
    }

    /// <summary>Holds the pointer on <paramref name="button"/> for <paramref name="seconds"/>, then lets go.</summary>
    public void Hold(Selectable button, float seconds)
    {
        // The UI is laid out once the pointer is in use; aim again after that layout.
        var rect = RectTransform.Of(button.Node);
        Host.Input.Raw.PointerPosition = Vector2.Zero;
        Host.Step(1 / 60f);
        Host.Input.Raw.PointerPosition = rect.ScreenRect.Center;
        Host.Step(1 / 60f);
        Host.Input.Raw.PointerPosition = rect.ScreenRect.Center;
        Host.Step(1 / 60f);
        Host.Input.Raw.PointerDown = true;
        Run(seconds);
        Host.Input.Raw.PointerDown = false;
        Host.Step(1 / 60f);
    }

    public static string Text(Node parent, string path) => parent.FindRequired(path).GetComponent<Text>()!.Value;
}
