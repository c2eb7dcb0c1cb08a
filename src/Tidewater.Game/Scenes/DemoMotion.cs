using System.Numerics;
using Tidewater.Engine;
using Tidewater.Shell;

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
    public string ClipId { get; set; } = GameSounds.Music;
    public float Volume { get; set; } = 0.5f;

    protected override void Start()
    {
        var source = Node.GetComponent<AudioSource>() ?? Node.AddComponent<AudioSource>();
        source.Clip = GameSounds.Clips.Get(ClipId);
        source.Volume = Volume;
        source.Loop = true;
        source.Play();
    }
}

/// <summary>A shopper that walks between the store's points on the walkable grid, pausing at each.</summary>
public sealed class DemoWanderer : Component
{
    public Vector3[] Points { get; set; } = [];
    public int Seed { get; set; }
    public float MinPause { get; set; } = 0.6f;
    public float MaxPause { get; set; } = 2.2f;

    private NavAgent _agent = null!;
    private Random _random = null!;
    private float _pause;
    private bool _walking;

    /// <summary>Destinations reached so far.</summary>
    public int Arrivals { get; private set; }

    protected override void Start()
    {
        _agent = Node.GetComponent<NavAgent>() ?? Node.AddComponent<NavAgent>();
        _random = new Random(Seed);
        _pause = (float)_random.NextDouble() * MaxPause;
    }

    protected override void Update()
    {
        if (Points.Length == 0) return;
        if (_walking)
        {
            if (_agent.PathPending || !_agent.ReachedEndOfPath) return;
            _walking = false;
            Arrivals++;
            _pause = MinPause + (float)_random.NextDouble() * (MaxPause - MinPause);
        }
        _pause -= Time.DeltaTime;
        if (_pause > 0) return;
        _agent.Destination = Points[_random.Next(Points.Length)];
        _walking = true;
    }
}
