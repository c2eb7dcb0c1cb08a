/*
 * Builds a small scene with the camera rig and one stall, and drives it with made-up input. Each
 * input helper changes the raw pointer, touch or wheel state and then steps one frame of 1/60
 * second, so a test can check the result right after the call. Taps that get through are kept by
 * the RecordingHandler on the stall node. ScreenOf turns a world point into the pixel to press.
 */
using System.Numerics;
using Tidewater.Engine;
using Tidewater.Foundation;
using Tidewater.Shell;

namespace Tidewater.Game.Tests.Shell.Camera;

/// <summary>A tap handler that keeps what reached it.</summary>
internal sealed class RecordingHandler : Component, ITapHandler
{
    public List<Node> Taps { get; } = [];
    public void OnTap(Node hit) => Taps.Add(hit);
}

/// <summary>The camera rig at its start view over a stall (a counter on the stall layer, its handler on the stall node).</summary>
internal sealed class CameraFixture
{
    public static readonly Vector3 StallAt = CameraRigLayout.Harbour.StartFocus;

    /// <summary>
    /// The callback adds extra nodes after the rig and stall exist but before the first frame.
    /// </summary>
    public CameraFixture(Action<Node>? dress = null)
    {
        PlayerPrefsUtils.Store = new InMemoryPreferenceStore();
        BaseLayer.Register();
        Host = new GameHost(new ManualClock(DateTimeOffset.UnixEpoch));
        Host.Scenes.Register("Store", _ =>
        {
            var root = new Node("Store");
            Manager = CameraRig.Build(root, CameraRigLayout.Harbour);
            var stall = new Node("Stall", root, StallAt);
            Stall = stall.AddComponent<RecordingHandler>();
            var counter = new Node("Counter", stall) { Layer = BaseLayer.layerStalls };
            counter.AddComponent(new BoxCollider { Size = new Vector3(12f, 6f, 12f) });
            dress?.Invoke(root);
        });
        // Load runs the builder above, which is what fills Manager and Stall; they are null until
        // then.
        Host.Scenes.Load("Store");
        Host.Step(1 / 60f);
    }

    public GameHost Host { get; }
    public CameraManager Manager { get; private set; } = null!;
    public RecordingHandler Stall { get; private set; } = null!;
    public Node MainView => Manager.mainCameraCVC.Node;
    private RawInput Raw => Host.Input.Raw;

    public Vector2 ScreenOf(Vector3 world)
    {
        // Engine is spelled out because plain Camera means this namespace here.
        var p = Engine.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Press(Vector2 at)
    {
        Raw.PointerPosition = at;
        Raw.PointerDown = true;
        Host.Step(1 / 60f);
    }

    public void MoveTo(Vector2 at)
    {
        Raw.PointerPosition = at;
        Host.Step(1 / 60f);
    }

    public void Release()
    {
        Raw.PointerDown = false;
        Host.Step(1 / 60f);
    }

    /// <summary>
    /// Presses, moves in four equal parts and lets go, six frames in all. A shift of (0, 200)
    /// passes 50, 100, 150 and 200; a zero shift is a plain tap.
    /// </summary>
    public void Drag(Vector2 from, Vector2 by)
    {
        Press(from);
        for (var i = 1; i <= 4; i++) MoveTo(from + by * i / 4f);
        Release();
    }

    /// <summary>
    /// Replaces the whole set of touches, so calling it with none lifts every finger. PointerDown
    /// is left as it was and needs its own Release.
    /// </summary>
    public void Fingers(params Vector2[] touches)
    {
        Raw.Touches.Clear();
        Raw.Touches.AddRange(touches);
        Host.Step(1 / 60f);
    }

    public void Wheel(float notches)
    {
        Raw.Wheel = notches;
        Host.Step(1 / 60f);
    }
}
