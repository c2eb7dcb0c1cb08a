using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>
/// The player's hands on the store: one finger (or the mouse) drags the ground, two fingers pinch
/// and the wheel zooms, a short tap on a facility reaches its tap handler. Other features point the
/// view at an object for a while through the following target camera.
/// </summary>
public sealed class CameraManager : Singleton<CameraManager>
{
    public const float cameraMinField = 30f;
    public const float cameraMaxField = 90f;
    public const float MinX = 5f, MaxX = 210f, MinZ = -220f, MaxZ = 320f;
    /// <summary>A release nearer than this many pixels to its press, on both axes, is a tap.</summary>
    public const float TapSlop = 10f;
    public const float RayLength = 10000f;
    /// <summary>Two fingers closer than this many pixels give no usable ratio, so that frame does not zoom.</summary>
    public const float MinFingerDistance = 1f;
    public const int TargetShownPriority = 11;
    public const int TargetHiddenPriority = 9;
    public static readonly Vector3 SweepFrom = new(105.67f, 150.94f, -189.0244f);
    public static readonly Vector3 SweepTo = new(95.1959f, 150.94f, 110f);
    public const float SweepSeconds = 3f;

    public VirtualCamera mainCameraCVC = null!;
    public VirtualCamera targetCamera = null!;
    public CameraType cameraType = CameraType.Main;
    /// <summary>Zoom change per wheel notch, in orthographic size units.</summary>
    public float zoomPerNotch = 4f;

    public bool isScaling;
    public Vector3 dowPos;
    public Node? hitMode;
    public bool isClickUi;
    public float oldFingerDis;
    public float newFingerDis;
    public float cameraField;
    public Vector3 downHitPosition;

    // The last press found the ground, so a drag has a point to hold under the pointer.
    private bool _grabbed;
    // A pinch ended with a finger still down: that finger neither pans nor taps until it lifts.
    private bool _waitForRelease;

    /// <summary>The pointer is over something a tap would open (an interactable control or a facility), as of this frame.</summary>
    public bool IsPointerOverTappable { get; private set; }

    protected override void InitDataForAwake()
    {
        // The zoom value is written as the orthographic size, so it starts from that size: starting
        // from the lens's field of view would make the first pinch jump.
        if (mainCameraCVC != null) cameraField = mainCameraCVC.OrthographicSize;
    }

    protected override void Update()
    {
        var input = OwnHost.Input;
        var camera = Camera.Main;
        IsPointerOverTappable = TapHover.IsOverTappable(OwnHost, camera);
        if (camera == null || Pinch(input)) return;
        if (input.WheelDelta != 0f && !BaseUtils.IsPointerOverGameObject()) Zoom(cameraField - input.WheelDelta * zoomPerNotch);

        if (_waitForRelease)
        {
            if (!input.PointerHeld) _waitForRelease = false;
            return;
        }
        if (input.PointerPressed) Press(camera, input.PointerPosition);
        else if (input.PointerHeld) Drag(camera, input.PointerPosition);
        else if (input.PointerReleased) Release(input.PointerPosition);
    }

    /// <summary>The two-finger steps; true when they took this frame's input.</summary>
    private bool Pinch(InputState input)
    {
        var touches = input.Touches;
        var main = cameraType == CameraType.Main;
        if (!isScaling && touches.Count > 1 && main)
        {
            isScaling = true;
            oldFingerDis = Vector2.Distance(touches[0], touches[1]);
            hitMode = null;
            _waitForRelease = true;
            return true;
        }
        if (isScaling && touches.Count == 2 && main)
        {
            newFingerDis = Vector2.Distance(touches[0], touches[1]);
            if (newFingerDis >= MinFingerDistance && oldFingerDis >= MinFingerDistance) Zoom(cameraField * oldFingerDis / newFingerDis);
            oldFingerDis = newFingerDis;
            return true;
        }
        if (isScaling && touches.Count != 2)
        {
            isScaling = false;
            return true;
        }
        return false;
    }

    private void Zoom(float field)
    {
        cameraField = Math.Clamp(field, cameraMinField, cameraMaxField);
        mainCameraCVC.OrthographicSize = cameraField;
    }

    private void Press(Camera camera, Vector2 pointer)
    {
        isClickUi = false;
        hitMode = null;
        _grabbed = false;
        if (BaseUtils.IsPointerOverGameObject())
        {
            isClickUi = true;
            return;
        }
        dowPos = new Vector3(pointer, 0f);
        var ray = camera.ScreenPointToRay(pointer);
        if (Physics.Raycast(ray, RayLength, BaseLayer.FacilityMask, out var hit)) hitMode = hit.Node;
        if (cameraType == CameraType.Main && Physics.Raycast(ray, RayLength, 1 << Layers.Ground, out var ground))
        {
            downHitPosition = ground.Point;
            _grabbed = true;
        }
    }

    private void Drag(Camera camera, Vector2 pointer)
    {
        if (isClickUi || !_grabbed || cameraType != CameraType.Main) return;
        if (!Physics.Raycast(camera.ScreenPointToRay(pointer), RayLength, 1 << Layers.Ground, out var ground)) return;
        var shift = ground.Point - downHitPosition;
        var p = mainCameraCVC.Node.Position;
        mainCameraCVC.Node.Position = new Vector3(Math.Clamp(p.X - shift.X, MinX, MaxX), p.Y - shift.Y, Math.Clamp(p.Z - shift.Z, MinZ, MaxZ));
    }

    private void Release(Vector2 pointer)
    {
        var tapped = hitMode;
        hitMode = null;
        _grabbed = false;
        if (tapped == null || tapped.IsDestroyed) return;
        if (MathF.Abs(pointer.X - dowPos.X) < TapSlop && MathF.Abs(pointer.Y - dowPos.Y) < TapSlop) TapDispatch.Dispatch(tapped);
    }

    /// <summary>
    /// Shows the target camera following <paramref name="mode"/> (the rig blends to it), or hides it and
    /// leaves the main view looking where the target camera looked, at the main camera's own height
    /// and within the pan limits.
    /// </summary>
    public void ShowTargetCamera(bool isShow, Node? mode)
    {
        if (isShow)
        {
            targetCamera.Priority = TargetShownPriority;
            // The field, not the property: the camera jumps to the target instead of gliding.
            if (TargetFollow is { } shown) shown.tarTrans = mode;
            targetCamera.Node.SetActive(true);
            return;
        }
        if (targetCamera.Node.ActiveInHierarchy) LookWhereTargetLooked();
        targetCamera.Priority = TargetHiddenPriority;
        if (TargetFollow is { } follow) follow.tarTrans = null;
        targetCamera.Node.SetActive(false);
    }

    private Follow? TargetFollow => targetCamera.Node.GetComponent<Follow>();

    private void LookWhereTargetLooked()
    {
        var target = targetCamera.Node;
        if (!Physics.Raycast(new Ray(target.Position, target.Forward), RayLength, 1 << Layers.Ground, out var ground)) return;
        var main = mainCameraCVC.Node;
        var forward = main.Forward;
        var height = main.Position.Y;
        // Back along the main camera's own line of sight from the ground point, up to its height.
        var along = forward.Y < -1e-4f ? (height - ground.Point.Y) / -forward.Y : 0f;
        var p = ground.Point - forward * along;
        main.Position = new Vector3(Math.Clamp(p.X, MinX, MaxX), height, Math.Clamp(p.Z, MinZ, MaxZ));
    }

    /// <summary>A slow sweep of the main camera over the store, from the car park to the pier.</summary>
    public void MoveMainCamera()
    {
        var node = mainCameraCVC.Node;
        node.KillTweens();
        node.LocalPosition = SweepFrom;
        node.LocalMove(SweepTo, SweepSeconds).SetEase(Ease.Linear);
    }
}
