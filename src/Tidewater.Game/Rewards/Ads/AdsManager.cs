using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Rewards;

/// <summary>
/// The one gate every bonus goes through. The game has no advertising: the gate is always ready
/// and grants a bonus by running its callback at once, before it returns.
/// </summary>
public sealed class AdsManager : Singleton<AdsManager>
{
    public Action? callback;
    public bool isLoaded = true;

    public static bool IsLoaded => Instance?.isLoaded ?? true;

    /// <summary>The gate, created on first use and kept across scene loads.</summary>
    public static AdsManager Ensure()
    {
        if (Instance is { } gate) return gate;
        var node = new Node("AdsManager");
        GameHost.Require.Scenes.DontDestroyOnLoad(node);
        return node.AddComponent<AdsManager>();
    }

    /// <summary>Grants the bonus: runs <paramref name="c"/> now. Callers build the whole grant into it.</summary>
    public void ShowRewardedAd(Action? c)
    {
        callback = c;
        if (c == null) return;
        try
        {
            c();
        }
        finally
        {
            // A granted bonus is not kept: the gate outlives scenes and would hold the dialog that asked.
            if (callback == c) callback = null;
        }
        PassReports.BonusUsed();
    }
}
