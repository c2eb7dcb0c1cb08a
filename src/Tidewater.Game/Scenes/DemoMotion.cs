using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Scenes;

/// <summary>Walks the node around a closed list of ground points at a steady speed, facing where it goes.</summary>
public sealed class Patrol : Component
{
    private int _next;

    public IReadOnlyList<Vector3> Points { get; set; } = [];
    public float Speed { get; set; } = 12f;

    protected override void Start()
    {
        if (Points.Count == 0) return;
        Node.Position = Points[0];
        _next = 1 % Points.Count;
    }

    protected override void Update()
    {
        if (Points.Count < 2) return;
        var step = Speed * Time.DeltaTime;
        // Each pass either ends the frame's move or reaches a point, so a lap bounds the loop.
        for (var reached = 0; step > 0f && reached <= Points.Count; reached++)
        {
            var target = Points[_next];
            var to = target - Node.Position;
            var distance = to.Length();
            if (distance > 1e-4f) Node.Rotation = MathUtil.LookRotation(to);
            if (distance > step)
            {
                Node.Position += to / distance * step;
                return;
            }
            Node.Position = target;
            step -= distance;
            _next = (_next + 1) % Points.Count;
        }
    }
}

/// <summary>Rocks the node gently up and down and from side to side, like a boat at its berth.</summary>
public sealed class Bob : Component
{
    private Vector3 _rest;
    private Quaternion _restRotation;

    public float Height { get; set; } = 0.35f;
    public float Roll { get; set; } = 2.5f;
    public float Period { get; set; } = 3.2f;
    public float Phase { get; set; }

    protected override void Start()
    {
        _rest = Node.LocalPosition;
        _restRotation = Node.LocalRotation;
    }

    protected override void Update()
    {
        var a = (Time.Elapsed / Period + Phase) * 2f * MathF.PI;
        Node.LocalPosition = _rest + new Vector3(0f, MathF.Sin(a) * Height, 0f);
        Node.LocalRotation = _restRotation * MathUtil.Euler(0f, 0f, MathF.Sin(a * 0.5f) * Roll);
    }
}

/// <summary>Plays a looping clip for as long as the node lives (the demo's music).</summary>
public sealed class LoopingSound : Component
{
    public string ClipId { get; set; } = ProceduralSounds.Music;
    public float Volume { get; set; } = 0.5f;

    protected override void Start()
    {
        var source = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        source.Clip = ProceduralSounds.Get(ClipId);
        source.Volume = Volume;
        source.Loop = true;
        source.Play();
    }
}
