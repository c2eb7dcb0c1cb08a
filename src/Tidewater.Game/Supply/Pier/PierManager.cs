using Tidewater.Engine;
using Tidewater.Shell;

namespace Tidewater.Supply;

/// <summary>The pier's manager: starts the pier after the stalls and the checkout counter.</summary>
public sealed class PierManager : FeatureManager<PierManager>
{
    public override ManagerOrder Order => ManagerOrder.Pier;

    public PierController? PierController { get; set; }

    public override void Init(GameContext context)
    {
        if (PierController == null)
        {
            Log.Error("The pier manager has no pier to start.");
            return;
        }
        PierController.Init();
    }
}
