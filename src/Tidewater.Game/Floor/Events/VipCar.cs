using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The VIP car: drives in through the car park, backs into its place, glows and offers its
/// investment until answered, then drives off; the next one is sent once it has backed out.
/// </summary>
public sealed class VipCar : Component, ITapHandler
{
    public const float ManoeuvreSeconds = 1.5f;

    public ParticleSystem? effect;
    public bool isCanClick;
    /// <summary>Its route in.</summary>
    public readonly List<Vector3> path = [];

    private readonly List<Vector3> _stop = [];
    private readonly List<Vector3> _out = [];
    private Action? _backIn, _stopped, _backedOut, _gone;

    /// <summary>True from when it is sent in until it is back in the pool.</summary>
    public bool IsOnTheWay { get; private set; }

    /// <summary>True while it stands in its place (from stopping until it starts to leave).</summary>
    public bool IsParked { get; private set; }

    protected override void Awake() => effect = Node.Find("VipLight")?.GetComponent<ParticleSystem>();

    /// <summary>Drives <paramref name="route"/>, then backs through the place's manoeuvre points <paramref name="stop"/>.</summary>
    public void Init(IReadOnlyList<Vector3> route, IReadOnlyList<Vector3> stop)
    {
        _backIn ??= DriveBackIn;
        isCanClick = false;
        IsParked = false;
        effect?.Stop();
        if (!ReferenceEquals(route, path))
        {
            path.Clear();
            path.AddRange(route);
        }
        _stop.Clear();
        _stop.AddRange(stop);
        IsOnTheWay = true;
        Node.Position = path[0];
        Node.PathAtSpeed(path, Config.carSpeed).SetLookAhead(0.02f).SetEase(Ease.Linear).OnComplete(_backIn).SetRecyclable();
    }

    private void DriveBackIn()
    {
        _stopped ??= Stop;
        Node.Path(_stop, ManoeuvreSeconds, PathType.CatmullRom).SetLookAhead(0.1f, rearLeading: true).SetEase(Ease.Linear)
            .OnComplete(_stopped).SetRecyclable();
    }

    private void Stop()
    {
        isCanClick = true;
        IsParked = true;
        effect?.Play();
        EventManager.Instance?.VipCarStopped(this);
    }

    public void OnTap(Node hit) => ClickVipCar();

    /// <summary>Opens the investment dialog, once per stop.</summary>
    public void ClickVipCar()
    {
        if (!isCanClick) return;
        isCanClick = false;
        UiManager.Instance?.ShowVipCarDialog(this);
    }

    /// <summary>Drives off whatever the answer was: its offer hides, it pulls out of its place and the next car is sent.</summary>
    public void Leave()
    {
        if (!IsParked) return;
        IsParked = false;
        isCanClick = false;
        _backedOut ??= BackedOut;
        effect?.Stop();
        NotificationManager.evenHideAction.Raise(EventsType.Investors);
        _out.Clear();
        for (var i = _stop.Count - 1; i >= 0; i--) _out.Add(_stop[i]);
        Node.PathAtSpeed(_out, Config.carSpeed, PathType.CatmullRom).SetLookAhead(0.1f).SetEase(Ease.Linear)
            .OnComplete(_backedOut).SetRecyclable();
    }

    private void BackedOut()
    {
        _gone ??= Gone;
        var manager = EventManager.Instance;
        manager?.CreateVipCar();
        _out.Clear();
        _out.Add(Node.Position);
        if (manager != null) _out.AddRange(manager.VipLeaveRoute());
        if (_out.Count < 2)
        {
            Gone();
            return;
        }
        Node.PathAtSpeed(_out, Config.carSpeed).SetLookAhead(0.02f).SetEase(Ease.Linear).OnComplete(_gone).SetRecyclable();
    }

    private void Gone()
    {
        IsOnTheWay = false;
        ObjectPool.Instance.Unspawn(Node);
    }
}
