using System.Numerics;
using Tidewater.Engine;
using Tidewater.Game.Tests.Scenes;
using Tidewater.Scenes;
using Tidewater.Floor;
using Tidewater.Foundation;
using Tidewater.Game.Tests.Shell;
using Tidewater.Localization;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Floor;

/// <summary>The game scene with the store floor on an in-memory save, with small stand-in models registered.</summary>
/// <remarks>Dispose it: the floor's managers hear the hub's static events until their scene is unloaded.</remarks>
internal sealed class FloorFixture : IDisposable
{
    /// <param name="realScene">The whole "Game" scene with the real models, as the launcher builds it,
    /// instead of the floor alone with small stand-in models.</param>
    public FloorFixture(Action<IPreferenceStore>? seed = null, bool realScene = false)
    {
        TermTable.Load();
        ObjectPool.Instance.Clear();
        var store = new InMemoryPreferenceStore();
        PlayerPrefsUtils.Store = store;
        seed?.Invoke(store);
        if (realScene)
        {
            Host = new GameSceneHost(GameFixture.Start).Host;
            Host.Step(1 / 60f);
            return;
        }
        FloorTestTemplates.Register();
        Host = new GameFixture(store, dress: FloorScene.Build).Host;
    }

    public void Dispose() => Host.Shutdown();
    public GameHost Host { get; }
    public GameManager Manager => GameManager.Instance!;
    public StallsManager Stalls => StallsManager.Instance!;
    public CarParkManager CarPark => CarParkManager.Instance!;
    public CheckoutCounterController Counter => CheckoutCounterManager.Instance!.Ccc!;

    public StallsController Stall(StallsType t) => Stalls.Stalls.Single(s => s.stallsType == t);

    /// <summary>Every shopper object the pool has made, active or not.</summary>
    public IEnumerable<Customer> AllCustomers() =>
        PoolNodes("Customer").Select(n => n.GetComponent<Customer>()).OfType<Customer>();

    public IEnumerable<CarController> AllCars() =>
        PoolNodes("Car").Select(n => n.GetComponent<CarController>()).OfType<CarController>();

    private static IEnumerable<Node> PoolNodes(string prefix) =>
        ObjectPool.Instance.poolsDict.Where(p => p.Key.StartsWith(prefix, StringComparison.Ordinal)).SelectMany(p => p.Value).Where(n => !n.IsDestroyed);

    /// <summary>Runs a check after every frame until the returned system is removed.</summary>
    public FrameSystem EveryFrame(Action check) => Host.Systems.Add(FrameStage.UiLayout, check);
}

/// <summary>Small models with the child names the floor looks up.</summary>
internal static class FloorTestTemplates
{
    public static void Register()
    {
        for (var i = 1; i <= PrefabPaths.CustomerModels; i++)
            Resources.RegisterTemplate(PrefabPaths.Customer + i, Shopper);
        for (var i = 0; i < CarParkLayout.CarModelCount; i++)
            Resources.RegisterTemplate(PrefabPaths.Car + i, () =>
            {
                var car = new Node("Car");
                SceneShapes.Shape(new Node("Mode", car), "Body", PrimitiveMesh.Box, new Vector3(0f, 1f, 0f), new Vector3(5f, 2f, 9f), Color.Red);
                return car;
            });
        foreach (var kind in Enum.GetValues<StallsType>())
            Resources.RegisterTemplate(PrefabPaths.Employee + (int)kind, Employee);
        Resources.RegisterTemplate(PrefabPaths.MoneyEffect, () =>
        {
            var effect = new Node("MoneyEffect");
            effect.AddComponent<SelfReturn>();
            return effect;
        });
        Resources.RegisterTemplate(PrefabPaths.MoneyText, () =>
        {
            var text = new Node("MoneyText");
            var canvas = new Node("Canvas", text);
            canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
            RectTransform.Create("Text", canvas).Node.AddComponent<Text>();
            return text;
        });
    }

    private static Node Shopper()
    {
        var shopper = new Node("Customer");
        SceneShapes.Shape(new Node("Mode", shopper), "Body", PrimitiveMesh.Capsule, new Vector3(0f, 1.5f, 0f), Vector3.One, Color.Blue);
        _ = new Node("Pos", shopper, new Vector3(0f, 5f, 0f));
        new Node("Emoj", shopper, new Vector3(0f, 6f, 0f)).SetActive(false);
        return shopper;
    }

    private static Node Employee()
    {
        var employee = new Node("Employee");
        var canvas = new Node("Canvas", employee);
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var bg = RectTransform.Create("ProgressBg", canvas);
        RectTransform.Create("Progress", bg.Node).Node.AddComponent<Image>();
        return employee;
    }

    /// <summary>Like a played particle effect: goes back to the pool when it has finished.</summary>
    private sealed class SelfReturn : Component
    {
        private float _age;

        protected override void OnEnable() => _age = 0f;

        protected override void Update()
        {
            _age += Time.DeltaTime;
            if (_age >= 1f) ObjectPool.Instance.Unspawn(Node);
        }
    }
}
