using System.Numerics;
using Tidewater.Engine;
using Tidewater.Ui;

namespace Tidewater.Progression;

/// <summary>
/// The tutorial's pointing hand: a gloved hand tapping over a pulsing ring. It bobs only while shown,
/// so a hidden one costs nothing.
/// </summary>
public sealed class GuideGesture : Component
{
    public const float BobSeconds = 0.45f;

    public RectTransform hand = null!;
    public RectTransform ring = null!;
    /// <summary>How far the hand lifts off the ring between taps, in its canvas's units.</summary>
    public float lift;
    /// <summary>
    /// For a hand over the world: the tap collider it points at. While shown, the ring stands on the
    /// collider's top (world canvases are drawn over the world), so a tap at the fingertip lands on it.
    /// </summary>
    public BoxCollider? on;

    private Vector2 _rest;
    private TweenHandle _bob;
    private TweenHandle _pulse;

    protected override void Awake() => _rest = hand.AnchoredPosition;

    protected override void OnEnable()
    {
        if (on != null) OwnHost.Registry<GuideGesture>().Add(this);
        hand.AnchoredPosition = _rest + LiftOffset;
        _bob = hand.AnchorPos(_rest, BobSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo).Handle;
        ring.Node.LocalScale = new Vector3(0.7f);
        _pulse = ring.Node.Scale(1.15f, BobSeconds).SetEase(Ease.OutQuad).SetLoops(-1, LoopType.Yoyo).Handle;
    }

    protected override void OnDisable()
    {
        OwnHost.Registry<GuideGesture>().Remove(this);
        _bob.Kill();
        _pulse.Kill();
    }

    protected override void LateUpdate()
    {
        if (on == null || Camera.Main is not { } camera) return;
        Node.Position = PointOn(on, camera);
        Node.Rotation = camera.Node.Rotation;
    }

    /// <summary>
    /// The point of <paramref name="box"/>'s top nearest the middle of the view, kept to the middle half
    /// of the top: a small collider is pointed at near its middle, a large one (the car park) where it is in view.
    /// </summary>
    public static Vector3 PointOn(BoxCollider box, Camera camera)
    {
        var (w, h) = GameHost.Current?.ScreenSize ?? (540, 960);
        var ray = camera.ScreenPointToRay(new Vector2(w / 2f, h / 2f));
        var toLocal = box.Node.WorldToLocal;
        var origin = Vector3.Transform(ray.Origin, toLocal);
        var direction = Vector3.TransformNormal(ray.Direction, toLocal);
        var top = box.Center.Y + box.Size.Y / 2f;
        var along = MathF.Abs(direction.Y) > 1e-5f ? (top - origin.Y) / direction.Y : 0f;
        var seen = origin + direction * along;
        var reach = box.Size / 4f;
        var local = new Vector3(
            Math.Clamp(seen.X, box.Center.X - reach.X, box.Center.X + reach.X), top,
            Math.Clamp(seen.Z, box.Center.Z - reach.Z, box.Center.Z + reach.Z));
        return Vector3.Transform(local, box.Node.LocalToWorld);
    }

    // The hand points down at its ring, so lifting is away from it along the finger.
    private Vector2 LiftOffset => new(0f, lift);

    /// <summary>
    /// Fills the world-space canvas <paramref name="canvas"/> (<paramref name="size"/> units square) with
    /// a hand pointing down at its centre, on the tap collider <paramref name="tap"/>. The canvas keeps its active state.
    /// </summary>
    public static GuideGesture DressWorld(Node canvas, float size, BoxCollider tap)
    {
        var ringRect = RectTransform.Create("Ring", canvas, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(size * 0.9f, size * 0.9f));
        Picture(ringRect, GuideSprites.TapRing);
        // Pointing down: the fingertip, at the top of the sprite, comes to the ring's centre.
        var handRect = RectTransform.Create("Hand", canvas, new(0.5f), new(0.5f), new(0.5f, 1f), new(0f, size * 0.05f), new(size, size));
        handRect.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        Picture(handRect, GuideSprites.Hand);
        return canvas.AddComponent(new GuideGesture { hand = handRect, ring = ringRect, lift = size * 0.25f, on = tap });
    }

    /// <summary>A hand pointing up at the centre of <paramref name="parent"/>, for the spotlight over dialogs.</summary>
    public static GuideGesture DressScreen(Node parent, float size)
    {
        var ringRect = RectTransform.Create("Ring", parent, new(0.5f), new(0.5f), new(0.5f), Vector2.Zero, new(size * 0.55f, size * 0.55f));
        Picture(ringRect, GuideSprites.TapRing);
        var handRect = RectTransform.Create("Hand", parent, new(0.5f), new(0.5f), new(0.5f, 1f), new(size * 0.08f, -size * 0.05f), new(size, size));
        handRect.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        Picture(handRect, GuideSprites.Hand);
        return parent.AddComponent(new GuideGesture { hand = handRect, ring = ringRect, lift = -size * 0.22f });
    }

    private static void Picture(RectTransform rt, Sprite sprite)
    {
        var image = rt.Node.AddComponent<Image>();
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }
}
