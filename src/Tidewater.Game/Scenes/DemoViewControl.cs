using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Scenes;

/// <summary>
/// The demo's hands on the view: drag the ground to pan (the grabbed point stays under the
/// pointer, within the store's bounds), wheel to zoom within 30–90, click a building to name it.
/// </summary>
public sealed class DemoViewControl : Component
{
    public const float MinX = 5f, MaxX = 210f, MinZ = -220f, MaxZ = 320f;
    public const float MinField = 30f, MaxField = 90f;
    /// <summary>A press that moves less than this many pixels on both axes is a click.</summary>
    public const float ClickSlop = 10f;

    public VirtualCamera? View { get; set; }
    public int ClickMask { get; set; }
    public float ZoomPerNotch { get; set; } = 4f;

    private Vector2 _pressAt;
    private Vector3 _grabbed;
    private bool _grabbing;
    private Node? _pressedOn;

    /// <summary>Name of the last building clicked, for whoever wants to show it.</summary>
    public string? LastClicked { get; private set; }

    protected override void Update()
    {
        var input = GameHost.Require.Input;
        var view = View;
        var camera = Camera.Main;
        if (view == null || camera == null) return;

        if (input.WheelDelta != 0 && !input.PointerOverUi)
            view.OrthographicSize = Math.Clamp(view.OrthographicSize - input.WheelDelta * ZoomPerNotch, MinField, MaxField);

        if (input.PointerPressed)
        {
            _grabbing = false;
            _pressedOn = null;
            if (input.PointerOverUi) return;
            _pressAt = input.PointerPosition;
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            if (Physics.Raycast(ray, 10000f, ClickMask, out var hit)) _pressedOn = hit.Node;
            if (Physics.Raycast(ray, 10000f, 1 << Layers.Ground, out var ground))
            {
                _grabbed = ground.Point;
                _grabbing = true;
            }
        }
        else if (input.PointerHeld && _grabbing)
        {
            var ray = camera.ScreenPointToRay(input.PointerPosition);
            if (!Physics.Raycast(ray, 10000f, 1 << Layers.Ground, out var ground)) return;
            var shift = ground.Point - _grabbed;
            var p = view.Node.Position;
            view.Node.Position = new Vector3(Math.Clamp(p.X - shift.X, MinX, MaxX), p.Y - shift.Y, Math.Clamp(p.Z - shift.Z, MinZ, MaxZ));
        }
        else if (input.PointerReleased)
        {
            var moved = input.PointerPosition - _pressAt;
            if (_pressedOn != null && MathF.Abs(moved.X) < ClickSlop && MathF.Abs(moved.Y) < ClickSlop)
            {
                LastClicked = _pressedOn.Name;
                Log.Info($"Clicked \"{_pressedOn.Name}\" on layer {_pressedOn.Layer}");
            }
            _pressedOn = null;
            _grabbing = false;
        }
    }
}
