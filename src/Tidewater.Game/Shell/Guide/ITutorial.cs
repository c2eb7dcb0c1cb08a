using Tidewater.Engine;

namespace Tidewater.Shell;

/// <summary>Whether a tap on a facility may go through now.</summary>
public interface ITapGate
{
    bool Allows(Facility facility, Node hit);
}

/// <summary>
/// The tutorial as the rest of the game sees it: whether it runs, which taps it lets through, and the
/// one wait it asks of the floor. The tutorial itself listens to the hub's news.
/// </summary>
public interface ITutorial : ITapGate
{
    bool IsRunning { get; }

    /// <summary>Starts the tutorial where the player left it; false when it is finished.</summary>
    bool Begin();

    /// <summary>The tutorial's shopper has shopped: <paramref name="then"/> runs once the player has read how a sale works.</summary>
    void GuidedShopperShopped(Action then);
}

/// <summary>The running host's tutorial, if its scene has one; a tutorial enters itself in its host's registry.</summary>
public static class Tutorial
{
    public static ITutorial? Current
    {
        get
        {
            if (GameHost.Current is not { } host) return null;
            foreach (var t in host.Registry<ITutorial>())
                if (t is Component { IsAlive: true }) return t;
            return null;
        }
    }

    public static bool IsRunning => Current is { IsRunning: true };

    public static bool AllowsTap(Facility facility, Node hit) => Current is not { } t || t.Allows(facility, hit);
}
