using System.Numerics;
using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>
/// Keeps this object at an offset from a target after everything has moved in the frame (the
/// target camera rides on it). <see cref="TarTrans"/> glides over in 0.4 s before it starts following.
/// </summary>
public sealed class Follow : Component
{
    public const float GlideSeconds = 0.4f;

    /// <summary>The object followed; set directly it is followed at once.</summary>
    public Node? tarTrans;
    public bool isLookAt = true;
    public Vector3 followOffset;

    private TweenHandle _glide;

    /// <summary>Moves to the new target's place in 0.4 s, linear, then follows it; null stops following at once.</summary>
    public Node? TarTrans
    {
        get => tarTrans;
        set
        {
            _glide.Kill();
            if (value == null)
            {
                tarTrans = null;
                return;
            }
            _glide = Node.Move(value.Position + followOffset, GlideSeconds)
                .SetEase(Ease.Linear)
                .OnComplete(() => tarTrans = value)
                .Handle;
        }
    }

    protected override void LateUpdate()
    {
        if (!isLookAt || tarTrans == null) return;
        if (tarTrans.IsDestroyed)
        {
            tarTrans = null;
            return;
        }
        Node.Position = tarTrans.Position + followOffset;
    }
}
