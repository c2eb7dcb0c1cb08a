using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Scenes.Templates;

/// <summary>
/// The walk of a person model: a bob and swinging arms while the animator's "isWalk" is on. It
/// is enabled only while walking, so a standing crowd costs nothing per frame.
/// </summary>
public sealed class WalkCycle : Component
{
    public static readonly int IsWalk = Animator.StringToHash("isWalk");

    public const float StepsPerSecond = 2.6f;
    public const float BobHeight = 0.3f;
    public const float ArmSwing = 35f;

    private Vector3 _rest;
    private float _phase;

    /// <summary>The shoulder pivots; each arm hangs from one.</summary>
    public Node? LeftArm { get; set; }
    public Node? RightArm { get; set; }

    /// <summary>Hooks the cycle to the model's animator; it starts standing.</summary>
    public static WalkCycle Attach(Node model, Node leftArm, Node rightArm)
    {
        var animator = model.AddComponent<Animator>();
        var walk = model.AddComponent(new WalkCycle { LeftArm = leftArm, RightArm = rightArm, Enabled = false });
        walk._rest = model.LocalPosition;
        animator.BoolChanged += walk.OnBool;
        return walk;
    }

    private void OnBool(int id, bool value)
    {
        if (id != IsWalk) return;
        Enabled = value;
        if (!value) Stand();
    }

    protected override void Update()
    {
        _phase += Time.DeltaTime * StepsPerSecond * MathF.PI;
        var s = MathF.Sin(_phase);
        Node.LocalPosition = _rest + new Vector3(0f, MathF.Abs(s) * BobHeight, 0f);
        if (LeftArm != null) LeftArm.LocalRotation = MathUtil.Euler(s * ArmSwing, 0f, 0f);
        if (RightArm != null) RightArm.LocalRotation = MathUtil.Euler(-s * ArmSwing, 0f, 0f);
    }

    private void Stand()
    {
        _phase = 0f;
        Node.LocalPosition = _rest;
        if (LeftArm != null) LeftArm.LocalRotation = Quaternion.Identity;
        if (RightArm != null) RightArm.LocalRotation = Quaternion.Identity;
    }
}
