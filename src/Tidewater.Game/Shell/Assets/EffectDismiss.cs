using Tidewater.Engine;
using Tidewater.Foundation;

namespace Tidewater.Shell;

/// <summary>Returns a pooled particle effect to the pool as soon as its particles are gone.</summary>
public sealed class EffectDismiss : Component
{
    public ParticleSystem? ps;

    protected override void Awake()
    {
        ps = GetComponent<ParticleSystem>() ?? Node.GetComponentInChildren<ParticleSystem>(includeInactive: true);
        if (ps == null)
        {
            Log.Warning($"EffectDismiss on \"{Name}\" has no particle system to wait for; it stays out of the pool.");
            return;
        }
        ps.Stopped += OnStopped;
    }

    protected override void OnDestroy()
    {
        if (ps != null) ps.Stopped -= OnStopped;
    }

    private void OnStopped(ParticleSystem _) => ObjectPool.Instance.Unspawn(Node);
}
