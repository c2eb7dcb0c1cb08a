using System.Globalization;
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Floor;
using Tidewater.Shell;

namespace Tidewater.Progression;

/// <summary>
/// Writes one log line each time the tutorial settles on something for the player to tap: a typed-out
/// dialogue line, the spotlit button once the hole has closed on it, the stall under the arrow or the
/// facility under the pointing hand once the camera rests (the point of its tap collider the hand's ring
/// stands on). The line gives the place in window pixels, so a run can be followed (or driven) from outside.
/// A tap anywhere asks again: a prompt still waiting after it (the next upgrade on the same button) is written anew.
/// </summary>
public sealed class GuidePrompts : Component
{
    public const string Prefix = "Tutorial prompt: ";

    public GuideManager guide = null!;

    private string? _last;
    private Vector3? _eye;

    protected override void LateUpdate()
    {
        if (OwnHost.Input.PointerReleased) _last = null;
        if (Current() is not var (what, rect)) return;
        var line = string.Create(CultureInfo.InvariantCulture,
            $"{Prefix}{what} at {MathF.Round(rect.X):0},{MathF.Round(rect.Y):0} {MathF.Round(rect.Width):0}x{MathF.Round(rect.Height):0}");
        if (line == _last) return;
        _last = line;
        Log.Info(line);
    }

    private (string What, Rect Screen)? Current()
    {
        if (!guide.IsGuide1) return null;
        var panel = guide.panel;
        if (panel.IsOpen)
            return panel.IsCanNext && panel.content.Node.Find("Card") is { } card
                ? ($"dialogue {guide.Step} line {panel.LineIndex + 1}", RectTransform.Of(card).ScreenRect)
                : null;
        var spotlight = guide.spotlight;
        if (spotlight.Shown >= 0)
            return spotlight.Target is { } target && MathF.Abs(spotlight.Slider - spotlight.TargetRadius) < 1f && spotlight.TargetRect() != null
                ? ($"spotlight {spotlight.Shown} {target.Node.Name}", target.ScreenRect)
                : null;
        return Pointed();
    }

    // The stall the arrow marks or the facility under the hand, once the camera has stopped moving towards it.
    private (string, Rect)? Pointed()
    {
        if (Camera.Main is not { } camera) return null;
        var eye = _eye;
        _eye = camera.Node.Position;
        if (eye != _eye || camera.Node.GetComponent<CameraBrain>() is { IsBlending: true }) return null;
        foreach (var stall in StallsManager.Instance?.Stalls ?? [])
        {
            if (stall.inventoryBg?.Find("Arrow") is not { ActiveInHierarchy: true }) continue;
            if (stall.Node.Find("Tap")?.GetComponent<BoxCollider>() is not { } box) continue;
            return ($"stall {stall.stallsType}", OnScreen(box, camera));
        }
        foreach (var gesture in OwnHost.Registry<GuideGesture>())
            if (gesture is { IsAlive: true, on: { } tap })
            {
                var at = camera.WorldToScreenPoint(gesture.Node.Position);
                return ($"hand {TapDispatch.FacilityOf(tap.Node)}", new Rect(at.X, at.Y, 0f, 0f));
            }
        return null;
    }

    private static Rect OnScreen(BoxCollider box, Camera camera)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        box.WorldCorners(corners);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var corner in corners)
        {
            var p = camera.WorldToScreenPoint(corner);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }
}
