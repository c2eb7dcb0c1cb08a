using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

public sealed partial class EventManager
{
    public const float MinVipDelay = 5f;
    public const float MaxVipDelay = 7f;

    /// <summary>The VIP car's parking manoeuvre; child 0 is where it stops driving forward.</summary>
    public Node? vipCarStopPath;
    /// <summary>The VIP car's way from its place to the car park's exit.</summary>
    public Node? vipCarLeavePath;
    /// <summary>The VIP car that last stopped.</summary>
    public VipCar? vipCar;

    /// <summary>Draws the VIP car's delays and its investment.</summary>
    internal Random vipRandom = Random.Shared;

    private readonly List<Vector3> _vipStop = [];
    private readonly List<Vector3> _vipLeave = [];
    private Action? _spawnVipCar;

    /// <summary>Sends the next VIP car 5 to 7 s from now.</summary>
    public void CreateVipCar()
    {
        _spawnVipCar ??= SpawnVipCar;
        var delay = MinVipDelay + (float)vipRandom.NextDouble() * (MaxVipDelay - MinVipDelay);
        GameHost.Require.Timers.After(delay, _spawnVipCar, owner: this);
    }

    private void SpawnVipCar()
    {
        if (PrefabManager.GetInstance()?.VipCarPrefab is not { } template) return;
        if (_vipStop.Count == 0) ReadPoints(vipCarStopPath, _vipStop);
        if (_vipStop.Count == 0)
        {
            Log.Warning("The scene has no VIP car place; no VIP car comes.");
            return;
        }
        var node = ObjectPool.Instance.Spawn(template, template.Name, _context?.Root ?? Node);
        var car = node.GetComponent<VipCar>() ?? node.AddComponent<VipCar>();
        car.path.Clear();
        if (CarParkManager.Instance is { } carPark) car.path.AddRange(carPark.EntrancePoints);
        car.path.Add(_vipStop[0]);
        car.Init(car.path, _vipStop);
    }

    /// <summary>The stopped car's place, its offer on the HUD.</summary>
    internal void VipCarStopped(VipCar car)
    {
        vipCar = car;
        CreateEvent(EventsType.Investors);
    }

    /// <summary>The way out after backing out of the place: the leave route, then the car park's exit.</summary>
    internal IReadOnlyList<Vector3> VipLeaveRoute()
    {
        if (_vipLeave.Count > 0) return _vipLeave;
        ReadPoints(vipCarLeavePath, _vipLeave);
        if (CarParkManager.Instance is { } carPark) _vipLeave.AddRange(carPark.LeavePoints);
        return _vipLeave;
    }

    /// <summary>r minutes of revenue, r drawn from 10 to 20 and rounded to 2 decimals.</summary>
    public string DrawInvestment()
    {
        var minutes = Math.Round(10.0 + vipRandom.NextDouble() * 10.0, 2, MidpointRounding.AwayFromZero);
        return VipInvestment.Of(StallsManager.Instance?.RevenuePerMinuteNum, minutes);
    }
}
