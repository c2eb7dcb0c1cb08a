using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Floor;
using Tidewater.Game.Tests.Shell;
using Tidewater.Localization;
using Tidewater.Shell;
using Tidewater.Supply;

namespace Tidewater.Game.Tests.Supply;

/// <summary>The store floor with the pier on an in-memory save; porters carry a "Mode/Goods" crate.</summary>
/// <remarks>Dispose it: the managers hear the hub's static events until their host is shut down.</remarks>
internal sealed class PierFixture : IDisposable
{
    public PierFixture(Action<IPreferenceStore>? seed = null, bool shoppers = false)
    {
        TermTable.Load();
        ObjectPool.Instance.Clear();
        FloorTestTemplates.Register();
        Resources.RegisterTemplate(PrefabPaths.Employee + (int)StallsType.Pier, Porter);
        var store = new InMemoryPreferenceStore();
        PlayerPrefsUtils.Store = store;
        seed?.Invoke(store);
        Game = new GameFixture(store, dress: node =>
        {
            FloorScene.Build(node);
            PierBuilder.Build(node);
        });
        CarPark.IsCanCreateCar = shoppers;
    }

    public GameFixture Game { get; }
    public GameHost Host => Game.Host;
    public PierController Pier => PierManager.Instance!.PierController!;
    public CarParkManager CarPark => CarParkManager.Instance!;
    public StallsController Stall(StallsType t) => StallsManager.Instance!.Stalls.Single(s => s.stallsType == t);
    public BoatController Boat(int index) => Pier.Boat(index)!;
    public PierDetailsData Record(int index) => Pier.PierDatas[index];

    public void Dispose() => Host.Shutdown();

    /// <summary>Runs a check after every frame until the returned system is removed.</summary>
    public FrameSystem EveryFrame(Action check) => Host.Systems.Add(FrameStage.UiLayout, check);

    /// <summary>Steps until <paramref name="done"/> holds; false when it did not within <paramref name="seconds"/>.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (var t = 0f; t < seconds; t += 1f / 60f)
        {
            if (done()) return true;
            Host.Step(1f / 60f);
        }
        return done();
    }

    public static void SaveBerth(IPreferenceStore store, string json) => store.SetString("PierData_0", json);

    private static Node Porter()
    {
        var porter = new Node("Employee");
        var mode = new Node("Mode", porter);
        mode.AddComponent<Animator>();
        new Node("Goods", mode, new Vector3(0f, 2f, 1f)).SetActive(false);
        return porter;
    }
}
