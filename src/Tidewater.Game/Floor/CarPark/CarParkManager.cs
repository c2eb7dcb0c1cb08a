/*
 * Runs the cars from entry to exit. Init reads the routes and the open places from the scene, and
 * Tick creates a car when the interval has passed. CreateCar reserves a place and drives the car
 * in, Parked marks the place as occupied and lets the shopper out, and one of the two CarLeaveFor
 * methods later frees the place and drives the car away. Places are therefore tracked twice, once
 * as unreserved and once as unoccupied, and every step must keep the two in line. The path methods
 * fill the car's own route list.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Floor;

/// <summary>
/// The car park's traffic: creates a car every 60 ÷ cars-per-minute seconds while a place is free,
/// sends it to a ground space or the underground garage, and drives it away when its shopper is back.
/// </summary>
public sealed class CarParkManager : FeatureManager<CarParkManager>, ITickingManager
{
    public Node? entrancePos;
    public Node? leavePos;
    public Node? underGroundPos;
    /// <summary>Child i: the ground spaces of car-park level i + 1.</summary>
    public Node? parkingSpace;
    public Node? underGroundCustomerPos;
    /// <summary>Car models "Prefabs/Car/Car0" onwards.</summary>
    public int carModelCount = CarParkLayout.CarModelCount;
    public Text? emptyParkingSpaceNumText;
    public CarParkController? cpc;

    /// <summary>
    /// Copies of the route nodes' positions taken in Init; moving the nodes afterwards changes
    /// nothing until the next Init.
    /// </summary>
    private readonly List<Vector3> entrancePoints = [];
    private readonly List<Vector3> underGroundPoints = [];
    private readonly List<Vector3> leavePoints = [];
    /// <summary>
    /// Ground spaces not promised to any car. A space leaves this list as soon as a car is created
    /// for it, so two cars can't be sent to the same one.
    /// </summary>
    private readonly List<Node> emptyParkingSpace = [];
    /// <summary>
    /// Ground spaces with no car standing in them. A space leaves this list on arrival, so while a
    /// car is on its way the space is here but not in the list above. The board and the use figures
    /// count from here.
    /// </summary>
    private readonly List<Node> emptyParkingSpaceTemporary = [];
    /// <summary>
    /// The same pair of states for the garage, kept as counts because its places have no nodes:
    /// this one drops when a car is created, the next when it arrives.
    /// </summary>
    private int undergroundNum;
    private int undergroundNumTemporary;
    private float createCarTimer;
    private bool isInit;
    private CarParkData carParkData = new();
    /// <summary>
    /// Holds back Tick, and its timer with it; a direct call to CreateCar ignores it.
    /// </summary>
    public bool isCanCreateCar;

    public override ManagerOrder Order => ManagerOrder.CarPark;

    public Node? LeavePos => leavePos;
    public Node? UnderGroundCustomerPos => underGroundCustomerPos;
    public IReadOnlyList<Vector3> EntrancePoints => entrancePoints;
    public IReadOnlyList<Vector3> LeavePoints => leavePoints;
    public CarParkData CarParkData => carParkData;
    public bool IsCanCreateCar { get => isCanCreateCar; set => isCanCreateCar = value; }
    public int UndergroundNum => undergroundNum;
    public int UndergroundNumTemporary => undergroundNumTemporary;
    public IReadOnlyList<Node> EmptyParkingSpace => emptyParkingSpace;
    public IReadOnlyList<Node> EmptyParkingSpaceTemporary => emptyParkingSpaceTemporary;
    public float CreateCarTimer => createCarTimer;

    /// <summary>Starts the car park through its controller, which loads the record and hands it back.</summary>
    public override void Init(GameContext context) => cpc?.Init();

    public void Init(CarParkData data)
    {
        carParkData = data;
        ReadPoints(entrancePos, entrancePoints);
        ReadPoints(underGroundPos, underGroundPoints);
        ReadPoints(leavePos, leavePoints);
        // Cleared so that a repeated Init starts again with the open spaces free.
        emptyParkingSpace.Clear();
        emptyParkingSpaceTemporary.Clear();
        if (parkingSpace != null)
            for (var i = 0; i < parkingSpace.ChildCount && i < data.carParkLevel; i++) AddGroup(parkingSpace.GetChild(i));
        // The record has just the number of places, not the cars in them, so the garage starts
        // empty.
        undergroundNum = undergroundNumTemporary = data.undergroundParkingSpaceNum;
        RefreshEmptyParkingSpaceNumText();
        // Far beyond the usual interval, such as 10 seconds at 6 cars a minute, so the first car
        // comes on the first tick that is allowed to create one.
        createCarTimer = 1000f;
        isInit = true;
    }

    private static void ReadPoints(Node? content, List<Vector3> points)
    {
        // A missing node leaves an empty list, which the path methods accept.
        points.Clear();
        if (content == null) return;
        for (var i = 0; i < content.ChildCount; i++) points.Add(content.GetChild(i).Position);
    }

    private void AddGroup(Node group)
    {
        for (var j = 0; j < group.ChildCount; j++)
        {
            var space = group.GetChild(j);
            // The check keeps a space from being listed twice, which would let two cars reserve
            // it.
            if (!emptyParkingSpace.Contains(space)) emptyParkingSpace.Add(space);
            if (!emptyParkingSpaceTemporary.Contains(space)) emptyParkingSpaceTemporary.Add(space);
        }
    }

    public void Tick()
    {
        if (!isInit || !isCanCreateCar) return;
        createCarTimer += Time.DeltaTime;
        // When nothing is free, CreateCar returns before it resets the timer. The timer stays
        // overdue, and a car comes on the first tick after a place is freed.
        if (createCarTimer >= GetCreateCarTime()) CreateCar(false);
    }

    public bool IsHaveEmptyParkingSpace() => emptyParkingSpace.Count > 0 || undergroundNum > 0;

    /// <summary>Seconds between cars: 60 ÷ cars per minute.</summary>
    public float GetCreateCarTime()
    {
        var perMinute = ValueUtils.GetCarParkFlowOfPeopleNum(Math.Max(1, carParkData.advertisingLevel));
        // A flow of zero or less would give an endless or negative interval, so it becomes one car
        // a minute.
        return perMinute > 0f ? 60f / perMinute : 60f;
    }

    /// <summary>Places with a car standing in them; never below 0.</summary>
    public int GetCarParkUseNum() => Math.Max(0, carParkData.parkingSpaceNum - emptyParkingSpaceTemporary.Count - undergroundNumTemporary);

    /// <summary>
    /// With 12 places in the record, 10 unoccupied on the ground and none underground, this gives
    /// "2/12".
    /// </summary>
    public string GetCarParkingUseValue() => NumberText.Text(GetCarParkUseNum()) + "/" + NumberText.Text(Math.Max(0, carParkData.parkingSpaceNum));

    public void RefreshEmptyParkingSpaceNumText()
    {
        // Cars still on their way don't lower the number; it drops when they park.
        if (emptyParkingSpaceNumText != null) emptyParkingSpaceNumText.Value = NumberText.Text(emptyParkingSpaceTemporary.Count + undergroundNumTemporary);
        NotificationManager.carParkingChangeAction.Raise(carParkData.parkingSpaceNum, GetCarParkUseNum());
    }

    // ---- cars ----------------------------------------------------------------------------

    public const float GuideCarSpeed = 60f;

    public void CreateCar(bool isGuide)
    {
        if (!IsHaveEmptyParkingSpace()) return;
        createCarTimer = 0f;
        // An even chance of the garage while it has room, and certainty when the ground is full.
        // Since something is free at this point, the chosen side has at least one place.
        var underground = (Random.Shared.Next(0, 2) == 0 && undergroundNum != 0) || emptyParkingSpace.Count == 0;
        var model = Random.Shared.Next(0, Math.Max(1, carModelCount));
        var template = FloorTemplates.OrBare(PrefabManager.GetInstance()?.GetCarPrefab(model), FloorTemplates.BareCar);
        var node = ObjectPool.Instance.Spawn(template, template.Name, Node);
        node.Rotation = Quaternion.Identity;
        var car = node.GetComponent<CarController>() ?? node.AddComponent<CarController>();
        // Cars come from a pool, so a reused one keeps the callbacks it was given the first time.
        car.onArrived ??= () => Parked(car);
        car.onTurned ??= () => DriveOut(car);
        car.onGone ??= car.Gone;
        car.isGuide = isGuide;
        car.IsOnTheWay = true;
        // A car that used the garage had its model hidden on arrival.
        car.mode?.SetActive(true);
        car.StartShake();
        if (underground)
        {
            car.isUnderGround = true;
            car.parkingSpacePoint = null;
            GetUnderGroundPath(car.route);
            undergroundNum -= 1;
        }
        else
        {
            car.isUnderGround = false;
            var space = emptyParkingSpace[Random.Shared.Next(0, emptyParkingSpace.Count)];
            car.parkingSpacePoint = space;
            // Also takes the space off the unreserved list, which matches the count lowered in the
            // garage branch.
            GetParkingSpacePath(space, car.route);
        }
        // Moves a pooled car from wherever it was last to the start of the route.
        if (car.route.Count > 0) node.Position = car.route[0];
        // The tutorial's car hurries in with the camera behind it.
        var guided = isGuide && Tutorial.IsRunning;
        if (guided) CameraManager.Instance?.ShowTargetCamera(true, node);
        node.PathAtSpeed(car.route, guided ? GuideCarSpeed : Config.carSpeed).SetLookAhead(0.02f).SetEase(Ease.Linear).OnComplete(car.onArrived).SetRecyclable();
    }

    private void Parked(CarController car)
    {
        car.StopShake();
        if (car.isUnderGround)
        {
            undergroundNumTemporary = Math.Max(0, undergroundNumTemporary - 1);
            // The car vanishes into the garage here, and CarLeaveForOnUnderGround shows it again.
            car.mode?.SetActive(false);
        }
        else if (car.parkingSpacePoint != null)
        {
            emptyParkingSpaceTemporary.Remove(car.parkingSpacePoint);
        }
        RefreshEmptyParkingSpaceNumText();
        car.CreateCustomer(car.parkingSpacePoint, car.isUnderGround, car.isGuide);
    }

    /// <summary>Backs out of the space on a curve while turning round, then drives the exit route.</summary>
    public void CarLeaveForOnGround(CarController car, Node? space)
    {
        if (space == null)
        {
            DriveOut(car);
            return;
        }
        GetAsternPath(space, car.route);
        // Freed as the car starts to back out, so a new car can be sent here at once; it still has
        // the entrance route to drive.
        ReturnSpace(space);
        car.parkingSpacePoint = null;
        car.StartShake();
        car.Node.Path(car.route, 1.5f, PathType.CatmullRom).SetEase(Ease.Linear).SetRecyclable();
        // Runs alongside the move above, and it alone starts the drive out. Both take 1.5 seconds;
        // if the move took longer, the exit would begin halfway along the curve.
        car.Node.Rotate(MathUtil.Euler(0f, 180f, 0f), 1.5f).SetEase(Ease.InOutQuad).OnComplete(car.onTurned).SetRecyclable();
    }

    private void ReturnSpace(Node space)
    {
        if (!emptyParkingSpace.Contains(space)) emptyParkingSpace.Add(space);
        if (!emptyParkingSpaceTemporary.Contains(space)) emptyParkingSpaceTemporary.Add(space);
        RefreshEmptyParkingSpaceNumText();
    }

    private void DriveOut(CarController car)
    {
        // Starts from where the car stands now, so it serves both the car that has backed out and
        // the one without a space.
        GetLeavePath(car.Node.Position, car.route);
        car.Node.PathAtSpeed(car.route, Config.carSpeed).SetLookAhead(0.02f).SetEase(Ease.Linear).OnComplete(car.onGone).SetRecyclable();
    }

    public void CarLeaveForOnUnderGround(CarController car)
    {
        car.mode?.SetActive(true);
        // Capped at the record's number, so that a surplus return can't create places.
        undergroundNum = Math.Min(carParkData.undergroundParkingSpaceNum, undergroundNum + 1);
        undergroundNumTemporary = Math.Min(carParkData.undergroundParkingSpaceNum, undergroundNumTemporary + 1);
        RefreshEmptyParkingSpaceNumText();
        car.Node.Rotation = Quaternion.Identity;
        car.StartShake();
        GetUnderGroundLeavePath(car.route);
        car.Node.PathAtSpeed(car.route, Config.carSpeed).SetLookAhead(0.02f).SetEase(Ease.Linear).OnComplete(car.onGone).SetRecyclable();
    }

    /// <summary>A new car-park level: six more underground places, or the ground group of the new level.</summary>
    public void CarParkExtension(CarParkData data, bool isUnderGround)
    {
        carParkData = data;
        if (isUnderGround)
        {
            // New places are neither reserved nor occupied, so both counts rise together.
            undergroundNum += Config.carParkParkingSpaceIncrement;
            undergroundNumTemporary += Config.carParkParkingSpaceIncrement;
        }
        else if (parkingSpace != null && data.carParkLevel - 1 < parkingSpace.ChildCount && data.carParkLevel >= 1)
        {
            // Level 2 opens child 1, and so on; the condition above skips a level without a group.
            AddGroup(parkingSpace.GetChild(data.carParkLevel - 1));
        }
        RefreshEmptyParkingSpaceNumText();
    }

    /// <summary>The pointing hand on the car park and the guide camera on its sign.</summary>
    public void ShowCarParkGuide()
    {
        if (cpc == null) return;
        cpc.ShowGesture(true);
        CameraManager.Instance?.ShowTargetCamera(true, cpc.Brand ?? cpc.Node);
    }

    // ---- routes ---------------------------------------------------------------------------

    public void GetUnderGroundPath(List<Vector3> path)
    {
        path.Clear();
        path.AddRange(entrancePoints);
        // Leaves out the last point, which is for the way out. With the layout's route the car
        // ends at (178, 0, -36).
        for (var i = 0; i + 1 < underGroundPoints.Count; i++) path.Add(underGroundPoints[i]);
    }

    /// <summary>The entrance route, along the drive to the space's aisle, up the aisle and in; the space is taken.</summary>
    public void GetParkingSpacePath(Node space, List<Vector3> path)
    {
        var p = space.Position;
        var f = space.Forward;
        path.Clear();
        path.AddRange(entrancePoints);
        // The turn into the aisle is made at the depth of the last entrance point. For the space
        // at (82, 0, -14) facing west, the route adds (91, 0, -56), (91, 0, -14) and the space
        // itself. Without entrance points the first two coincide. The 9 must match
        // CarParkLayout.AisleToSpace.
        var driveZ = entrancePoints.Count > 0 ? entrancePoints[^1].Z : p.Z - 9f * f.Z;
        path.Add(new Vector3(p.X - 9f * f.X, p.Y - 9f * f.Y, driveZ));
        path.Add(p - 9f * f);
        path.Add(p);
        emptyParkingSpace.Remove(space);
    }

    public static void GetAsternPath(Node space, List<Vector3> path)
    {
        var p = space.Position;
        var f = space.Forward;
        path.Clear();
        path.Add(p);
        path.Add(p - 7.5f * f);
        // Ends on the aisle's centre line, 8 further towards the store. From (82, 0, -14) the
        // points are (89.5, 0, -14) and (91, 0, -6), which leaves the car pointing down the aisle
        // once turned.
        path.Add(p - 9f * f + new Vector3(0f, 0f, 8f));
    }

    public void GetLeavePath(Vector3 start, List<Vector3> path)
    {
        path.Clear();
        path.Add(start);
        // Goes straight down the aisle to the exit drive before turning: from (91, 0, -6) to (91,
        // 0, -62), then along the leave route. Without this point the car would cut across the
        // spaces.
        if (leavePoints.Count > 0) path.Add(new Vector3(start.X, start.Y, leavePoints[0].Z));
        path.AddRange(leavePoints);
    }

    public void GetUnderGroundLeavePath(List<Vector3> path)
    {
        path.Clear();
        // Begins where the car was hidden, the last but one point, then takes the last one out to
        // the leave route.
        if (underGroundPoints.Count >= 2) path.Add(underGroundPoints[^2]);
        if (underGroundPoints.Count >= 1) path.Add(underGroundPoints[^1]);
        path.AddRange(leavePoints);
    }
}
