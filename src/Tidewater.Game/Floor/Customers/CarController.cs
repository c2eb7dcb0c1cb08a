using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>A car that brings one shopper: it drives in, lets the shopper out, waits for it and drives away.</summary>
public sealed class CarController : Component
{
    /// <summary>The shopper gets out this far behind a car parked on the ground.</summary>
    public const float StartingPointDistance = 8f;

    public readonly List<Customer> customers = [];
    public Node? parkingSpacePoint;
    public bool isUnderGround;
    public Node? mode;

    /// <summary>The route being driven, reused leg after leg.</summary>
    internal readonly List<Vector3> route = [];
    internal bool isGuide;
    internal Action? onArrived;
    internal Action? onTurned;
    internal Action? onGone;

    private Vector3 startingPoint;
    private TweenHandle _shake;

    public Vector3 StartingPoint => startingPoint;
    public bool IsUnderGround => isUnderGround;

    /// <summary>True from when the car is sent to a place until it is back in the pool.</summary>
    public bool IsOnTheWay { get; internal set; }

    protected override void Awake() => mode = Node.Find("Mode");

    /// <summary>Lets out one shopper: at the garage's exit underground, 8 units behind the car on the ground.</summary>
    public void CreateCustomer(Node? p, bool isU, bool guide)
    {
        parkingSpacePoint = p;
        isUnderGround = isU;
        customers.Clear();
        var model = Random.Shared.Next(1, PrefabPaths.CustomerModels + 1);
        var template = FloorTemplates.OrBare(PrefabManager.GetInstance()?.GetCustomerModePrefab(model), FloorTemplates.BareCustomer);
        var node = ObjectPool.Instance.Spawn(template, template.Name, Node.Parent);
        if (isU && CarParkManager.Instance?.UnderGroundCustomerPos is { } exit) startingPoint = exit.Position;
        else startingPoint = Node.Position - StartingPointDistance * Node.Forward;
        node.Position = startingPoint;
        node.Rotation = Node.Rotation;
        var customer = node.GetComponent<Customer>() ?? node.AddComponent<Customer>();
        customers.Add(customer);
        customer.Init(this, guide);
    }

    /// <summary>The shopper is back: the car park drives the car away.</summary>
    public void Leave()
    {
        var park = CarParkManager.Instance;
        if (park == null)
        {
            Gone();
            return;
        }
        if (isUnderGround) park.CarLeaveForOnUnderGround(this);
        else park.CarLeaveForOnGround(this, parkingSpacePoint);
    }

    internal void StartShake()
    {
        if (mode == null || _shake.IsActive) return;
        _shake = mode.ShakePosition(0.18f, new Vector3(0.12f, 0.15f, 0f), 10, 90f, true).SetLoops(-1).SetRecyclable().Handle;
    }

    internal void StopShake() => _shake.Kill(complete: true);

    /// <summary>Out of the scene and back into the pool.</summary>
    internal void Gone()
    {
        StopShake();
        mode?.SetActive(true);
        IsOnTheWay = false;
        parkingSpacePoint = null;
        ObjectPool.Instance.Unspawn(Node);
    }
}
